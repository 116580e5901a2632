using System.Security.Cryptography;

namespace Game.Util.Crypt;

/// <summary>
/// The operating system's secure random numbers. On Linux they are read from the kernel (/dev/urandom),
/// so a first start that makes the key file does not load the system's crypto library for them;
/// elsewhere, or when the device cannot be read, <see cref="RandomNumberGenerator"/> gives them.
/// </summary>
internal static class KernelRandom
{
    private const string Device = "/dev/urandom";

    /// <summary>A uniform whole number from <paramref name="fromInclusive"/> up to, not including, <paramref name="toExclusive"/>.</summary>
    public static int GetInt32(int fromInclusive, int toExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(toExclusive, fromInclusive);
        uint range = (uint)(toExclusive - fromInclusive);
        uint mask = uint.MaxValue >> System.Numerics.BitOperations.LeadingZeroCount(range - 1 | 1);
        Span<byte> four = stackalloc byte[4];
        while (true)
        {
            // Drawn under the smallest mask that holds the range and redrawn when outside it: no value is favoured.
            Fill(four);
            uint drawn = BitConverter.ToUInt32(four) & mask;
            if (drawn < range) return (int)(fromInclusive + drawn);
        }
    }

    /// <summary>A string of <paramref name="length"/> characters, each drawn uniformly from <paramref name="pool"/>.</summary>
    public static string GetString(string pool, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++) chars[i] = pool[GetInt32(0, pool.Length)];
        return new string(chars);
    }

    private static void Fill(Span<byte> bytes)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                using var device = new FileStream(Device, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
                device.ReadExactly(bytes);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        RandomNumberGenerator.Fill(bytes);
    }
}
