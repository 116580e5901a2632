/*
 * Samples one clip curve at any time. The constructor copies the keys into parallel arrays and
 * works out a slope per key; Evaluate holds the end values outside the keys and otherwise finds
 * the surrounding pair by binary search and blends it. Keys must arrive in ascending time order,
 * since nothing here sorts them.
 */
using Engine.Core;
using System.Numerics;

namespace Engine.Animation;

/// <summary>A checked curve ready for sampling: key times ascending, values and tangents per key.</summary>
internal sealed class SampledCurve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;
    private readonly Vector3[] _tangents;
    private readonly CurveInterpolation _interpolation;

    public SampledCurve(ClipCurve source)
    {
        Path = source.path ?? "";
        Property = source.property;
        // A flag has no offset from a rest pose, so active curves drop the relative setting.
        Relative = source.relative && source.property != AnimatedProperty.active;
        _interpolation = source.property == AnimatedProperty.active ? CurveInterpolation.Constant : source.interpolation;
        int n = source.keys.Count;
        _times = new float[n];
        _values = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var k = source.keys[i];
            _times[i] = k.time;
            _values[i] = source.property == AnimatedProperty.active ? new Vector3(k.active ? 1f : 0f, 0f, 0f) : k.value;
        }
        _tangents = new Vector3[n];
        // Catmull-Rom slopes inside, flat at the ends so a two-key curve eases in and out.
        for (int i = 1; i < n - 1; i++)
        {
            // Slopes are per second: for times 0, 1, 3 with X values 0, 2, 6 the middle slope is
            // (6 - 0) / 3 = 2.
            float span = _times[i + 1] - _times[i - 1];
            _tangents[i] = span > 0f ? (_values[i + 1] - _values[i - 1]) / span : Vector3.Zero;
        }
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public bool Relative { get; }
    public float LastKeyTime => _times.Length == 0 ? 0f : _times[^1];

    public Vector3 Evaluate(float time)
    {
        var times = _times;
        int n = times.Length;
        if (n == 0) return Vector3.Zero;
        if (time <= times[0]) return _values[0];
        if (time >= times[n - 1]) return _values[n - 1];

        // The last key at or before the time.
        int lo = 0, hi = n - 1;
        // Keeps times[lo] <= time < times[hi]. Where two keys share a time, lo ends on the later
        // one, so the curve jumps to its value there.
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        float t0 = times[lo], t1 = times[hi];
        float span = t1 - t0;
        if (span <= 0f || _interpolation == CurveInterpolation.Constant) return _values[lo];
        float u = (time - t0) / span;
        if (_interpolation == CurveInterpolation.Linear) return PortableMath.Lerp(_values[lo], _values[hi], u);

        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        // Slopes are multiplied by span because u runs from 0 to 1, not in seconds. In the example
        // above, time 2 gives 0.5*2 + 0.125*2*2 + 0.5*6 = 4.5, against 4 for Linear.
        return h00 * _values[lo] + h10 * span * _tangents[lo] + h01 * _values[hi] + h11 * span * _tangents[hi];
    }
}
