using Engine.Assets;

namespace Engine.Animation;

public enum AnimatorControllerParameterType { Float, Bool, Trigger }

/// <summary>If / IfNot test a bool or trigger (a trigger only takes If); Greater / Less compare a float with the threshold.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less }

public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public bool defaultBool;
}

/// <summary>A state plays its clip at its speed; with loop (or a looping clip) it wraps, else it holds the last pose.
/// A state without a clip does nothing for one second per pass.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
    public bool loop;
}

public sealed class AnimatorCondition
{
    public string parameter = "";
    public AnimatorConditionMode mode;
    public float threshold;
}

/// <summary>
/// A cut from one state (or from <see cref="AnimatorController.AnyState"/>) to another when every condition
/// holds and, with an exit time, once the state's normalised time reaches it (each loop, for an exit time
/// below 1 in a looping state). Triggers in the conditions are used up by the transition.
/// </summary>
public sealed class AnimatorTransition
{
    public string from = "";
    public string to = "";
    public List<AnimatorCondition> conditions = new();
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf;
}

/// <summary>
/// A state machine as content, read from assets/animators/NAME.json:
/// {"type": "AnimatorController", "fields": {"parameters": [{"name": "Action", "type": "Trigger"}],
///   "states": [{"name": "Idle"}, {"name": "Action", "clip": "clips/PistonAction"}], "defaultState": "Idle",
///   "transitions": [{"from": "Idle", "to": "Action", "conditions": [{"parameter": "Action"}]},
///                   {"from": "Action", "to": "Idle", "hasExitTime": true}]}}.
/// The default state is the first one when none is named.
/// </summary>
public sealed class AnimatorController : Asset
{
    public const string AnyState = "Any State";

    public List<AnimatorParameter> parameters = new();
    public List<AnimatorState> states = new();
    public string defaultState = "";
    public List<AnimatorTransition> transitions = new();

    internal readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);
    /// <summary>Per state: the transitions to test, those from any state first, each in authored order.</summary>
    internal CompiledTransition[][] TransitionsFrom = Array.Empty<CompiledTransition[]>();
    internal int DefaultStateIndex = -1;
    private bool _compiled;

    /// <summary>Checks and prepares the fields again after code changed them.</summary>
    public void Refresh() => Compile();

    internal void EnsureCompiled()
    {
        if (!_compiled) Compile();
    }

    protected internal override void OnLoaded() => Compile();

    private void Compile()
    {
        _compiled = true;
        ParameterIndex.Clear();
        StateIndex.Clear();
        TransitionsFrom = Array.Empty<CompiledTransition[]>();
        DefaultStateIndex = -1;

        var problems = new List<string>();
        string where = $"animator '{(Path.Length > 0 ? Path : "(made in code)")}'";
        for (int i = 0; i < parameters.Count; i++)
            if (string.IsNullOrEmpty(parameters[i].name)) problems.Add($"{where}: parameters[{i}] needs a name");
            else if (!ParameterIndex.TryAdd(parameters[i].name, i)) problems.Add($"{where}: two parameters are named '{parameters[i].name}'");
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (string.IsNullOrEmpty(s.name) || s.name == AnyState) problems.Add($"{where}: states[{i}] needs a name (other than '{AnyState}')");
            else if (!StateIndex.TryAdd(s.name, i)) problems.Add($"{where}: two states are named '{s.name}'");
            if (float.IsNaN(s.speed)) problems.Add($"{where}: state '{s.name}' has no speed");
        }
        if (states.Count == 0) problems.Add($"{where}: needs at least one state");
        if (defaultState.Length > 0 && !StateIndex.ContainsKey(defaultState))
            problems.Add($"{where}: default state '{defaultState}' is not one of its states ({StateList()})");

        var compiled = new List<CompiledTransition>();
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var at = $"{where}: transitions[{i}] ('{t.from}' to '{t.to}')";
            bool fromAny = t.from == AnyState;
            int from = -1;
            if (!fromAny && !StateIndex.TryGetValue(t.from, out from))
                problems.Add($"{at}: 'from' must be a state ({StateList()}) or '{AnyState}'");
            if (!StateIndex.TryGetValue(t.to, out int to)) problems.Add($"{at}: 'to' must be a state ({StateList()})");
            if (!t.hasExitTime && t.conditions.Count == 0) problems.Add($"{at}: needs a condition or an exit time");
            if (t.hasExitTime && (float.IsNaN(t.exitTime) || t.exitTime < 0f)) problems.Add($"{at}: exit time must be 0 or more");
            var conditions = new CompiledCondition[t.conditions.Count];
            for (int c = 0; c < t.conditions.Count; c++)
            {
                var cond = t.conditions[c];
                if (!ParameterIndex.TryGetValue(cond.parameter, out int p))
                {
                    problems.Add($"{at}: condition on unknown parameter '{cond.parameter}'");
                    continue;
                }
                var type = parameters[p].type;
                bool fits = type switch
                {
                    AnimatorControllerParameterType.Trigger => cond.mode == AnimatorConditionMode.If,
                    AnimatorControllerParameterType.Bool => cond.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                    _ => cond.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                };
                if (!fits) problems.Add($"{at}: a {type} parameter ('{cond.parameter}') cannot be tested with {cond.mode}");
                conditions[c] = new CompiledCondition(p, cond.mode, cond.threshold, type == AnimatorControllerParameterType.Trigger);
            }
            compiled.Add(new CompiledTransition(fromAny, from, to, conditions, t.hasExitTime, t.exitTime, t.canTransitionToSelf));
        }
        if (problems.Count > 0)
        {
            // Left without states, so a controller that failed to load and is asked for again plays nothing.
            StateIndex.Clear();
            throw new ContentException(problems);
        }

        DefaultStateIndex = defaultState.Length > 0 ? StateIndex[defaultState] : 0;
        TransitionsFrom = new CompiledTransition[states.Count][];
        for (int s = 0; s < states.Count; s++)
            TransitionsFrom[s] = compiled.Where(t => t.FromAny).Concat(compiled.Where(t => !t.FromAny && t.From == s)).ToArray();
    }

    private string StateList() => string.Join(", ", states.Select(s => s.name));
}

internal readonly record struct CompiledCondition(int Parameter, AnimatorConditionMode Mode, float Threshold, bool IsTrigger);

internal sealed record CompiledTransition(bool FromAny, int From, int To, CompiledCondition[] Conditions, bool HasExitTime, float ExitTime, bool CanTransitionToSelf);
