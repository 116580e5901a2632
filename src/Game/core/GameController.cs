/*
 * Measures play by hub events: the screen button marks the start, and a win or a loss closes the
 * level through CountFinishedLevel. Rewards, gift steps, haptics and first-run seeding work on
 * Prefs instead, so they outlast the session, while the timing fields live only in this object.
 * LevelLoader asks it for the coin reward when a level is won.
 */
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Persistence;
using Engine.Timing;
using Game.Platform;
using Game.Util;

namespace Game.Core;

/// <summary>
/// The run-wide controller: frame rate, first-run seeding, play statistics, the level coin reward,
/// the gift-progress step, the games counter, haptic feedback and the ball's appearance.
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    public IBallAppearance? playerSkins;
    public int gamePlayTime;
    public float levelStartTime;
    public float levelEndTime;
    public int totalGamesThisSession;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        // A stored level of zero or less counts as a first run: level 1 and skin 0 of the coin
        // skins are selected.
        if (Prefs.GetInt(PrefKeys.CurrentLevel) <= 0)
        {
            Prefs.SetInt(PrefKeys.CurrentLevel, 1);
            Prefs.SetString(PrefKeys.SkinType, "CoinSkin");
            Prefs.SetInt(PrefKeys.SkinId, 0);
            Prefs.SetInt("CoinSkin" + 0, 1);
        }
        // Repeated outside the branch, so the key "CoinSkin0" is 1 after each start, also for an
        // existing player.
        Prefs.SetInt("CoinSkin" + 0, 1);
    }

    protected override void OnEnable()
    {
        EventManager.onScreenButton += OnLevelStarted;
        EventManager.onWin += OnLevelCompleted;
        EventManager.onPlayerKill += OnLevelFail;
    }

    /// <summary>
    /// The hub's lists are static, so these removals must mirror OnEnable, or re-enabling would
    /// count levels twice.
    /// </summary>
    protected override void OnDisable()
    {
        EventManager.onScreenButton -= OnLevelStarted;
        EventManager.onWin -= OnLevelCompleted;
        EventManager.onPlayerKill -= OnLevelFail;
    }

    public void OnLevelStarted() => levelStartTime = Time.RealtimeSinceStartup;

    public void OnLevelCompleted() => CountFinishedLevel();

    public void OnLevelFail() => CountFinishedLevel();

    private void CountFinishedLevel()
    {
        levelEndTime = Time.RealtimeSinceStartup;
        // The cast drops the fraction per level: 60.5 seconds adds 60.
        gamePlayTime += (int)(levelEndTime - levelStartTime);
        totalGamesThisSession += 1;
    }

    public int CoinRewardOnLevel(int levelNumber)
    {
        int baseAmount = levelNumber switch
        {
            >= 1 and <= 30 => 50,
            >= 31 and <= 60 => 75,
            _ => 100,
        };
        // Doubling makes level 30 pay 100, level 31 pay 150 and level 61 pay 200; zero and
        // negative numbers also reach the last case.
        return baseAmount * 2;
    }

    /// <summary>
    /// Each call advances the stored counter, so call it once per gift step: calls 1 to 4 give
    /// 0.25, 5 to 9 give 0.20, later ones 0.15.
    /// </summary>
    public float GetGiftProgressionForLevel(int levelNumber)
    {
        int n = Saturating.Add(Prefs.GetInt(PrefKeys.CurrentProgressionRequest), 1);
        Prefs.SetInt(PrefKeys.CurrentProgressionRequest, n);
        if (n < 5) return 0.25f;
        if (n <= 9) return 0.20f;
        return 0.15f;
    }

    public void IncreaseGamePlays() => Prefs.SetInt(PrefKeys.TotalGamesPlayed, Saturating.Add(Prefs.GetInt(PrefKeys.TotalGamesPlayed), 1));

    public void ResetTimer() => gamePlayTime = 0;

    /// <summary>Every caller gets the light impact, whatever it asked for.</summary>
    public void PlayHaptic(HapticPreset hapticType)
    {
        // Any nonzero stored value turns haptics off.
        if (Prefs.GetInt(PrefKeys.Vibration) != 0) return;
        GameServices.Current.Haptics.PlayPreset(HapticPreset.LightImpact, controllerRumble: true);
    }

    /// <summary>A collision's pulse of its own intensity and sharpness (each kept to 0..1), so the haptic groups' tuning is felt.</summary>
    public void TransientHaptic(float intensity, float sharpness, bool rumble = false, Component? host = null, int controller = -1)
    {
        if (Prefs.GetInt(PrefKeys.Vibration) != 0) return;
        Log.Debug("Intensity: " + intensity.ToString(CultureInfo.InvariantCulture) + " Sharpness: " + sharpness.ToString(CultureInfo.InvariantCulture));
        GameServices.Current.Haptics.PlayTransient(UnitRange(intensity), UnitRange(sharpness), controllerRumble: false);
    }

    /// <summary>
    /// NaN and both infinities become 0, while 1.7 becomes 1.
    /// </summary>
    private static float UnitRange(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    public void UpdatePlayerSkin()
    {
        // After the type match, the null test can only succeed through an overloaded operator;
        // then the skin is searched for again.
        if (playerSkins is not Component cached || cached == null)
            playerSkins = World.Current.FindObjectOfType<IBallAppearance>();
        playerSkins?.UpdateSkin();
    }
}
