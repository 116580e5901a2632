/*
 * Gates game analytics and the social SDK behind consent. GDPRConsentManager's event drives
 * OnGDPRVerifiedEvent, which opens or closes the gate held in hasAnalyticsInitialized, and the
 * level event methods and the dimension setter check that flag before sending anything. The social
 * SDK follows a positive consent after a short delay, through a named Invoke that a withdrawal can
 * still cancel.
 */
using Engine.Core;
using Game.Core;
using Game.Platform;
using Game.Services.Consent;

namespace Game.Services.Analytics;

/// <summary>
/// Reports level progression to game analytics, tags the player with their dimension and starts the
/// social SDK, all only after a positive consent: before it, and after a withdrawal, level events are
/// dropped (never queued).
/// </summary>
public sealed class SDKManager : Singleton<SDKManager>
{
    public const float SocialStartDelay = 1f;

    /// <summary>
    /// True from a positive consent until a withdrawal. Any new method that reports to analytics
    /// has to check it.
    /// </summary>
    public bool hasAnalyticsInitialized;

    private static IGameAnalytics Analytics => GameServices.Current.GameAnalytics;

    protected override void OnEnable() => GDPRConsentManager.OnGDPRVerified += OnGDPRVerifiedEvent;

    protected override void OnDisable() => GDPRConsentManager.OnGDPRVerified -= OnGDPRVerifiedEvent;

    public void OnGDPRVerifiedEvent(bool status)
    {
        if (!status)
        {
            hasAnalyticsInitialized = false;
            // Withdrawn consent stops the outside services at once, so nothing more reaches them.
            Analytics.Stop();
            GameServices.Current.Social.Stop();
            // Without this, a withdrawal within a second of the consent would be followed by the
            // delayed start, bringing the social SDK up after it was stopped.
            CancelInvoke(nameof(StartSocialSdk));
            return;
        }
        Analytics.Initialize();
        Analytics.RecordAdImpressions(GameServices.Current.AdNetwork.Notifications);
        // Must be set before the next call, because SetCustomDimensionO1 drops its value while the
        // flag is false.
        hasAnalyticsInitialized = true;
        SetCustomDimensionO1(CurrentDimensionName());
        Invoke(nameof(StartSocialSdk), SocialStartDelay);
    }

    /// <summary>
    /// The number comes from sceneIndex, not levelIndex: scene index 4 is reported as "Level-0005"
    /// followed by the scene name.
    /// </summary>
    public void OnLevelStartedEvent(int levelIndex, int sceneIndex, string sceneName)
    {
        if (hasAnalyticsInitialized)
            Analytics.AddProgressionEvent(ProgressionStatus.Start, ProgressionParts.StartPrefix + ProgressionParts.Number(sceneIndex), sceneName);
    }

    public void OnLevelCompletedEvent(int levelIndex, int sceneIndex, string sceneName)
    {
        if (hasAnalyticsInitialized)
            Analytics.AddProgressionEvent(ProgressionStatus.Complete, ProgressionParts.StartPrefix + ProgressionParts.Number(sceneIndex), sceneName);
    }

    /// <summary>
    /// A failure is split differently from start and completion: for scene index 4 the parts are
    /// "Level", "0005" and the scene name, so the number is a part of its own.
    /// </summary>
    public void OnLevelFailEvent(int levelIndex, int sceneIndex, string sceneName)
    {
        if (hasAnalyticsInitialized)
            Analytics.AddProgressionEvent(ProgressionStatus.Fail, ProgressionParts.FailPart, ProgressionParts.Number(sceneIndex), sceneName);
    }

    public void SetCustomDimensionO1(string value)
    {
        if (hasAnalyticsInitialized) Analytics.SetCustomDimension01(value);
    }

    public void StartSocialSdk()
    {
        var social = GameServices.Current.Social;
        // Init answers through a callback, which may report a failed start, so IsInitialized is
        // tested again there before the app is activated.
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(() => { if (social.IsInitialized) social.ActivateApp(); });
    }

    /// <summary>
    /// Falls back to an empty name when the world holds no object that knows its dimension.
    /// </summary>
    private string CurrentDimensionName() => GameObject.World.FindObjectOfType<ICurrentDimension>()?.CurrentDimensionName ?? "";
}
