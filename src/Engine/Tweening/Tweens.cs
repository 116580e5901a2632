/*
 * Static shorthand for the tween system of the current world: creation and control calls fetch
 * that system and forward to it, the typed overloads adding the interpolator for their value type.
 * DefaultEase is the exception, one setting shared by all worlds; the Tweener constructor reads
 * it, so a change affects only tweeners made afterwards.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Creates and controls tweens in the current world.</summary>
public static class Tweens
{
    /// <summary>The ease new tweeners start with; sequences start Linear.</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>
    /// Looked up on every call, so calls follow a change of current world, while tweens already
    /// made stay in the list of the world that created them.
    /// </summary>
    private static TweenSystem System => World.Current.Tweens;

    /// <summary>
    /// A duration of zero or less is stored as 0, which makes the tween evaluate at progress 1.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => System.To(getter, setter, endValue, duration, Interpolators.Float);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => System.To(getter, setter, endValue, duration, Interpolators.Vector2);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => System.To(getter, setter, endValue, duration, Interpolators.Vector3);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => System.To(getter, setter, endValue, duration, Interpolators.Color);

    /// <summary>Tweens any value type the interpolator can blend.</summary>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenInterpolator<T> interpolator)
        => System.To(getter, setter, endValue, duration, interpolator);

    public static Sequence Sequence() => System.Sequence();

    public static int Kill(string id, bool complete = false) => System.Kill(id, complete);
    /// <summary>
    /// Matches by reference, so an equal but distinct object finds nothing.
    /// </summary>
    public static int KillTarget(object target, bool complete = false) => System.KillTarget(target, complete);
    public static int KillAll(bool complete = false) => System.KillAll(complete);
    public static int Pause(string id) => System.Pause(id);
    public static int Play(string id) => System.Play(id);
    /// <summary>
    /// With a single, paused tween of this id, the default call gives true and alsoCheckIfIsPlaying
    /// gives false.
    /// </summary>
    public static bool IsTweening(string id, bool alsoCheckIfIsPlaying = false) => System.IsTweening(id, alsoCheckIfIsPlaying);
    public static int TotalActive => System.TotalActive;
}
