/*
 * Raises game events and impacts and compares what the recording audio output collected.
 * Occurrences sends four sounds through their own paths, and the tests vary what should silence
 * them: the stored setting, the audio button or a running video. It needs a started world, since
 * it uses the current event manager and the home screen's skin button.
 */
using Engine.Persistence;
using Engine.UI;
using Game.Audio;
using Game.Core;
using Game.Platform;
using Game.Services.Ads;
using Game.Tests.Consent;

namespace Game.Tests.Settings;

/// <summary>The game's sounds on the shipped start-up scene, as the recording audio output hears them.</summary>
public sealed class SoundTests : IDisposable
{
    private readonly ConsentWorld _c = new(ConsentDialogState.DoesNotApply);

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// Everything heard so far in playing order, as a fresh copy; it is not reset between steps of
    /// a test.
    /// </summary>
    private List<string> Heard => _c.W.Env.Sounds.Names.ToList();

    /// <summary>A loss, a win, the red button and a button press, each through its own path.</summary>
    private void Occurrences()
    {
        EventManager.current.OnKill();
        EventManager.current.Win();
        EventManager.current.RedButtonDown();
        _c.W.Home.btnSkin!.GetComponent<Button>()!.Submit();
    }

    [Theory]
    [InlineData(null, new[] { "lose", "win", "red-button", "tap" })]
    [InlineData(0, new[] { "lose", "win", "red-button", "tap" })]
    [InlineData(1, new string[0])]
    public void TheGamesOccurrencesSoundUnlessTheAudioSettingIsOff(int? audio, string[] heard)
    {
        _c.Start();
        // Stored after Start, so the setting has to be read when a sound is due and not just once
        // at start-up.
        if (audio is int a) Prefs.SetInt(GameSound.AudioKey, a);

        Occurrences();

        Assert.Equal(heard, Heard);
    }

    [Fact]
    public void EveryEffectIsMadeOnceUpFrontAndTheAudioButtonMutesAtOnce()
    {
        _c.Start();
        var sounds = _c.W.Env.Sounds;
        // One clip for each SoundId exists before anything plays, and the same count at the end
        // shows that playing makes no more.
        Assert.Equal(Enum.GetValues<SoundId>().Length, sounds.Clips.Count);
        Assert.All(sounds.Clips, clip => Assert.InRange(clip.Seconds, 0.03f, 1f));
        Assert.All(sounds.Clips, clip => Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f)));

        // The first press mutes and the second restores, so of the two wins raised here only the
        // later one is heard.
        _c.Corner.GetComponent<Game.Settings.SettingsPanel>()!.OnAudioButtonPressed();
        Assert.Equal(0f, sounds.MasterVolume);
        EventManager.current.Win();
        _c.Corner.GetComponent<Game.Settings.SettingsPanel>()!.OnAudioButtonPressed();
        Assert.Equal(1f, sounds.MasterVolume);
        EventManager.current.Win();

        Assert.Equal(["win"], Heard);
        Assert.Equal(Enum.GetValues<SoundId>().Length, sounds.Clips.Count);
    }

    [Fact]
    public void NothingSoundsWhileAVideoPlays()
    {
        _c.Start();
        var ads = AdManager.Instance;
        // The advert must be ready before it is asked for, and a frame passes before the volumes
        // are read.
        _c.Network.MakeReady(ads.settings!.GetRewardedAdUnitId());
        ads.RewardType = RewardKeys.GiveMoney100Garage;
        ads.ShowRewarded();
        _c.W.Host.RunFrame();
        Assert.Equal((0f, 0f), (GlobalAudio.Volume, _c.W.Env.Sounds.MasterVolume));

        Occurrences();
        Assert.Empty(Heard);

        // Sounds raised during the video are dropped, not saved up: afterwards just the new win is
        // heard.
        _c.Network.FinishVideo();
        _c.W.Host.RunFrame();
        EventManager.current.Win();
        Assert.Equal(["win"], Heard);
    }

    /// <summary>
    /// Speed 1 plays nothing. Speed 3 plays softly and slightly high, at 0.29 and 0.18. Speeds 12
    /// and 40 give the same result, so volume stops at 1 and pitch at -0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 0f)]
    [InlineData(3f, 0.29f, 0.18f)]
    [InlineData(12f, 1f, -0.2f)]
    [InlineData(40f, 1f, -0.2f)]
    public void AHarderImpactIsLouderAndLowerAndASoftOneIsSilent(float speed, float? volume, float pitch)
    {
        // Called without Start: the world built by the field initialiser already provides the
        // output.
        GameSound.Impact(speed);

        var plays = _c.W.Env.Sounds.Plays;
        if (volume is null) { Assert.Empty(plays); return; }
        var p = Assert.Single(plays);
        Assert.Equal(("impact", volume.Value, pitch), (p.Name, MathF.Round(p.Volume, 2), MathF.Round(p.Pitch, 2)));
    }
}
