using Engine.Logging;
using Game.Platform;

namespace Game.Services.Native;

/// <summary>The static bridge to the platform's native pop-ups; each operation is one named native method.</summary>
public static class AndroidNative
{
    public const string ShowRatePopup = "ShowRatePopup";
    public const string ShowDialogPopup = "ShowDialogPopup";
    public const string ShowMessagePopup = "ShowMessagePopup";
    public const string OpenAppRatingPage = "OpenAppRatingPage";
    public const string OpenWebPage = "OpenWebPage";

    public static void showRateUsPopUP(string title, string message, string rate, string remind, string declined) =>
        CallStatic(ShowRatePopup, title, message, rate, remind, declined);

    public static void showDialog(string title, string message, string yes, string no) => CallStatic(ShowDialogPopup, title, message, yes, no);

    public static void showMessage(string title, string message, string ok) => CallStatic(ShowMessagePopup, title, message, ok);

    public static void RedirectToAppStoreRatingPage(string appLink) => CallStatic(OpenAppRatingPage, appLink);

    public static void RedirectToWebPage(string urlString) => CallStatic(OpenWebPage, urlString);

    /// <summary>Calls the named native method; a failure is a warning with its own text, and nothing else happens.</summary>
    public static void CallStatic(string methodName, params string[] arguments)
    {
        try { GameServices.Current.Native.CallStatic(methodName, arguments); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning(e.Message);
        }
    }
}

/// <summary>Two small platform helpers.</summary>
public static class AndroidUtils
{
    public static bool CheckIfAppInstalled(string packageName) => GameServices.Current.Native.CheckIfAppInstalled(packageName);

    public static void SendAppToBackground() => GameServices.Current.Native.SendAppToBackground();
}
