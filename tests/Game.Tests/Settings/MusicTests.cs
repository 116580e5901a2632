/*
 * Checks the music at three levels: MusicTests on the shipped start-up scene, MusicScoreFaultTests
 * on small in-memory content, and MusicFadeTests on pure tones whose shares can be measured. Tests
 * raise game events or press switches, run frames, then read the samples the recording device
 * collected, or the mixer's level and current score. Many first note the stream's length and
 * examine only what was recorded after it. Stored preferences have to be written before the world
 * starts, since they decide the score and whether it sounds.
 */
using Engine.Audio;
using Tests.Shared;
using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Game.Audio;
using Game.Core;
using Game.Screens;
using Game.Platform;
using Game.Services.Ads;
using Game.Settings;
using Game.Tests.Consent;
using Game.Tests.Core;
using Game.Tests.Flow;
using Game.Flow;

namespace Game.Tests.Settings;

/// <summary>The game's music on the shipped start-up scene, as the recording audio device hears it.</summary>
public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// The position is the dimension's stored id, and the name is both the catalogue's and the
    /// score file's, so id 1 must play "Glacier". The first theory checks this order against the
    /// loader.
    /// </summary>
    private static readonly string[] Dimensions = ["Meadow", "Glacier", "Canyon", "Cavern", "Skyway", "Foundry"];

    private readonly ConsentWorld _c = new(ConsentDialogState.DoesNotApply);

    public void Dispose() => _c.Dispose();

    /// <summary>
    /// Looked up on each use, because the GameMusic object exists only once the scene has started.
    /// </summary>
    private MusicMixer Mixer => _c.W.World.FindObjectOfType<GameMusic>()!.Mixer;
    private RecordingAudioDevice Device => _c.W.Env.Sounds;
    private string? Playing => Mixer.Playing?.Name;

    private void BeginPlay()
    {
        _c.W.Tap(StartupWorld.ScreenMiddle);
        Assert.True(_c.W.Flow.GameBegan);
    }

    /// <summary>The loudness (root mean square) of the last <paramref name="seconds"/> recorded.</summary>
    private float LastRms(float seconds) => ToneMeter.Rms(Device.Streamed[^(int)(seconds * Device.StreamSampleRate)..]);

    private void RunSeconds(float seconds) => _c.W.Host.RunSeconds(seconds);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheHomeScreenPlaysItsScoreAndALevelItsDimensionsFromTheTouchUntilTheNextLevelLoads(int dimension)
    {
        Prefs.SetInt(PrefKeys.DimensionId, dimension);
        _c.Start();
        Assert.Equal(GameMusic.HomeScore, Playing);
        Assert.Equal(Dimensions[dimension], _c.W.Loader.GetCustomSceneManagers[dimension]!.Name);

        BeginPlay();
        Assert.Equal(Dimensions[dimension], Playing);

        // The garage brings back the home score although play has begun; hiding it returns to the
        // dimension's score on the next frame.
        _c.W.Home.OnCharSelectButtonPressed(); // the garage, over the level
        _c.W.Host.RunFrame();
        Assert.Equal(GameMusic.HomeScore, Playing);
        _c.W.Home.CharSelect!.SetActive(false);
        _c.W.Host.RunFrame();
        Assert.Equal(Dimensions[dimension], Playing);

        // Failing and loading the next level ends the play state, so the home score returns until
        // the next touch.
        _c.W.Flow.OnLevelFail();
        _c.W.Flow.LoadNextLevel();
        _c.W.WaitForNextLevel();
        _c.W.Host.RunFrame();
        Assert.Equal(GameMusic.HomeScore, Playing);
        Assert.Empty(_c.W.Env.Problems);
    }

    [Fact]
    public void TheRecordingHoldsEveryFramesMusicAudibleAndUnclipped()
    {
        _c.Start();
        int before = Device.Streamed.Length;
        _c.W.Host.RunFrames(180);

        // 180 frames at 60 a second are three seconds, so the stream must have grown by exactly
        // three times the sample rate: no frame may skip or double its share.
        Assert.Equal(180 * Device.StreamSampleRate / 60, Device.Streamed.Length - before);
        Assert.InRange(LastRms(2f), 0.03f, 0.4f);
        foreach (var s in Device.Streamed) Assert.InRange(s, -1f, 1f);
    }

    [Fact]
    public void ALevelsEndJingleDucksTheMusicUntilItIsOver()
    {
        _c.Start();
        BeginPlay();
        // Three seconds outlast the cross-fade begun by the touch, so the last of them gives a
        // steady loudness to compare with.
        RunSeconds(3f);
        float before = LastRms(1f);

        EventManager.current.Win();
        RunSeconds(0.5f);
        Assert.Equal(MusicMixer.DuckLevel * GameMusic.Volume, Mixer.Level, 0.01f);
        // Only the last 0.35 of the 0.5 seconds are measured, which leaves out the first moments
        // while the level is still falling.
        Assert.True(LastRms(0.35f) < 0.6f * before, $"ducked {LastRms(0.35f)} against {before} before");

        // Half a second of the jingle has already passed, so waiting its full length plus the
        // release leaves that half second as margin.
        RunSeconds(GameSound.Seconds(SoundId.Win) + MusicMixer.DuckRelease);
        Assert.Equal(GameMusic.Volume, Mixer.Level, 0.01f);
        Assert.Contains("win", Device.Names);
    }

    [Fact]
    public void ARewardedVideoSilencesTheMusicWhileItPlays()
    {
        _c.Start();
        RunSeconds(1f);
        var ads = AdManager.Instance;
        _c.Network.MakeReady(ads.settings!.GetRewardedAdUnitId());
        ads.RewardType = RewardKeys.GiveMoney100Garage;
        ads.ShowRewarded();
        // The music fades out instead of stopping at once. The mark is set just after the fade,
        // and from there on every sample must be exactly zero.
        RunSeconds(MusicMixer.SwitchFade + 0.05f);
        int from = Device.Streamed.Length;
        RunSeconds(1f);

        foreach (var s in Device.Streamed[from..]) Assert.Equal(0f, s);

        _c.Network.FinishVideo();
        RunSeconds(1f);
        Assert.Equal(GameMusic.Volume, Mixer.Level, 0.01f);
        Assert.True(LastRms(0.5f) > 0.03f);
    }

    /// <summary>Opens the pause panel, runs <paramref name="use"/> on its switches and resumes play.</summary>
    private void OnPausePanel(Action<PauseSwitches> use)
    {
        // Escape opens the panel. Resuming and running a frame afterwards closes it again, so each
        // use begins and ends in play without the panel.
        _c.Press(Engine.Input.KeyCode.Escape);
        use(_c.W.World.FindObjectOfType<PauseSwitches>()!);
        _c.W.World.FindObjectOfType<PauseMenu>()!.Resume();
        _c.W.Host.RunFrame();
    }

    public static TheoryData<string> Switches => new() { "corner", "pause" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void TheMusicSwitchIsStoredSilencesOnlyTheMusicAndTurnsItBackOn(string where)
    {
        _c.Start();
        RunSeconds(1f);
        // The corner's button is called directly, while the other way opens and leaves the pause
        // panel on each press. Both must change the same stored value.
        Action press = where == "corner"
            ? _c.Corner.GetComponent<SettingsPanel>()!.OnMusicButtonPressed
            : () => OnPausePanel(switches => switches.OnMusicPressed());

        press();
        RunSeconds(MusicMixer.SwitchFade + 0.05f);
        int from = Device.Streamed.Length;
        RunSeconds(0.5f);
        // A sound effect raised while the music is off must still reach the device, which shows
        // that the switch leaves other sounds alone.
        EventManager.current.RedButtonDown();

        // The stored value means "off": 1 silences the music and 0 lets it play.
        Assert.Equal(1, Prefs.GetInt(MusicSetting.Key));
        foreach (var s in Device.Streamed[from..]) Assert.Equal(0f, s);
        Assert.Equal("red-button", Device.Names.Last());

        press();
        RunSeconds(1f);
        Assert.Equal(0, Prefs.GetInt(MusicSetting.Key));
        Assert.True(LastRms(0.5f) > 0.03f);
    }

    [Fact]
    public void TheSwitchesLookFollowsTheStoredValue()
    {
        _c.Start();
        var corner = _c.Corner.GetComponent<SettingsPanel>()!;

        corner.OnMusicButtonPressed();
        Assert.Equal(SettingsPanel.OffAlpha, corner.MusicButton!.color.A, 3);
        OnPausePanel(pause =>
        {
            Assert.Equal(Engine.UI.Texts.Get(pause.musicOff), pause.txtMusic!.text);
            pause.OnMusicPressed();
            Assert.Equal(Engine.UI.Texts.Get(pause.musicOn), pause.txtMusic.text);
        });
        // The corner does not redraw by itself here; this call makes it read the value that the
        // pause panel has just stored.
        corner.SettingsButtonsCheck();
        Assert.Equal(1f, corner.MusicButton.color.A, 3);
    }

    [Theory]
    [InlineData(MusicSetting.Key)]
    [InlineData(GameSound.AudioKey)]
    public void MusicOrAllSoundStoredOffKeepsTheMusicSilentFromTheStart(string key)
    {
        Prefs.SetInt(key, 1);
        _c.Start();
        RunSeconds(1f);

        // Without this check an empty stream would pass the loop below.
        Assert.True(Device.Streamed.Length > 0);
        foreach (var s in Device.Streamed) Assert.Equal(0f, s);
    }

    [Fact]
    public void PlayingTheMusicAllocatesNothingFrameAfterFrame()
    {
        _c.Start();
        // The recorder's room is reserved up front, because a buffer growing during the
        // measurement would count as an allocation of the music. Two seconds of running and 600
        // updates stay well within 30 seconds.
        Engine.Audio.AudioOut.Device = new RecordingAudioDevice(streamCapacitySeconds: 30f);
        var music = _c.W.World.FindObjectOfType<GameMusic>()!;
        BeginPlay();
        RunSeconds(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Update is called directly, so the rest of the frame's work is not counted. Ducking
        // halfway through brings that path into the measurement too.
        for (int i = 0; i < 600; i++)
        {
            if (i == 300) GameMusic.DuckUnder(1f);
            music.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void EveryDimensionHasAScoreAndEveryScoreReadsAndStaysWithinRange()
    {
        var content = new FolderContent(FolderContent.Locate()!);
        var names = Directory.GetFiles(Path.Combine(content.Root, "music"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).ToList();
        // The first argument is the larger set: each dimension and the home screen must have a
        // file, and further files are allowed but go through the same checks below.
        Assert.Subset(names.ToHashSet(), new HashSet<string>([.. Dimensions, GameMusic.HomeScore]));
        foreach (var name in names)
        {
            var score = ScoreReader.Read(content.ReadMusic(name)!, name, content.DescribeMusic(name));
            var mixer = new MusicMixer { Volume = GameMusic.Volume };
            mixer.Play(score, 0f);
            // Two full loops are rendered, so the seam where the score starts over is measured as
            // well; a 20-second loop gives 40 seconds of samples.
            var samples = new float[(int)(score.LoopSeconds * 2 * mixer.SampleRate)];
            mixer.Read(samples);
            float peak = samples.Max(Math.Abs), rms = ToneMeter.Rms(samples);
            Assert.True(peak < 0.98f, $"{name} peaks at {peak}");
            Assert.True(rms is > 0.04f and < 0.3f, $"{name} has a loudness of {rms}");
            Assert.InRange(score.LoopSeconds, 10f, 60f);
        }
    }
}

/// <summary>A damaged or missing score: named once in the log, silent, and the game goes on.</summary>
public sealed class MusicScoreFaultTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    [Theory]
    [InlineData("""{"tempo": 100, "bars": 2, "tracks": [{"instrument": "lute", "notes": "C4:8"}]}""", "music 'Home': tracks[0].instrument: no instrument named \"lute\"")]
    [InlineData("""{"tempo": 100, "bars": 2, "tracks": [""", "music 'Home': (file): not JSON")]
    [InlineData(null, "There is no music score music 'Home'")]
    public void ABadHomeScoreIsNamedOnceAndTheGameGoesOnSilent(string? json, string named)
    {
        var content = new MemoryContent().AddScene("S", """{"objects":[{"name":"Music","components":[{"type":"GameMusic"}]}]}""");
        if (json is not null) content.AddMusic(GameMusic.HomeScore, json);
        var world = Game.Platform.TestWorld.New(content);
        Assert.NotNull(world.Scenes.LoadSceneNow("S"));
        // Running 120 frames gives the fault many chances to be logged again, yet only one problem
        // may be there.
        new HeadlessHost(world).RunFrames(120);

        var problem = Assert.Single(_env.Problems);
        Assert.Contains(named, problem.Message);
        // Two seconds of silence are still streamed, with up to 400 samples fewer allowed: a bad
        // score must not stop the stream.
        Assert.InRange(_env.Sounds.Streamed.Length, 2 * Synth.DefaultSampleRate - 400, 2 * Synth.DefaultSampleRate);
        foreach (var s in _env.Sounds.Streamed) Assert.Equal(0f, s);
    }

    private const string Tune = """{"tempo": 100, "bars": 1, "tracks": [{"instrument": "bell", "notes": "C5 E5 G5 C6"}]}""";

    [Theory]
    [InlineData(true, "Test1")]
    [InlineData(false, GameMusic.HomeScore)]
    public void ADimensionPlaysTheScoreNamedAfterItsCatalogueOrElseTheHomeScreens(bool hasScore, string heard)
    {
        // Dimension 1 has the catalogue "Test1". Without a score of that name the touch keeps the
        // home score and logs one problem about it.
        Prefs.SetInt(PrefKeys.DimensionId, 1);
        var content = TestContent.LoaderContent(3, dimensions: 2).AddMusic(GameMusic.HomeScore, Tune).AddMusic("Test0", Tune);
        if (hasScore) content.AddMusic("Test1", Tune);
        var loader = TestContent.StartLoader(content);
        var music = new GameObject("Music").AddComponent<GameMusic>();
        var host = new HeadlessHost(loader.GameObject.World);
        host.RunFrame();
        Assert.Equal(GameMusic.HomeScore, music.Mixer.Playing?.Name);

        EventManager.current.ScreenButton();
        host.RunFrame();

        Assert.Equal(heard, music.Mixer.Playing?.Name);
        Assert.Equal(hasScore ? 0 : 1, _env.Problems.Count(p => p.Message.Contains("music 'Test1'")));
    }

    [Fact]
    public void ALibraryReadsEachScoreOnce()
    {
        var content = new MemoryContent().AddMusic("Tune", Tune);
        var library = new MusicLibrary(content);

        var tune = library.Get("Tune");
        Assert.NotNull(tune);
        // The same instance must come back, so a second request does not read the score again.
        Assert.Same(tune, library.Get("Tune"));
        Assert.True(library.Has("Tune"));
        Assert.False(library.Has("Other"));
        Assert.Equal(4, tune.Notes.Length);
    }
}

/// <summary>
/// The music's changes as the recording audio device hears them, with steady tones for scores: the home
/// screen's an A4 (440 Hz), the dimension's an A5 (880 Hz), so each one's share can be measured.
/// </summary>
public sealed class MusicFadeTests : IDisposable
{
    private const float Home = 440f, Level = 880f;
    /// <summary>
    /// Three dollar signs make only triple braces a placeholder, so the JSON's own braces stay as
    /// text. Full sustain and one-millisecond edges keep the tone's amplitude nearly constant,
    /// which the measurement relies on.
    /// </summary>
    private static string Tone(string note) => $$$"""
        {"tempo": 120, "bars": 1,
         "instruments": {"tone": {"wave": "sine", "attack": 0.001, "decay": 0.001, "sustain": 1, "release": 0.001}},
         "tracks": [{"instrument": "tone", "notes": "{{{note}}}:4"}]}
        """;

    private readonly CoreTestEnvironment _env = new();
    private readonly HeadlessHost _host;

    public MusicFadeTests()
    {
        var content = TestContent.LoaderContent(3).AddMusic(GameMusic.HomeScore, Tone("A4")).AddMusic("Test0", Tone("A5"));
        var loader = TestContent.StartLoader(content);
        var sounds = new GameObject("Sounds");
        sounds.AddComponent<GameSoundCues>();
        sounds.AddComponent<GameMusic>();
        _host = new HeadlessHost(loader.GameObject.World);
        // Lets the home tone settle at full level before a test raises its event.
        _host.RunSeconds(2f);
    }

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// The columns are the seconds after the event, then the expected shares of the home and level
    /// tones, as fractions of the music's volume. During the cross-fade the two add up to 1, for
    /// example 0.5 and 0.5 after 0.7 seconds; a jingle lowers the level tone alone.
    /// </summary>
    [Theory]
    [InlineData("touch", 0.0f, 0.97f, 0.03f)]
    [InlineData("touch", 0.7f, 0.5f, 0.5f)]
    [InlineData("touch", 1.3f, 0.1f, 0.9f)]
    [InlineData("touch", 1.6f, 0f, 1f)]
    [InlineData("win", 0.15f, 0f, MusicMixer.DuckLevel)]
    [InlineData("win", 0.7f, 0f, MusicMixer.DuckLevel)]
    [InlineData("win", 2f, 0f, 1f)]
    [InlineData("loss", 0.3f, 0f, MusicMixer.DuckLevel)]
    public void ATouchCrossFadesToTheLevelsMusicAndItsEndsJingleDucksIt(string happening, float after, float home, float level)
    {
        EventManager.current.ScreenButton();
        if (happening != "touch")
        {
            // The touch's cross-fade has to be over first, or it would mix with the ducking being
            // measured.
            _host.RunSeconds(2f);
            if (happening == "win") EventManager.current.Win(); else EventManager.current.OnKill();
        }
        // The window starts the given time after the event and lasts a tenth of a second. For 0.7
        // it covers 0.7 to 0.8, and running 0.9 seconds makes sure those samples exist.
        int from = _env.Sounds.Streamed.Length + (int)(after * Synth.DefaultSampleRate);
        _host.RunSeconds(after + 0.2f);

        var heard = _env.Sounds.Streamed;
        int window = Synth.DefaultSampleRate / 10;
        Assert.Equal(home * GameMusic.Volume, ToneMeter.Amplitude(heard, from, window, Home, Synth.DefaultSampleRate), 0.03f);
        Assert.Equal(level * GameMusic.Volume, ToneMeter.Amplitude(heard, from, window, Level, Synth.DefaultSampleRate), 0.03f);
    }
}
