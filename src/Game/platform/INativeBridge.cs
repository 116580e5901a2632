namespace Game.Platform;

/// <summary>
/// The platform's native pop-ups and app housekeeping. Pop-ups are static methods called by name with
/// string arguments; a rating dialog's answer ("0" rate, "1" later, "2" no) is delivered on the main
/// thread to <c>OnRatePopUpCallBack</c> of the scene object named "AndroidRateUsPopUp".
/// </summary>
public interface INativeBridge
{
    /// <exception cref="InvalidOperationException">The platform has no such method or cannot show it now.</exception>
    void CallStatic(string methodName, params string[] arguments);

    bool CheckIfAppInstalled(string packageName);

    /// <summary>Puts the game behind other windows; it keeps running.</summary>
    void SendAppToBackground();
}
