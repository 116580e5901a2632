using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Timing;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Haptics;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A drawbridge that swings between two world z angles at a fixed speed, flipping its target on every
/// red-button click. Its contact haptics are on after a swing toward the angle authored as rot1, off after one toward rot2.
/// </summary>
public sealed class Bridge : Component, IRedButtonPart
{
    /// <summary>The rest angle (after a flip, the other one).</summary>
    public float rot1;
    public float rot2;
    /// <summary>Swap rot1 and rot2 at start: the bridge rests at the authored rot2.</summary>
    public bool flip;
    public Vector3 initialRotation;
    /// <summary>Degrees per second.</summary>
    public float speed;
    public HapticFeedbackTrigger? hapticFeedbackTrigger;
    public bool positionReached;
    /// <summary>False: heading for rot1; true: heading for rot2.</summary>
    public bool pos;

    protected override void Start()
    {
        initialRotation = Transform.EulerAngles;
        EventManager.onRedButtonClick += Action;
        if (flip) (rot1, rot2) = (rot2, rot1);
        if (hapticFeedbackTrigger is null)
            Log.Error($"Bridge '{Name}' has no hapticFeedbackTrigger; it swings without switching contact haptics", this);
    }

    protected override void OnDisable() => EventManager.onRedButtonClick -= Action;

    /// <summary>A click: head for the other angle, at once, also mid-swing.</summary>
    public void Action()
    {
        pos = !pos;
        positionReached = false;
        _swung = true;
    }

    // Only a swing the player started clicks into place; the settling at level start is silent.
    private bool _swung;

    protected override void Update()
    {
        if (positionReached) return;
        var target = MathUtil.Euler(initialRotation.X, initialRotation.Y, pos ? rot2 : rot1);
        var t = Transform;
        if (RotationMath.SameRotation(t.Rotation, target))
        {
            positionReached = true;
            if (_swung) Game.Audio.GameSound.Play(Game.Audio.SoundId.Snap);
            _swung = false;
            return;
        }
        t.Rotation = RotationMath.RotateTowards(t.Rotation, target, speed * Time.DeltaTime);
        if (hapticFeedbackTrigger is not null) hapticFeedbackTrigger.isHapticEnabled = pos ? flip : !flip;
    }
}
