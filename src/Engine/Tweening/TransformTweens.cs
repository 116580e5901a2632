/*
 * Builds tweens that read and write a Transform's position, scale or rotation through a getter and
 * setter closing over it. Each shortcut ends in Create, which gets the tween from the world's
 * Tweens and tags it with the transform. That tag is what DOKill searches by, and it also ties the
 * tween to the life of the game object. The returned tween can still be configured by chaining the
 * settings in TweenExtensions.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for a Transform, targeted at it so they die with its object.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Writes all three axes on each update, so it overrides a single-axis move on the same
    /// transform that was applied earlier in the frame.
    /// </summary>
    public static Tweener<Vector3> DOMove(this Transform transform, Vector3 endValue, float duration)
        => Create(transform, () => transform.Position, v => transform.Position = v, endValue, duration, Interpolators.Vector3);

    /// <summary>
    /// The setter rereads the current position and replaces one axis only. That lets DOMoveX and
    /// DOMoveY run together with different eases or durations; writing back a position captured at
    /// the start would undo the other tween.
    /// </summary>
    public static Tweener<float> DOMoveX(this Transform transform, float endValue, float duration)
        => Create(transform, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, endValue, duration, Interpolators.Float);

    public static Tweener<float> DOMoveY(this Transform transform, float endValue, float duration)
        => Create(transform, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, endValue, duration, Interpolators.Float);

    public static Tweener<float> DOMoveZ(this Transform transform, float endValue, float duration)
        => Create(transform, () => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, endValue, duration, Interpolators.Float);

    public static Tweener<Vector3> DOLocalMove(this Transform transform, Vector3 endValue, float duration)
        => Create(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration, Interpolators.Vector3);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, Vector3 endValue, float duration)
        => Create(transform, () => transform.LocalScale, v => transform.LocalScale = v, endValue, duration, Interpolators.Vector3);

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> DOScale(this Transform transform, float endValue, float duration)
        => transform.DOScale(new Vector3(endValue), duration);

    /// <summary>Tweens the world rotation, as Euler angles in degrees.</summary>
    public static Tweener<Vector3> DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Create(transform, () => transform.EulerAngles, v => transform.EulerAngles = v, endValue, duration, Angles(mode));

    /// <summary>Tweens the local rotation, as Euler angles in degrees.</summary>
    public static Tweener<Vector3> DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast)
        => Create(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, endValue, duration, Angles(mode));

    /// <summary>Kills the tweens targeting this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false)
        => transform.GameObject.World.Tweens.KillTarget(transform, complete);

    /// <summary>
    /// Turning from 0 to 720 makes two full turns with the plain vector interpolator, but none with
    /// ShortestAngles, which folds the difference to 0. A mode other than Fast gets the plain one.
    /// </summary>
    private static ITweenInterpolator<Vector3> Angles(RotateMode mode)
        => mode == RotateMode.Fast ? Interpolators.ShortestAngles : Interpolators.Vector3;

    /// <summary>
    /// The world is looked up when the shortcut is called, not when the tween first plays, so the
    /// transform's game object must already have one. SetTarget records the transform as Target and
    /// sets the lifetime owner; calling it again with another target replaces both, and DOKill on
    /// this transform then no longer matches by target.
    /// </summary>
    private static Tweener<T> Create<T>(Transform transform, Func<T> getter, Action<T> setter, T endValue, float duration, ITweenInterpolator<T> interpolator)
        => transform.GameObject.World.Tweens.To(getter, setter, endValue, duration, interpolator).SetTarget(transform);
}
