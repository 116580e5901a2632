using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Game.Core;
using Game.Skins;
using Game.Skins.Garage;
using Game.Audio;

namespace Game.Flow;

/// <summary>
/// The music: the home screen's score on the home screen and in the garage, the dimension's own score
/// (content/music/&lt;catalogue name&gt;.json, so a new dimension only adds its file) from the first touch
/// of a level until the next level loads. Changes cross-fade; the win and loss jingles duck it; "Music"
/// or "Audio" off, a pause and a rewarded video (the output silent) fade it out. Each frame it hands the
/// device the real time passed, so the device reads the music as it plays.
/// </summary>
public sealed class GameMusic : Component
{
    public const string HomeScore = "Home";
    public const float CrossFade = 1.5f;
    /// <summary>The music's level under the effects.</summary>
    public const float Volume = 0.6f;

    private static GameMusic? _instance;

    private readonly MusicMixer _mixer = new() { Volume = Volume };
    private MusicLibrary _library = null!;
    private bool _inLevel;
    private int _dimension = int.MinValue;
    private MusicScore? _dimensionScore;

    public MusicMixer Mixer => _mixer;

    /// <summary>Lowers the music while a sound of <paramref name="seconds"/> plays over it.</summary>
    public static void DuckUnder(float seconds) => _instance?._mixer.Duck(seconds);

    protected override void Awake()
    {
        _instance = this;
        _library = new MusicLibrary(GameObject.World.Content);
        MusicSetting.Load();
        AudioOut.Stream = _mixer;
    }

    protected override void OnEnable()
    {
        EventManager.onScreenButton += OnPlayBegins;
        EventManager.onPlayerLoad += OnLevelLoaded;
    }

    protected override void OnDisable()
    {
        EventManager.onScreenButton -= OnPlayBegins;
        EventManager.onPlayerLoad -= OnLevelLoaded;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(AudioOut.Stream, _mixer)) AudioOut.Stream = null;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void Update()
    {
        _mixer.Enabled = MusicSetting.IsOn && !AudioOut.IsSilent;
        _mixer.Play(Wanted(), CrossFade);
        AudioOut.Pump(Time.UnscaledDeltaTime);
    }

    private void OnPlayBegins() => _inLevel = true;

    private void OnLevelLoaded() => _inLevel = false;

    private MusicScore? Wanted()
    {
        if (!_inLevel || GarageControl.IsOpen || !LevelLoader.HasInstance) return _library.Get(HomeScore);
        var loader = LevelLoader.Instance;
        if (loader.dimentionId != _dimension)
        {
            _dimension = loader.dimentionId;
            _dimensionScore = DimensionScore(loader);
        }
        return _dimensionScore;
    }

    /// <summary>The score named after the dimension's catalogue; the home screen's when it has none.</summary>
    private MusicScore? DimensionScore(LevelLoader loader)
    {
        var catalogues = loader.GetCustomSceneManagers;
        int d = loader.dimentionId;
        if (d < 0 || d >= catalogues.Count || catalogues[d] is not { } catalogue) return _library.Get(HomeScore);
        if (_library.Has(catalogue.Name)) return _library.Get(catalogue.Name);
        Log.Warning($"The dimension {catalogue.Name} has no music score ({_library.Describe(catalogue.Name)}); its levels play the home screen's music");
        return _library.Get(HomeScore);
    }
}
