using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Core;

namespace Game.Hud;

/// <summary>
/// The start-up splash: covers the start's loads (the start-up scene, the first level) and leaves once they
/// are done and the last loaded has been drawn under it (and framesUnderSplash frames more), then
/// additionalSplashDuration more seconds (none by default). Should no load come, it leaves after
/// longestSplashDuration.
/// </summary>
public sealed class SplashScreen : Component
{
    public float additionalSplashDuration;
    /// <summary>
    /// Frames drawn with the loaded level under the splash after the frame it loaded in, which is drawn
    /// under it already (that first drawing makes the level's textures and effects).
    /// </summary>
    public int framesUnderSplash;
    public float longestSplashDuration = 5f;
    public GameObject? imgSplashColor;
    public RectTransform? splashRect;

    // Frames drawn since the last load; -1 before any.
    private int _drawnSinceLoad = -1;
    private bool _loadSeen;
    private float _shownFor;
    private bool _leaving;
    private SceneManager? _scenes;

    protected override void Awake()
    {
        if (imgSplashColor != null && !imgSplashColor.ActiveSelf) imgSplashColor.SetActive(true);
        if (splashRect != null && !splashRect.GameObject.ActiveSelf) splashRect.GameObject.SetActive(true);
        DontDestroyOnLoad(GameObject);
        if (splashRect != null) splashRect.sizeDelta = new Vector2(0f, 4000f);
        _scenes = GameObject.World.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_scenes is not null) _scenes.SceneLoaded -= OnSceneLoaded;
    }

    // Its own scene's load does not count: the splash covers the loads after it.
    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != StartupScenes.Splash) _loadSeen = true;
    }

    // Late in the frame: a load asked for by a script scheduled this frame is pending by then.
    protected override void LateUpdate()
    {
        if (_leaving) return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor >= longestSplashDuration) Leave();
        else if (_loadSeen)
        {
            // This frame, drawn after the load, shows the loaded scene under the splash.
            _loadSeen = false;
            _drawnSinceLoad = 0;
        }
        // A load asked for and not yet made (the start-up scene asks for the level) keeps it too.
        else if (_drawnSinceLoad >= 0 && !_scenes!.HasPendingLoads && _drawnSinceLoad++ >= framesUnderSplash) Leave();
    }

    private void Leave()
    {
        _leaving = true;
        Destroy(GameObject, additionalSplashDuration * Time.TimeScale);
    }
}
