using System.Globalization;
using Engine.Core;
using Game.Core;

namespace Game.Services.Native;

/// <summary>
/// One shown rating dialog. Its object carries the name the native side answers to; the answer opens
/// the store page or not, is announced, and the object goes.
/// </summary>
public sealed class AndroidRateUsPopUp : Singleton<AndroidRateUsPopUp>
{
    public const string ObjectName = "AndroidRateUsPopUp";

    private static readonly HubList<Action<MessageState>> _complete = new();
    public static event Action<MessageState> onRateUSPopupComplete { add => _complete.Add(value); remove => _complete.Remove(value); }

    public string title = "";
    public string message = "";
    public string rate = "";
    public string remind = "";
    public string declined = "";
    public string appLink = "";

    // Each shown dialog has its own pop-up object, so a second one is no duplicate to remove.
    protected override void Awake() { }

    public static AndroidRateUsPopUp Create() => Create("Like the Game?", "Rate US");

    public static AndroidRateUsPopUp Create(string title, string message) => Create(title, message, "Rate Now", "Ask me later", "No, thanks");

    public static AndroidRateUsPopUp Create(string title, string message, string rate, string remind, string declined)
    {
        var go = new GameObject(ObjectName);
        // The level flow asks just before the next level loads; the answer comes after.
        DontDestroyOnLoad(go);
        var popUp = go.AddComponent<AndroidRateUsPopUp>();
        popUp.title = title;
        popUp.message = message;
        popUp.rate = rate;
        popUp.remind = remind;
        popUp.declined = declined;
        popUp.init();
        return popUp;
    }

    /// <summary>Shows the dialog (again) with the stored texts.</summary>
    public void init() => AndroidNative.showRateUsPopUP(title, message, rate, remind, declined);

    /// <summary>The native side's answer: the pressed button's number as text.</summary>
    public void OnRatePopUpCallBack(string buttonIndex)
    {
        if (short.TryParse(buttonIndex, NumberStyles.Integer, CultureInfo.InvariantCulture, out short index))
        {
            switch (index)
            {
                case 0:
                    AndroidNative.RedirectToAppStoreRatingPage(appLink);
                    Raise(MessageState.RATED);
                    break;
                case 1: Raise(MessageState.REMIND); break;
                case 2: Raise(MessageState.DECLINED); break;
            }
        }
        Destroy(GameObject);
    }

    private static void Raise(MessageState state)
    {
        var list = _complete.Snapshot;
        for (int i = 0; i < list.Length; i++)
            if (_complete.IsLive(list[i])) list[i](state);
    }

    /// <summary>A fresh process, for tests: no listeners, no bound pop-up.</summary>
    internal static void ResetProcessState()
    {
        _complete.Clear();
        ResetBinding();
    }
}
