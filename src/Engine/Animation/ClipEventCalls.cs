/*
 * Turns a clip's named events into delegates that can be called on one object's components. Fire
 * is the way in: it has Resolve rebuild the table when the component count has changed, then runs
 * the calls stored for that event. Resolve asks Bind for each pair of event and component; Bind
 * picks an overload, using TryConvert for the text argument, and Make wraps the choice in an
 * Action. Reflection lookup and text parsing thus happen while resolving, not at each firing.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// The receivers of a clip's events on one object: for each event, a ready call per component that has a
/// public method of that name. Found again when the object's components change; a missing receiver is
/// reported once per clip event.
/// </summary>
internal sealed class ClipEventCalls
{
    private readonly GameObject _root;
    private readonly AnimationClip _clip;
    /// <summary>
    /// Indexed like the clip's SortedEvents; a null entry means that no component can receive the
    /// event.
    /// </summary>
    private Action[]?[] _calls = Array.Empty<Action[]?>();
    /// <summary>
    /// Starts at -1, which no real count equals, so the first Fire resolves.
    /// </summary>
    private int _componentCount = -1;

    public ClipEventCalls(GameObject root, AnimationClip clip)
    {
        _root = root;
        _clip = clip;
    }

    public void Fire(int index)
    {
        if (_root.Components.Count != _componentCount) Resolve();
        // Held in a local because a receiver may add a component and cause another Fire, which
        // replaces _calls; this loop then finishes on the array it began with.
        var calls = _calls[index];
        if (calls is null)
        {
            // The record of reported events sits on the clip, so a second object lacking the same
            // receiver logs nothing more.
            if (_clip.ReportedEvents.Add(index))
            {
                var e = _clip.SortedEvents[index];
                Log.Warning(string.Create(CultureInfo.InvariantCulture,
                    $"Clip '{_clip.Name}' event at {e.time:0.###} s calls '{e.method}', but no component of '{_root.Name}' has a public method '{e.method}' that takes {(e.arg is null ? "no argument" : $"'{e.arg}'")}."), _root);
            }
            return;
        }
        for (int i = 0; i < calls.Length; i++) calls[i]();
    }

    private void Resolve()
    {
        var events = _clip.SortedEvents;
        var components = _root.Components;
        _componentCount = components.Count;
        _calls = new Action[]?[events.Length];
        var found = new List<Action>();
        for (int e = 0; e < events.Length; e++)
        {
            found.Clear();
            for (int c = 0; c < components.Count; c++)
            {
                var call = Bind(components[c], events[e]);
                if (call is not null) found.Add(call);
            }
            _calls[e] = found.Count > 0 ? found.ToArray() : null;
        }
    }

    /// <summary>
    /// Picks one overload per component. An exact match returns at once: no parameters when the
    /// event has no argument, or one parameter that the text converts to. The first usable near
    /// match is kept as the fallback. Text that fails to convert is not kept, so "abc" for a lone
    /// method taking an int yields null, and the component is no receiver.
    /// </summary>
    private static Action? Bind(Component target, AnimationEvent e)
    {
        MethodInfo? fallback = null;
        foreach (var m in target.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != e.method || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0)
            {
                if (e.arg is null) return Make(target, m, null, hasArgument: false);
                fallback ??= m;
            }
            else if (ps.Length == 1 && !ps[0].ParameterType.IsByRef)
            {
                var type = ps[0].ParameterType;
                if (e.arg is null) { fallback ??= m; continue; }
                if (TryConvert(e.arg, type, out var value)) return Make(target, m, value, hasArgument: true);
            }
        }
        // No exact match: an argument-less method ignores the argument; a one-parameter method gets its type's default.
        if (fallback is null) return null;
        var fps = fallback.GetParameters();
        if (fps.Length == 0) return Make(target, fallback, null, hasArgument: false);
        // Text gets "" and so reaches the typed string call in Make. Other types get null, which
        // matches no typed case there and goes through Invoke, where an int parameter receives 0.
        var t = fps[0].ParameterType;
        // Null stands for the default of a value type when the method is invoked.
        return Make(target, fallback, t == typeof(string) ? "" : null, hasArgument: true);
    }

    /// <summary>
    /// A ready call: typed delegates for the common shapes, so a call boxes nothing; any other shape is
    /// invoked with its argument boxed once here. A method returning a sequence is started as one.
    /// </summary>
    private static Action Make(Component target, MethodInfo m, object? argument, bool hasArgument)
    {
        // Only a return type of exactly IEnumerator counts; any other result is discarded by the
        // Invoke at the end.
        bool sequence = m.ReturnType == typeof(IEnumerator);
        if (!hasArgument)
        {
            if (m.ReturnType == typeof(void)) return m.CreateDelegate<Action>(target);
            if (sequence)
            {
                // The delegate is made once, but each firing calls it again, so every firing
                // starts a fresh sequence.
                var f = m.CreateDelegate<Func<IEnumerator>>(target);
                return () => target.StartCoroutine(f());
            }
        }
        else if (m.ReturnType == typeof(void))
        {
            // Both the value and the declared parameter type must match. Text bound to an object
            // parameter fails the guard and, like double, long and enum arguments, drops through
            // to Invoke.
            switch (argument)
            {
                case float v when m.GetParameters()[0].ParameterType == typeof(float): { var a = m.CreateDelegate<Action<float>>(target); return () => a(v); }
                case int v when m.GetParameters()[0].ParameterType == typeof(int): { var a = m.CreateDelegate<Action<int>>(target); return () => a(v); }
                case bool v when m.GetParameters()[0].ParameterType == typeof(bool): { var a = m.CreateDelegate<Action<bool>>(target); return () => a(v); }
                case string v when m.GetParameters()[0].ParameterType == typeof(string): { var a = m.CreateDelegate<Action<string>>(target); return () => a(v); }
            }
        }
        // Built once and reused by every firing. Exceptions thrown by a method called through
        // Invoke arrive wrapped in TargetInvocationException, unlike those from the typed
        // delegates.
        var args = hasArgument ? new[] { argument } : null;
        if (sequence) return () => target.StartCoroutine((IEnumerator)m.Invoke(target, args)!);
        return () => m.Invoke(target, args);
    }

    /// <summary>
    /// Parses with the invariant culture, so "0.5" reads the same on every machine. A whole-number
    /// parameter rejects "1.5".
    /// </summary>
    private static bool TryConvert(string text, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string) || type == typeof(object)) { value = text; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, inv, out var f)) { value = f; return true; }
        if (type == typeof(double) && double.TryParse(text, NumberStyles.Float, inv, out var d)) { value = d; return true; }
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, inv, out var i)) { value = i; return true; }
        if (type == typeof(long) && long.TryParse(text, NumberStyles.Integer, inv, out var l)) { value = l; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        // Names must match in case, and checking them first keeps out numeric text such as "2",
        // which Enum.Parse alone would accept.
        if (type.IsEnum && Enum.GetNames(type).Contains(text)) { value = Enum.Parse(type, text); return true; }
        return false;
    }
}
