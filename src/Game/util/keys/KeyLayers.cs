namespace Game.Util.Keys;

/// <summary>
/// Where each kind of window stands on the keyboard's stack, top first: a page waiting for a new key binding, the
/// paused screens and the pause (while paused or while a video plays), dialogs, the tuning overlay, the consent and settings windows, the settings corner, the
/// garage, the panel screens, the home screen's start and the control panel.
/// </summary>
public static class KeyLayers
{
    /// <summary>Waiting for the key to bind: it must see every key, also over the paused screens it was opened from.</summary>
    public const int KeyCapture = 120;
    public const int PausedScreens = 110;
    public const int Pause = 100;
    public const int Dialog = 80;
    public const int Tuning = 70;
    public const int Window = 60;
    public const int Corner = 50;
    public const int Garage = 40;
    public const int Screens = 30;
    public const int HomeStart = 20;
    public const int ControlPanel = 10;
}
