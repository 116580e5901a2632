using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Logging;

namespace Engine.Scenes;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Loads scenes by name. A load is checked in full when asked; a broken scene is refused with every
/// problem logged and the world left as it was. The swap itself happens at the start of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<Scene> _loaded = new();
    private readonly List<(SceneBuildPlan Plan, LoadSceneMode Mode)> _pending = new();
    private int _nextHandle = 1;
    private bool _restartPending;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("DontDestroyOnLoad", 0);
    }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }
    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public bool HasPendingLoads => _pending.Count > 0;

    /// <summary>
    /// Whether the frame that applies an asked-for load ends it with one compacting collection (a window
    /// sets it; headless runs and tests leave the collector alone). Loads made at once (the start-up
    /// scenes) do not compact: the start's compaction comes with its first level.
    /// </summary>
    public bool CompactsAfterLoads { get; set; }

    /// <summary>Raised after a scene's objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    internal Scene ActiveSceneOrPersistent => ActiveScene ?? Persistent;

    private readonly List<ISceneRule> _rules = new();

    /// <summary>Adds a check of the program's own for the scenes it applies to (loads and <see cref="Check"/>).</summary>
    public void AddRule(ISceneRule rule) => _rules.Add(rule);

    /// <summary>Asks for a scene; false (with the problems logged) when it is missing or broken.</summary>
    public bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var plan = Compile(name);
        if (plan is null) return false;
        _pending.Add((plan, mode));
        return true;
    }

    /// <summary>Loads at once, for start-up and tests; same checks as <see cref="LoadScene"/>.</summary>
    public Scene? LoadSceneNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var plan = Compile(name);
        return plan is null ? null : Apply(plan, mode);
    }

    /// <summary>The scene read and checked, timed from here; null with the problems logged when it cannot be loaded.</summary>
    private SceneBuildPlan? Compile(string name)
    {
        long started = Stopwatch.GetTimestamp();
        var plan = CompileChecked(name, out var problems);
        if (plan is null)
        {
            foreach (var p in problems) Log.Error(p);
            return null;
        }
        plan.StartedAt = started;
        return plan;
    }

    /// <summary>Every problem that would refuse the scene's load, without loading it (content checks).</summary>
    public IReadOnlyList<string> Check(string name)
    {
        CompileChecked(name, out var problems);
        return problems;
    }

    private SceneBuildPlan? CompileChecked(string name, out List<string> problems)
    {
        var plan = _world.SceneBuilder.Compile(name, out problems);
        if (plan is null || _rules.Count == 0) return plan;
        SceneOutline? outline = null;
        foreach (var rule in _rules)
        {
            if (!rule.AppliesTo(name)) continue;
            outline ??= SceneOutline.Of(plan);
            rule.Check(_world.Content.DescribeScene(name), outline, problems);
        }
        return problems.Count > 0 ? null : plan;
    }

    public void MarkPersistent(GameObject target)
    {
        var root = target.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.MoveRootTo(Persistent);
    }

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    public void UnloadScene(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        var roots = scene.RootObjects.ToArray();
        foreach (var r in roots) _world.DestroyImmediate(r);
        scene.IsLoaded = false;
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[^1] : null;
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>
    /// Starts over with the named scene at the next frame's start: every object, the ones kept across
    /// loads too, is destroyed first, as if the program had started again. False (with the problems
    /// logged) when the scene cannot be loaded; then nothing is destroyed.
    /// </summary>
    public bool Restart(string name)
    {
        if (!LoadScene(name)) return false;
        _restartPending = true;
        return true;
    }

    internal void ApplyPending()
    {
        if (_restartPending)
        {
            _restartPending = false;
            foreach (var s in _loaded.ToArray()) UnloadScene(s);
            foreach (var r in Persistent.RootObjects.ToArray()) _world.DestroyImmediate(r);
        }
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var (plan, mode) in batch) Apply(plan, mode);
        if (CompactsAfterLoads) LoadCompaction.Run(batch[^1].Plan.SceneName);
    }

    private Scene Apply(SceneBuildPlan plan, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) UnloadScene(s);
        var scene = new Scene(plan.SceneName, _nextHandle++);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single || ActiveScene is null) ActiveScene = scene;
        long building = Stopwatch.GetTimestamp();
        _world.SceneBuilder.Build(plan, scene, null);
        SceneLoaded?.Invoke(scene);
        long done = Stopwatch.GetTimestamp();
        Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"Scene '{plan.SceneName}' loaded in {Stopwatch.GetElapsedTime(plan.StartedAt, done).TotalMilliseconds:0.0} ms (read and checked {Stopwatch.GetElapsedTime(plan.StartedAt, building).TotalMilliseconds:0.0}, built {Stopwatch.GetElapsedTime(building, done).TotalMilliseconds:0.0})"));
        return scene;
    }

    internal IEnumerable<Scene> AllScenesForSearch()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }
}
