/*
 * Drives one object's transforms, active flags and events from one clip. The constructor looks up
 * each curve's target and rest pose; afterwards the playhead calls Apply with a time already
 * wrapped into the clip, then Fire for each event it passes. The target and rest arrays run
 * parallel to the clip's Curves, so one index serves them all, and a null target marks a curve to
 * skip.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// One clip tied to one animated object: each curve's target transform (found once by child path) with
/// its rest pose, and each event's receivers. Applying a pose or firing an event allocates nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly GameObject _root;
    private readonly Transform?[] _targets;
    private readonly Vector3[] _restPosition;
    private readonly Quaternion[] _restRotation;
    private readonly Vector3[] _restScale;
    private readonly ClipEventCalls _calls;

    public ClipBinding(GameObject root, AnimationClip clip, RestPoses rest)
    {
        _root = root;
        Clip = clip;
        var curves = clip.Curves;
        _targets = new Transform?[curves.Length];
        _restPosition = new Vector3[curves.Length];
        _restRotation = new Quaternion[curves.Length];
        _restScale = new Vector3[curves.Length];
        for (int i = 0; i < curves.Length; i++)
        {
            var t = curves[i].Path.Length == 0 ? root.Transform : root.Transform.Find(curves[i].Path);
            if (t is null)
            {
                Log.Warning($"Clip '{clip.Name}' animates '{curves[i].Path}', which '{root.Name}' does not have; that curve is skipped.", root);
                continue;
            }
            _targets[i] = t;
            (_restPosition[i], _restRotation[i], _restScale[i]) = rest.Of(t);
        }
        _calls = new ClipEventCalls(root, clip);
    }

    public AnimationClip Clip { get; }

    /// <summary>Writes the pose at a time within the clip.</summary>
    public void Apply(float time)
    {
        var curves = Clip.Curves;
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            // A target can be destroyed after binding, so this is tested on every call; the
            // remaining curves still apply.
            if (t is null || t.GameObject.IsDestroyed) continue;
            var curve = curves[i];
            var v = curve.Evaluate(time);
            switch (curve.Property)
            {
                case AnimatedProperty.localPosition:
                    // The offset is turned by the rest rotation, not the current one: rest (5,0,0)
                    // with a half turn about Y and offset (1,0,0) gives (4,0,0).
                    var p = curve.Relative ? _restPosition[i] + Vector3.Transform(v, _restRotation[i]) : v;
                    if (t.LocalPosition != p) t.LocalPosition = p;
                    break;
                case AnimatedProperty.localEulerAngles:
                    var q = MathUtil.Euler(v);
                    // With the rest rotation on the left, the curve's turn happens first, about
                    // the object's own axes; swapping the factors would turn it about the
                    // parent's.
                    if (curve.Relative) q = _restRotation[i] * q;
                    if (t.LocalRotation != q) t.LocalRotation = q;
                    break;
                case AnimatedProperty.localScale:
                    var s = curve.Relative ? _restScale[i] * v : v;
                    if (t.LocalScale != s) t.LocalScale = s;
                    break;
                case AnimatedProperty.active:
                    // Active curves evaluate to 1 or 0 in X, so 0.5 separates the two.
                    bool on = v.X > 0.5f;
                    if (t.GameObject.ActiveSelf != on) t.GameObject.SetActive(on);
                    break;
            }
        }
    }

    public void Fire(int sortedEventIndex) => _calls.Fire(sortedEventIndex);

    /// <summary>
    /// Read by the playhead after each fired event, because a receiver may destroy the object and
    /// the rest of the pass must then stop.
    /// </summary>
    public bool RootGone => _root.IsDestroyed;
}
