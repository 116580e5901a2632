using System.Diagnostics;

namespace Tests.Shared;

/// <summary>Files that are not regular files, and huge ones that take no disk, for tests of reading input.</summary>
internal static class OddInputFiles
{
    /// <summary>A named pipe with no writer: opening it for reading would wait for ever.</summary>
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        if (mkfifo.ExitCode != 0) throw new InvalidOperationException($"mkfifo {path} failed");
    }

    /// <summary>A file of <paramref name="length"/> bytes with no data written (sparse where the disk allows).</summary>
    public static void MakeSparse(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.SetLength(length);
    }

    /// <summary>Makes one of the named kinds of file at <paramref name="path"/>; the path to read (a device is the system's own).</summary>
    public static string Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo": MakeFifo(path); return path;
            case "2.5 GB": MakeSparse(path, 2_500_000_000L); return path;
            case "/dev/zero": return "/dev/zero";
            case "folder": Directory.CreateDirectory(path); return path;
            case "empty": File.WriteAllBytes(path, []); return path;
            case "dangling link": File.CreateSymbolicLink(path, path + ".gone"); return path;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
