using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Core;

namespace Game.Gameplay.Mechanisms;

/// <summary>A part the slider turns about one local axis: initial angle + scalarValue × slider value, eased.</summary>
public sealed class IncrementalSwitch : Component
{
    /// <summary>Degrees per unit of slider value.</summary>
    public float scalarValue;
    /// <summary>The axis: x if set, else y if set, else z (whether or not z is set).</summary>
    public bool x, y, z;
    /// <summary>The target local angle on the chosen axis.</summary>
    public float posB;
    public Vector3 initialRotation;
    public float lastValue;

    protected override void OnEnable() => EventManager.onSliderChange += SetPos;

    protected override void OnDisable() => EventManager.onSliderChange -= SetPos;

    protected override void Start()
    {
        initialRotation = Transform.LocalEulerAngles;
        posB = OnAxis(initialRotation);
    }

    /// <summary>The slider's value.</summary>
    public void SetPos(float value) => posB = OnAxis(initialRotation) + scalarValue * value;

    protected override void Update()
    {
        var target = initialRotation;
        if (x) target.X = posB;
        else if (y) target.Y = posB;
        else target.Z = posB;
        var t = Transform;
        t.LocalRotation = RotationMath.Nlerp(t.LocalRotation, MathUtil.Euler(target), 4f * Time.DeltaTime);
    }

    private float OnAxis(Vector3 angles) => x ? angles.X : y ? angles.Y : angles.Z;
}
