using Engine.Persistence;

namespace Game.Audio;

/// <summary>
/// The "Music" switch (0 on, 1 off, as every on/off setting), beside "Audio": off silences the music
/// only, "Audio" off silences everything. Read once when the music starts and kept as it is flipped,
/// so the frame never reads the store.
/// </summary>
public static class MusicSetting
{
    public const string Key = "Music";

    public static bool IsOn { get; private set; } = true;

    /// <summary>Reads the stored value again (a new run, or a value changed in the store).</summary>
    public static void Load() => IsOn = Prefs.GetInt(Key) == 0;

    /// <summary>The switch's press: stores the other state and honours it at once.</summary>
    public static void Flip()
    {
        Load();
        Prefs.SetInt(Key, IsOn ? 1 : 0);
        IsOn = !IsOn;
    }
}
