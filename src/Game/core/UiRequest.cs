
namespace Game.Core;

/// <summary>A level's request for the on-screen controls and the bonus banner, and the wheel's key-turn limits.</summary>
[Serializable]
public sealed class UiRequest
{
    public bool incrementalSlideButton;
    public bool rotationButton;
    public bool redButton;
    public bool bonus;
    /// <summary>Degrees the keys and the gamepad turn the wheel to at most, left (negative) and right.</summary>
    public float wheelMinAngle = -WheelLimits.DefaultTurn;
    public float wheelMaxAngle = WheelLimits.DefaultTurn;

    public WheelLimits WheelLimits => new(wheelMinAngle, wheelMaxAngle);

    public UiRequest() { }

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
