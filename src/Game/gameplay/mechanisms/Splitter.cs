using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Core;
using Game.Gameplay.Controls;

namespace Game.Gameplay.Mechanisms;

/// <summary>A flap that mirrors its y angle on every red-button click, completing the move one second later.</summary>
public sealed class Splitter : Component, IRedButtonPart
{
    /// <summary>The y angle the flap heads for.</summary>
    public float angle;
    public bool switchSide;
    /// <summary>Seconds since the last switch.</summary>
    public float rate;

    private bool _subscribed;

    protected override void OnEnable()
    {
        // Once for the flap's life: it keeps following clicks while inactive, and enabling it again must not
        // add a second subscription (two switches per click would cancel out).
        if (_subscribed) return;
        EventManager.onRedButtonClick += Switch;
        _subscribed = true;
    }

    protected override void OnDestroy() => EventManager.onRedButtonClick -= Switch;

    public void Switch()
    {
        switchSide = !switchSide;
        rate = 0f;
        angle = Mirror(angle);
    }

    /// <summary>The mirrored angle: 40 and -40 swap; below -180 it folds back (-200 becomes -160).</summary>
    public static float Mirror(float angle) => angle < -180f ? -360f - angle : -angle;

    protected override void Update()
    {
        rate += Time.DeltaTime;
        var t = Transform;
        t.LocalRotation = RotationMath.Nlerp(t.LocalRotation, MathUtil.Euler(0f, angle, 0f), rate);
    }
}
