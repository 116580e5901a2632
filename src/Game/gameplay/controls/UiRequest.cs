/*
 * Carries the flags that LevelCanvasRequests prepares at start and sends through the event hub to
 * PlayerControl, which switches panel objects on or off by them.
 */
namespace Game.Gameplay.Controls;

/// <summary>A level's request for the on-screen controls and the bonus banner.</summary>
[Serializable]
public sealed class UiRequest
{
    public bool incrementalSlideButton;
    public bool rotationButton;
    public bool redButton;
    /// <summary>
    /// Unlike the three controls, this has no ghost: false only hides the banner.
    /// </summary>
    public bool bonus;

    public UiRequest() { }

    /// <summary>
    /// Leaves bonus false, so PlayerControl's NoControls also hides the banner on level load.
    /// </summary>
    public UiRequest(bool incrementalSlideButton, bool rotationButton, bool redButton)
        : this(incrementalSlideButton, rotationButton, redButton, false) { }

    public UiRequest(bool incrementalSlideButton, bool rotationButton, bool redButton, bool bonus)
    {
        this.incrementalSlideButton = incrementalSlideButton;
        this.rotationButton = rotationButton;
        this.redButton = redButton;
        this.bonus = bonus;
    }
}
