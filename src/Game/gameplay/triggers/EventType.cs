namespace Morvane;

/// <summary>The moment of its object's life or contact a trigger reacts to.</summary>
public enum EventType
{
    Enabled = 0,
    Disabled = 1,
    Woken = 2,
    Started = 3,
    VolumeEnter = 4,
    VolumeExit = 5,
    /// <summary>Kept for data; nothing reacts to it.</summary>
    VolumeStay = 6,
    ContactEnter = 7,
    ContactExit = 8,
}
