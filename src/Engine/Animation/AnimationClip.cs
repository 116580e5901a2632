using System.Globalization;
using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// Keyframed motion as content, read from assets/clips/NAME.json:
/// {"type": "AnimationClip", "fields": {"length": 0.5, "wrapMode": "Once",
///   "curves": [{"path": "Head", "property": "localPosition", "interpolation": "Smooth", "relative": true,
///               "keys": [{"time": 0, "value": [0, 0, 0]}, {"time": 0.1, "value": [0, 1, 0]}]}],
///   "events": [{"time": 0.1, "method": "OnKick", "arg": "2"}]}}.
/// A length of 0 (or none) is the last key or event time. Players (<see cref="Animator"/>,
/// <see cref="Animation"/>) sample it in scaled game time.
/// </summary>
public sealed class AnimationClip : Asset
{
    /// <summary>A clip whose keys all sit at 0 still lasts one frame, so time and events move on.</summary>
    public const float MinimumLength = 1f / 60f;

    public float length;
    public WrapMode wrapMode = WrapMode.Once;
    public List<ClipCurve> curves = new();
    public List<AnimationEvent> events = new();

    private SampledCurve[]? _curves;
    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();
    private float _derivedLength;

    /// <summary>Checked curves; empty when the clip's data is broken.</summary>
    internal SampledCurve[] Curves => _curves ??= Compile();
    /// <summary>Events by time, ascending (stable for equal times).</summary>
    internal AnimationEvent[] SortedEvents { get { _ = Curves; return _events; } }

    /// <summary>Events whose missing receiver has been reported, so each is reported once.</summary>
    internal readonly HashSet<int> ReportedEvents = new();

    /// <summary>Checks and prepares the fields again after code changed them.</summary>
    public void Refresh() => _curves = Compile();

    protected internal override void OnLoaded() => _curves = Compile();

    private SampledCurve[] Compile()
    {
        // A length taken from the keys is taken again, so a refresh after adding keys stretches the clip.
        if (_derivedLength > 0f && length == _derivedLength) length = 0f;
        var problems = Check();
        if (problems.Count > 0)
        {
            // Left empty, so a clip that failed to load and is asked for again animates nothing.
            _curves = Array.Empty<SampledCurve>();
            _events = Array.Empty<AnimationEvent>();
            throw new ContentException(problems);
        }
        float last = 0f;
        var compiled = new SampledCurve[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            compiled[i] = new SampledCurve(curves[i]);
            last = Math.Max(last, compiled[i].LastKeyTime);
        }
        foreach (var e in events) last = Math.Max(last, e.time);
        if (length <= 0f)
        {
            length = Math.Max(last, MinimumLength);
            _derivedLength = length;
        }
        _events = events.OrderBy(e => e.time).ToArray();
        return compiled;
    }

    private List<string> Check()
    {
        var problems = new List<string>();
        string where = $"clip '{(Path.Length > 0 ? Path : "(made in code)")}'";
        if (float.IsNaN(length) || length < 0f) problems.Add($"{where}: length must be 0 (from the keys) or more, got {Num(length)}");
        var seen = new HashSet<(string, AnimatedProperty)>();
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            var at = $"{where}: curves[{i}] ('{c.path}' {c.property})";
            if (!seen.Add((c.path ?? "", c.property))) problems.Add($"{at}: a second curve for the same property");
            if (c.keys.Count == 0) { problems.Add($"{at}: needs at least one key"); continue; }
            for (int k = 0; k < c.keys.Count; k++)
            {
                float t = c.keys[k].time;
                if (float.IsNaN(t) || t < 0f) problems.Add($"{at}: key {k} has time {Num(t)}; times start at 0");
                else if (k > 0 && t < c.keys[k - 1].time) problems.Add($"{at}: key {k} at {Num(t)} s comes before key {k - 1} at {Num(c.keys[k - 1].time)} s; keys go in time order");
                if (length > 0f && t > length) problems.Add($"{at}: key {k} at {Num(t)} s lies past the clip's length {Num(length)} s");
            }
        }
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (string.IsNullOrWhiteSpace(e.method)) problems.Add($"{where}: events[{i}] needs a method name");
            if (float.IsNaN(e.time) || e.time < 0f || (length > 0f && e.time > length))
                problems.Add($"{where}: events[{i}] ('{e.method}') at {Num(e.time)} s lies outside the clip");
        }
        return problems;
    }

    private static string Num(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
