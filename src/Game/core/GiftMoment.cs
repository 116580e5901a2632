using System.Globalization;

namespace Game.Core;

/// <summary>
/// The stored moment of the last gift: the platform's binary date-time form in decimal, a local-time
/// flag in the top bit over the UTC ticks, so the text is negative.
/// </summary>
public static class GiftMoment
{
    public const string Key = "sysString";
    /// <summary>The decimal form of a signed 64-bit number is never longer.</summary>
    public const int MaxLength = 20;

    public static string Write(DateTime localNow) => localNow.ToLocalTime().ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored moment in local time; false for a text that is not one.</summary>
    public static bool TryRead(string text, out DateTime local)
    {
        local = default;
        if (text.Length == 0 || text.Length > MaxLength || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long binary))
            return false;
        try
        {
            local = DateTime.FromBinary(binary).ToLocalTime();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public static bool IsMoment(string text) => TryRead(text, out _);
}
