using System.Globalization;
using Engine.Core;
using Engine.Persistence;
using Engine.Timing;
using Engine.UI;
using Game.Core;

namespace Game.Hud;

/// <summary>
/// The progress bar at the top of the play screen: this level's number and the next, and a bar that
/// glides toward the share of speed pads the ball has touched.
/// </summary>
public sealed class LevelProgress : Component, IProgressBar
{
    public const string WinParameter = "Win";
    /// <summary>How near the bar glides before it takes its target: a thousandth of its length, under a pixel.</summary>
    public const float SettleDistance = 0.001f;

    public Text? txtStartLevel;
    public Text? txtFinishLevel;
    public Slider? levelProgressSlider;
    public ProgressBarAnimator? ProgressAnimator;

    // Shared by the whole game: the speed pads count themselves in and report touches.
    public static int speedObjCount { get => PadCounts.InLevel; set => PadCounts.InLevel = value; }
    public static int checkpointTouchCount { get => PadCounts.Touched; set => PadCounts.Touched = value; }
    public static float currentProgress;

    /// <summary>The progress in whole percent, truncated.</summary>
    public static int GetProgress() => (int)(currentProgress * 100f);

    protected override void OnEnable()
    {
        EventManager.onPlayerLoad += OnPlayerLoaded;
        EventManager.onProgress += OnLevelProgress;
        EventManager.onWin += OnLevelWin;
        EventManager.onPlayerKill += OnLevelFail;
    }

    protected override void OnDisable()
    {
        EventManager.onPlayerLoad -= OnPlayerLoaded;
        EventManager.onProgress -= OnLevelProgress;
        EventManager.onWin -= OnLevelWin;
        EventManager.onPlayerKill -= OnLevelFail;
    }

    public void OnPlayerLoaded()
    {
        int level = GameObject.World.FindObjectOfType<ILevelNumber>()?.CurrentLevelNumber ?? Prefs.GetInt(PrefKeys.CurrentLevelNumber, 1);
        if (txtStartLevel != null) txtStartLevel.text = level.ToString(CultureInfo.InvariantCulture);
        if (txtFinishLevel != null) txtFinishLevel.text = (level + 1).ToString(CultureInfo.InvariantCulture);
        currentProgress = 0f;
        if (levelProgressSlider != null) levelProgressSlider.Value = 0f;
        if (ProgressAnimator != null) ProgressAnimator.SetBool(WinParameter, false);
    }

    public void OnLevelProgress()
    {
        // A pad may report a touch before any pad counted itself in; 0/0 must not become NaN.
        currentProgress = speedObjCount > 0 ? (float)checkpointTouchCount / speedObjCount : 0f;
    }

    public void OnLevelWin()
    {
        currentProgress = 1f;
        if (ProgressAnimator != null) ProgressAnimator.SetBool(WinParameter, true);
        ResetCounters();
    }

    public void OnLevelFail() => ResetCounters();

    protected override void LateUpdate()
    {
        var slider = levelProgressSlider;
        if (slider == null) return;
        float value = slider.Value;
        if (value == currentProgress) return;
        float next = value + (currentProgress - value) * MathF.Min(Time.DeltaTime, 1f);
        // The glide comes to rest once the rest is too small to see, so the bar stops changing the layout.
        slider.Value = MathF.Abs(currentProgress - next) < SettleDistance ? currentProgress : next;
    }

    private static void ResetCounters()
    {
        speedObjCount = 0;
        checkpointTouchCount = 0;
    }

    /// <summary>A fresh process, for tests.</summary>
    internal static void ResetProcessState()
    {
        ResetCounters();
        currentProgress = 0f;
    }
}
