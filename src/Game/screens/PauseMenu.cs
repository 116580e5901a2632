using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;
using Game.Core;
using Game.Navigation;
using Game.Util.Keys;
using Game.Platform;
using Game.Flow;
using Game.LevelEnd;

namespace Game.Screens;

/// <summary>
/// The pause: stops game time and silences the game under the pause panel (resume, restart the level,
/// settings, quit). Opened by the pause or back keys that no window takes (Esc, the gamepad's Start)
/// and when the window loses the focus during play. While paused it is the layer over everything but the
/// paused screens (the pause keys resume); while a video plays only dialogs and the tuning overlay stand above it. A video's
/// freeze beneath it is kept: the clock and the volume give back whatever the others set when the pause ends.
/// </summary>
public sealed class PauseMenu : KeyboardLayer
{
    /// <summary>Beneath the dialogs and the tuning overlay, above the windows: while a video plays.</summary>
    public const int VideoRank = (KeyLayers.Tuning + KeyLayers.Window) / 2;

    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel;
    /// <summary>Shown only while a level is being played: a level that ended restarts from its own panel.</summary>
    public GameObject? btnRestart;
    /// <summary>Opens the level map; hidden at a level's end, whose panel is the way on.</summary>
    public GameObject? btnLevels;

    private bool _hadFocus = true;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    public override int Rank => Time.Paused ? KeyLayers.Pause : VideoRank;

    public override bool Listening => base.Listening && Time.TimeScale <= 0f;

    public override void Take(KeyFrame keys)
    {
        bool resume = Time.Paused && keys.Down(GameActions.Pause);
        keys.TakeAll();
        if (resume && IsOpen) Resume();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Router.Unhandled = OpenOnBack;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Router.Unhandled == OpenOnBack) Router.Unhandled = null;
    }

    // Beneath a pop-up nothing opens: the pop-up answers first.
    private void OpenOnBack(KeyFrame keys)
    {
        if ((keys.Down(GameActions.Pause) || keys.Down(Engine.Input.PanelActions.Back)) && !Util.PopUpQueue.Blocks(this)) Open();
    }

    protected override void Update()
    {
        bool focus = Application.HasFocus;
        if (_hadFocus && !focus && CanvasControl.Instance != null && CanvasControl.Instance.GameBegan) Open();
        _hadFocus = focus;
    }

    protected override void OnDestroy() => Resume();

    public void Open()
    {
        if (panel == null || IsOpen) return;
        Time.Paused = true;
        GlobalAudio.Muted = true;
        if (btnRestart != null) btnRestart.SetActive(LevelInPlay());
        if (btnLevels != null) btnLevels.SetActive(!LevelEndShown());
        panel.SetActive(true);
    }

    /// <summary>Bound to the resume button; Esc and Start resume too.</summary>
    public void Resume()
    {
        Time.Paused = false;
        GlobalAudio.Muted = false;
        if (panel != null && panel.ActiveSelf) panel.SetActive(false);
    }

    /// <summary>Bound to the restart button: the level starts again from its home screen.</summary>
    public void RestartLevel()
    {
        Resume();
        var canvas = CanvasControl.Instance;
        if (canvas == null || !LevelInPlay()) return;
        canvas.GameBegan = false;
        LevelLoader.Instance.LoadNextLevelScene();
    }

    /// <summary>Bound to the levels button: the map takes the pause panel's place until it goes back.</summary>
    public void OpenLevelMap() => Game.Screens.LevelMapPanel.Instance?.Open();

    /// <summary>Bound to the options button: the options screen takes the pause panel's place until it goes back.</summary>
    public void OpenOptions() => Screens.OptionsPanel.Instance?.Open();

    public void Quit()
    {
        Resume();
        Application.Quit();
    }

    /// <summary>Play has begun and the level is neither won nor at its level-end panel.</summary>
    private static bool LevelInPlay()
    {
        var canvas = CanvasControl.Instance;
        if (canvas == null || !canvas.GameBegan) return false;
        if (LevelEndShown()) return false;
        return !LevelLoader.HasInstance || !LevelLoader.Instance.LevelCompleted;
    }

    /// <summary>The level-end panel is shown: it is the way on from the finished level.</summary>
    public static bool LevelEndShown()
    {
        var panel = CanvasControl.Instance?.gameOverPanel;
        return panel != null && panel.GameObject.ActiveSelf;
    }
}
