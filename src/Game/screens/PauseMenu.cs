using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Core;
using Game.Platform;
using Game.Flow;

namespace Game.Screens;

/// <summary>
/// The pause: stops game time and silences the game under the pause panel (resume, restart the level,
/// settings, quit). Opened by Esc or the gamepad's Start (through the <see cref="Game.Screens.ScreenNavigator"/>)
/// and when the window loses the focus during play. A video's freeze beneath it is kept: the clock
/// and the volume give back whatever the others set when the pause ends.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel;
    /// <summary>Shown only while a level is being played: a level that ended restarts from its own panel.</summary>
    public GameObject? btnRestart;
    /// <summary>Opens the level map; hidden at a level's end, whose panel is the way on.</summary>
    public GameObject? btnLevels;

    private bool _hadFocus = true;

    public bool IsOpen => panel != null && panel.ActiveSelf;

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
