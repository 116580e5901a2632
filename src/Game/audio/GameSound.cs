using Engine.Audio;
using Engine.Persistence;

namespace Game.Audio;

/// <summary>
/// Plays the game's effects. Every clip is synthesised once per audio device, before the first sound;
/// the "Audio" setting (0 on, 1 off) is read at each play, so switching it off silences the next
/// sound, and the rewarded video's global volume is the output's master volume.
/// </summary>
public static class GameSound
{
    public const string AudioKey = "Audio";
    /// <summary>Impacts slower than this (m/s) make no sound; at <see cref="LoudImpactSpeed"/> they are at full volume.</summary>
    public const float QuietImpactSpeed = 2.5f;
    public const float LoudImpactSpeed = 12f;

    private static readonly SoundHandle[] Handles = new SoundHandle[Enum.GetValues<SoundId>().Length];
    private static readonly float[] Lengths = new float[Handles.Length];
    private static int _loadedFor = -1;

    /// <summary>Makes every clip for the installed device, if not done yet.</summary>
    public static void EnsureLoaded()
    {
        if (_loadedFor == AudioOut.Generation) return;
        var device = AudioOut.Device;
        for (int i = 0; i < Handles.Length; i++)
        {
            var clip = SoundRecipes.Make((SoundId)i);
            Lengths[i] = clip.Seconds;
            Handles[i] = device.Load(clip);
        }
        _loadedFor = AudioOut.Generation;
        ApplySetting();
    }

    /// <summary>How long the effect lasts, in seconds.</summary>
    public static float Seconds(SoundId id)
    {
        EnsureLoaded();
        return Lengths[(int)id];
    }

    public static bool IsOn => Prefs.GetInt(AudioKey) == 0;

    /// <summary>Mutes the output at once when the setting is off, sounds already playing included.</summary>
    public static void ApplySetting() => AudioOut.Muted = !IsOn;

    public static void Play(SoundId id, float volume = 1f, float pitch = 0f)
    {
        if (AudioOut.IsSilent || !IsOn) return;
        EnsureLoaded();
        AudioOut.Play(Handles[(int)id], volume, pitch);
    }

    /// <summary>A ball's hit, louder and lower the harder it is; soft touches make none.</summary>
    public static void Impact(float speed)
    {
        if (speed < QuietImpactSpeed) return;
        float u = Math.Clamp((speed - QuietImpactSpeed) / (LoudImpactSpeed - QuietImpactSpeed), 0f, 1f);
        Play(SoundId.Impact, 0.25f + 0.75f * u, 0.2f - 0.4f * u);
    }
}
