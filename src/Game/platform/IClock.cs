namespace Game.Platform;

/// <summary>The device's local date and time; tests set it, the desktop reads the system's.</summary>
public interface IClock
{
    DateTime Now { get; }
}
