using System.Numerics;

namespace Engine.Animation;

/// <summary>What a clip does past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end and stops there (the last pose stays).</summary>
    Once,
    Loop,
    PingPong,
    /// <summary>Plays to the end and holds the last pose, still playing.</summary>
    ClampForever,
}

/// <summary>The transform or object property a curve drives; the names are the ones clip data uses.</summary>
public enum AnimatedProperty { localPosition, localEulerAngles, localScale, active }

/// <summary>How a curve goes from one key to the next. Active curves always step.</summary>
public enum CurveInterpolation
{
    Linear,
    /// <summary>Cubic Hermite through the keys with Catmull-Rom tangents; flat at the first and last key.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Constant,
}

/// <summary>One key of a curve: a vector for transform curves, a flag for active curves.</summary>
public sealed class ClipKey
{
    public float time;
    public Vector3 value;
    public bool active;
}

/// <summary>
/// Keys for one property of one object: <see cref="path"/> is the child path below the animated object
/// ("" for the object itself, "Arm/Hand" for a grandchild). With <see cref="relative"/> the values are
/// offsets from the pose the object has when the clip is first played on it: positions are moved along
/// the object's own axes, angles turn it about its own axes, scales multiply. So a clip can move a
/// mechanism placed anywhere.
/// </summary>
public sealed class ClipCurve
{
    public string path = "";
    public AnimatedProperty property;
    public CurveInterpolation interpolation;
    public bool relative;
    public List<ClipKey> keys = new();
}

/// <summary>
/// A call at a clip time to every component of the animated object that has a public method of that name.
/// The optional argument is text, converted to the method's parameter type (number, whole number,
/// true/false, enumeration name or text); a method with a parameter and no argument gets the type's default.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string method = "";
    public string? arg;
}
