using Engine.Core;
using Engine.Input;
using Engine.Persistence;
using Engine.UI;
using Game.Platform;
using Game.Services.Consent;
using Game.Tests.Flow;

namespace Game.Tests.Consent;

/// <summary>
/// The shipped start-up scene with a scripted ad network that reports the given consent-dialog state,
/// the consent outcomes raised counted, and the windows worked by taps and keys.
/// </summary>
internal sealed class ConsentWorld : IDisposable
{
    public ConsentWorld(ConsentDialogState state = ConsentDialogState.Applies)
    {
        W = new StartupWorld();
        Network.ConsentDialogState = state;
        GDPRConsentManager.OnGDPRVerified += Outcomes.Add;
    }

    public StartupWorld W { get; }
    public List<bool> Outcomes { get; } = new();
    public ScriptedAdNetwork Network => (ScriptedAdNetwork)GameServices.Current.AdNetwork;
    public GDPRConsentManager Manager => GDPRConsentManager.Instance!;

    /// <summary>A consent window by its key: "First", "ManageData", "Setting", "Alert" or "Fix".</summary>
    public GameObject Window(string key) => key switch
    {
        "First" => Manager.consentWindow!,
        "ManageData" => Manager.consentManageDataWindow!,
        "Setting" => Manager.consentSettingWindow!,
        "Alert" => Manager.consentAlertWindow!,
        "Fix" => Manager.fixConsentAlertWindow!,
        _ => throw new ArgumentException(key),
    };

    /// <summary>An object by its path: "Setting/Card/Accept" in a window, "Corner/Gear" in the settings corner.</summary>
    public GameObject Find(string path)
    {
        int slash = path.IndexOf('/');
        string head = path[..slash], rest = path[(slash + 1)..];
        var root = head == "Corner" ? Corner : Window(head);
        return root.Transform.Find(rest)?.GameObject ?? throw new InvalidOperationException("no object " + path);
    }

    public GameObject Corner => W.World.Find("SettingsCorner") ?? throw new InvalidOperationException("no settings corner");

    /// <summary>The consent windows shown, by key.</summary>
    public string[] Shown => Keys.Where(k => Window(k).ActiveInHierarchy).ToArray();

    public static readonly string[] Keys = ["First", "ManageData", "Setting", "Alert", "Fix"];

    /// <summary>Starts the game and plays until the splash is gone and the consent check has run.</summary>
    public ConsentWorld Start()
    {
        W.Start();
        W.WaitForSplash();
        Assert.True(W.Host.RunUntil(() => Network.IsInitialized, maxFrames: 120), "the ad network did not start");
        W.Host.RunFrames(2);
        return this;
    }

    /// <summary>A tap on the middle of a button, through the pointer input.</summary>
    public void Tap(string path)
    {
        var button = Find(path);
        Assert.True(button.ActiveInHierarchy, path + " is not shown");
        W.Tap(button.GetComponent<RectTransform>()!.Position);
    }

    /// <summary>A key down for one frame and up the next.</summary>
    public void Press(KeyCode key) => W.Key(key);

    public static int? Stored(string key) => Prefs.HasKey(key) ? Prefs.GetInt(key) : null;

    public void Dispose() => W.Dispose();
}
