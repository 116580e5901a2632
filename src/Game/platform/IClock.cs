namespace Game.Platform;

/// <summary>The device's local date and time; tests set it, the desktop reads the system's.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>A clock that shows what it is set to.</summary>
public sealed class FixedClock : IClock
{
    /// <summary>An ordinary winter morning, so tests never depend on the machine's date.</summary>
    public static readonly DateTime Default = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Local);

    public DateTime Now { get; set; } = Default;

    public void Advance(TimeSpan span) => Now += span;
}
