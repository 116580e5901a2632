/*
 * Ties the attribution SDK to the player's consent. While enabled, the component listens to
 * GDPRConsentManager's static event: true builds a configuration and starts the SDK, false stops
 * it. One instance survives scene changes and later copies destroy themselves. The debug flag is
 * static and must be set in Awake before the first consent arrives, because it decides the
 * environment. Push tokens come in separately from CloudServicesController through a static
 * method.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Game.Platform;
using Game.Services.Consent;

namespace Game.Services.Analytics;

/// <summary>Starts the attribution SDK on every positive consent and hands it the device's push token.</summary>
public sealed class AttributionController : Component
{
    public const string SdkObjectName = "AttributionSdk";

    public static AttributionController? Instance;
    public static bool sdkInitialized;
    public static bool isDebugBuild;

    public string appTokenAndroid = "";
    public AttributionEnvironment attributionEnvironment = AttributionEnvironment.Production;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else
        {
            // A second copy removes its whole game object, and the return keeps it from running
            // the rest of the wake step.
            GameObject.World.DestroyImmediate(GameObject);
            return;
        }
        if (Application.IsDebugBuild) isDebugBuild = true;
    }

    protected override void OnEnable() => GDPRConsentManager.OnGDPRVerified += OnGDPRVerifiedEvent;

    protected override void OnDisable() => GDPRConsentManager.OnGDPRVerified -= OnGDPRVerifiedEvent;

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the instance that stays, hence the
        // identity check.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>A withdrawal stops the SDK's reports, so nothing is written after it.</summary>
    public void OnGDPRVerifiedEvent(bool status)
    {
        if (status) InitAttribution();
        else GameServices.Current.Attribution.Stop();
    }

    public void InitAttribution()
    {
        var environment = attributionEnvironment;
        // A debug build overwrites the configured field as well as the local, so its events go to
        // the sandbox even when the scene asks for Production.
        if (isDebugBuild) environment = attributionEnvironment = AttributionEnvironment.Sandbox;
        var config = new AttributionConfig(appTokenAndroid, environment, AllowSuppressLogLevel: true)
        {
            LogLevel = AttributionLogLevel.Info,
            SendInBackground = true,
        };
        // Consent can be given more than once in a run; looking the object up by name first keeps
        // a second consent from adding another one.
        if (GameObject.World.Find(SdkObjectName) is null) DontDestroyOnLoad(new GameObject(SdkObjectName));
        GameServices.Current.Attribution.Start(config);
        // Records that the SDK has been started at some point, not that it is running: Stop leaves
        // it true.
        sdkInitialized = true;
        if (isDebugBuild) Log.Debug("Attribution SDK initialised");
    }

    /// <summary>
    /// Static and independent of Instance, so a token can be passed on whether or not this
    /// component has woken.
    /// </summary>
    public static void SetMessagingToken(string token) => GameServices.Current.Attribution.SetPushToken(token);

    /// <summary>A fresh process, for tests.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
        sdkInitialized = false;
        isDebugBuild = false;
    }
}
