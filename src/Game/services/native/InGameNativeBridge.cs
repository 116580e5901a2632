/*
 * Carries out named native calls inside the game. CallStatic checks the number of texts, then
 * passes a dialog to the scene's SystemDialogWindow or an address to the web opener. A rating
 * answer comes back later through AnswerRating, which finds the pop-up object by name and calls
 * its callback. An unknown name, a wrong count or a missing window throws one of the two exception
 * types that AndroidNative.CallStatic turns into a warning.
 */
using Engine.Core;
using Engine.Logging;
using Game.Platform;

namespace Game.Services.Native;

/// <summary>
/// The native pop-ups as in-game system dialogs (<see cref="SystemDialogWindow"/>), the store and web
/// pages through the safe web opener. The rating dialog's answer goes to the pop-up object by name,
/// as the platform's own would send it.
/// </summary>
public sealed class InGameNativeBridge : INativeBridge
{
    private readonly Action _sendToBackground;

    public InGameNativeBridge(Action sendToBackground) => _sendToBackground = sendToBackground;

    public void CallStatic(string methodName, params string[] arguments)
    {
        switch (methodName)
        {
            case AndroidNative.ShowRatePopup:
                Need(methodName, arguments, 5);
                // Arguments arrive as rate, remind, declined, but the choices are listed from the
                // right as rate, declined, remind. The numbers still follow OnRatePopUpCallBack: 0
                // rates, 1 reminds, 2 declines. Cancelling gives 1, so it counts as "later" and
                // does not end the prompts.
                Window(methodName).Show(arguments[0], arguments[1],
                    // As the system lays its dialogs out: the positive choice on the right, the neutral one far left.
                    [new(arguments[2], 0), new(arguments[4], 2), new(arguments[3], 1)], cancelAnswer: 1, AnswerRating);
                break;
            case AndroidNative.ShowDialogPopup:
                Need(methodName, arguments, 4);
                Window(methodName).Show(arguments[0], arguments[1], [new(arguments[2], 0), new(arguments[3], 1)], cancelAnswer: 1,
                    answer => Log.Debug($"Dialog \"{arguments[0]}\" answered {answer}"));
                break;
            case AndroidNative.ShowMessagePopup:
                Need(methodName, arguments, 3);
                Window(methodName).Show(arguments[0], arguments[1], [new(arguments[2], 0)], cancelAnswer: 0,
                    _ => Log.Debug($"Message \"{arguments[0]}\" closed"));
                break;
            case AndroidNative.OpenAppRatingPage:
                Need(methodName, arguments, 1);
                StorePage.Open(World.Current, arguments[0]);
                break;
            case AndroidNative.OpenWebPage:
                Need(methodName, arguments, 1);
                Platform.WebAddress.TryOpen(arguments[0], "the web page");
                break;
            default:
                throw new InvalidOperationException($"The native pop-ups have no method \"{methodName}\".");
        }
    }

    public bool CheckIfAppInstalled(string packageName) => false;

    public void SendAppToBackground() => _sendToBackground();

    private static void AnswerRating(int answer)
    {
        // Looked up only when the answer arrives, because the pop-up object may be destroyed while
        // its dialog is shown or queued.
        var popUp = GameObject.Find(AndroidRateUsPopUp.ObjectName)?.GetComponent<AndroidRateUsPopUp>();
        if (popUp != null) popUp.OnRatePopUpCallBack(answer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else Log.Warning("The rating dialog was answered, but its pop-up object is gone; the answer is dropped.");
    }

    private static SystemDialogWindow Window(string methodName) =>
        SystemDialogWindow.Instance is { } window && window
            ? window
            : throw new InvalidOperationException($"\"{methodName}\" cannot be shown: the scene has no system dialog window.");

    /// <summary>
    /// Must run before the arguments are indexed: a short array then gives an ArgumentException,
    /// which AndroidNative.CallStatic catches, not an IndexOutOfRangeException, which it lets
    /// through.
    /// </summary>
    private static void Need(string methodName, string[] arguments, int count)
    {
        if (arguments.Length != count)
            throw new ArgumentException($"\"{methodName}\" takes {count} texts, not {arguments.Length}.");
    }
}
