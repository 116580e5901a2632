using System.Reflection;
using Engine.Core;

namespace Engine.Events;

/// <summary>One designer-wired call: a public operation on a scene object or component, with a fixed or passed-on argument.</summary>
public sealed class ResponseCall
{
    private readonly object?[] _args;

    internal ResponseCall(EngineObject? target, MethodInfo method, object? fixedArgument, bool passesArguments)
    {
        Target = target;
        Method = method;
        FixedArgument = fixedArgument;
        PassesArguments = passesArguments;
        _args = new object?[method.GetParameters().Length];
        if (!passesArguments && _args.Length == 1) _args[0] = fixedArgument;
    }

    public EngineObject? Target { get; }
    public MethodInfo Method { get; }
    public object? FixedArgument { get; }
    public bool PassesArguments { get; }

    internal void Invoke(object? a, object? b)
    {
        // A target destroyed since the scene was wired is skipped.
        if (!EngineObject.IsAlive(Target)) return;
        object? instance = Target is Component c && Method.DeclaringType == typeof(GameObject) ? c.GameObject : Target;
        if (PassesArguments)
        {
            if (_args.Length > 0) _args[0] = a;
            if (_args.Length > 1) _args[1] = b;
        }
        try { Method.Invoke(instance, _args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}

/// <summary>An ordered invocation list stored with a scene, plus listeners added by code.</summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Engine.Scenes.Trimming.Authored)]
public class Response
{
    internal readonly List<ResponseCall> calls = new();
    private readonly List<Action> _listeners = new();

    public IReadOnlyList<ResponseCall> Calls => calls;
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(null, null);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }

    /// <summary>The argument types a call may take on from the raiser; none for the plain form.</summary>
    internal virtual Type[] DynamicTypes => Type.EmptyTypes;
}

/// <summary>A response that passes one value (for example the object that touched a volume) to its calls.</summary>
public class Response<T> : Response
{
    private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void Invoke(T arg)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(arg, null);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](arg);
    }

    internal override Type[] DynamicTypes => new[] { typeof(T) };
}

/// <summary>A response that passes two values to its calls.</summary>
public class Response<T1, T2> : Response
{
    private readonly List<Action<T1, T2>> _listeners = new();

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public void Invoke(T1 a, T2 b)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(a, b);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](a, b);
    }

    internal override Type[] DynamicTypes => new[] { typeof(T1), typeof(T2) };
}
