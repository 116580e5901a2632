using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A centripetal Catmull-Rom curve through control points, as cubic segments with an arc-length table, so
/// a fraction of the length maps to the point that far along. An open curve starts and ends on its first
/// and last points; a closed one also joins the last point to the first. Built once per change of points.
/// </summary>
internal sealed class SplineCurve
{
    private const int SamplesPerSegment = 24;

    // Per segment: p(u) = c0 + c1 u + c2 u^2 + c3 u^3, u in [0, 1].
    private Vector3[] _c0 = Array.Empty<Vector3>(), _c1 = Array.Empty<Vector3>(), _c2 = Array.Empty<Vector3>(), _c3 = Array.Empty<Vector3>();
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _distance = Array.Empty<float>();
    private Vector3[] _builtFrom = Array.Empty<Vector3>();
    private bool _builtClosed;
    private bool _built;

    public int SegmentCount => _c0.Length;
    /// <summary>Bumped by every rebuild, so values derived from the curve can tell they are stale.</summary>
    public int Version { get; private set; }
    public float Length { get; private set; }
    public Vector3 First => _builtFrom.Length > 0 ? _builtFrom[0] : Vector3.Zero;

    /// <summary>Rebuilds when the points or the closed flag differ from the last build.</summary>
    public void Update(List<Vector3> points, bool closed)
    {
        if (_built && closed == _builtClosed && Same(points)) return;
        Build(points, closed);
    }

    public Vector3 SampleScaled(int index, Vector3 scale) => _samples[index] * scale;
    public int SampleCount => _samples.Length;

    /// <summary>Position at a fraction of the length (clamped, or wrapped when closed).</summary>
    public Vector3 Position(float t, bool closed)
    {
        if (SegmentCount == 0) return First;
        Locate(t, closed, out int s, out float u);
        return ((_c3[s] * u + _c2[s]) * u + _c1[s]) * u + _c0[s];
    }

    /// <summary>Derivative along the curve at a fraction of the length; never zero where the curve has length.</summary>
    public Vector3 Derivative(float t, bool closed)
    {
        if (SegmentCount == 0) return Vector3.Zero;
        Locate(t, closed, out int s, out float u);
        var d = (3f * _c3[s] * u + 2f * _c2[s]) * u + _c1[s];
        if (d.LengthSquared() > 1e-12f) return d;
        // A cusp or a repeated point: fall back to the segment's chord.
        return _c1[s] + _c2[s] + _c3[s];
    }

    private void Locate(float t, bool closed, out int segment, out float u)
    {
        if (closed) { t %= 1f; if (t < 0f) t += 1f; }
        else t = Math.Clamp(t, 0f, 1f);
        float target = t * Length;
        var dist = _distance;
        int lo = 0, hi = dist.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (dist[mid] <= target) lo = mid; else hi = mid;
        }
        float span = dist[hi] - dist[lo];
        float f = span > 0f ? (target - dist[lo]) / span : 0f;
        float sample = lo + f;
        segment = Math.Min((int)(sample / SamplesPerSegment), SegmentCount - 1);
        u = Math.Clamp(sample / SamplesPerSegment - segment, 0f, 1f);
    }

    private bool Same(List<Vector3> points)
    {
        if (points.Count != _builtFrom.Length) return false;
        for (int i = 0; i < points.Count; i++) if (points[i] != _builtFrom[i]) return false;
        return true;
    }

    private void Build(List<Vector3> points, bool closed)
    {
        _built = true;
        Version++;
        _builtClosed = closed;
        _builtFrom = points.ToArray();
        int n = _builtFrom.Length;
        int segments = n < 2 ? 0 : closed ? n : n - 1;
        _c0 = new Vector3[segments]; _c1 = new Vector3[segments]; _c2 = new Vector3[segments]; _c3 = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            var p1 = _builtFrom[i];
            var p2 = _builtFrom[(i + 1) % n];
            var p0 = i > 0 ? _builtFrom[i - 1] : closed ? _builtFrom[n - 1] : 2f * p1 - p2;
            var p3 = i + 2 < n ? _builtFrom[i + 2] : closed ? _builtFrom[(i + 2) % n] : 2f * p2 - p1;
            Segment(p0, p1, p2, p3, out _c0[i], out _c1[i], out _c2[i], out _c3[i]);
        }

        int count = segments * SamplesPerSegment + 1;
        _samples = new Vector3[segments == 0 ? 0 : count];
        _distance = new float[segments == 0 ? 1 : count];
        float total = 0f;
        for (int k = 0; k < _samples.Length; k++)
        {
            int s = Math.Min(k / SamplesPerSegment, segments - 1);
            float u = (float)(k - s * SamplesPerSegment) / SamplesPerSegment;
            _samples[k] = ((_c3[s] * u + _c2[s]) * u + _c1[s]) * u + _c0[s];
            if (k > 0) total += Vector3.Distance(_samples[k - 1], _samples[k]);
            _distance[k] = total;
        }
        Length = total;
    }

    /// <summary>The centripetal Catmull-Rom segment from p1 to p2 as a cubic in u.</summary>
    private static void Segment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, out Vector3 c0, out Vector3 c1, out Vector3 c2, out Vector3 c3)
    {
        float d1 = MathF.Sqrt(Vector3.Distance(p1, p2));
        if (d1 < 1e-4f) d1 = 1f;
        float d0 = MathF.Sqrt(Vector3.Distance(p0, p1));
        float d2 = MathF.Sqrt(Vector3.Distance(p2, p3));
        if (d0 < 1e-4f) d0 = d1;
        if (d2 < 1e-4f) d2 = d1;
        var m1 = ((p1 - p0) / d0 - (p2 - p0) / (d0 + d1) + (p2 - p1) / d1) * d1;
        var m2 = ((p2 - p1) / d1 - (p3 - p1) / (d1 + d2) + (p3 - p2) / d2) * d1;
        c0 = p1;
        c1 = m1;
        c2 = -3f * p1 + 3f * p2 - 2f * m1 - m2;
        c3 = 2f * p1 - 2f * p2 + m1 + m2;
    }
}
