using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;

namespace Engine.Tests.Core;

/// <summary>
/// A fresh world driven by the headless host (fixed 1/60 s frames), with a journal that test
/// components write to and a log sink; the static state it touches is put back on dispose.
/// </summary>
public abstract class WorldTest : IDisposable
{
    protected WorldTest()
    {
        ComponentTypes.Register(typeof(WorldTest).Assembly);
        World = new World(Content);
        World.AddSystem(Journal);
        Host = new HeadlessHost(World);
        Log.AddSink(Logged);
    }

    protected MemoryContent Content { get; } = new();
    protected World World { get; }
    protected HeadlessHost Host { get; }
    protected Journal Journal { get; } = new();
    protected MemoryLogSink Logged { get; } = new();

    public void Dispose()
    {
        Log.RemoveSink(Logged);
        World.Current = null!;
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs one frame and returns what was journaled during it.</summary>
    protected List<string> Frame()
    {
        Journal.Lines.Clear();
        Host.RunFrame();
        return Journal.Take();
    }

    protected static void AssertGone(EngineObject? o) => Assert.True(o == null, $"{o?.Name} should compare equal to null");
    protected static void AssertAlive(EngineObject? o) => Assert.True(o != null, "the object should still be alive");
}

/// <summary>What test components did, in order, for one world.</summary>
public sealed class Journal : IWorldSystem
{
    public List<string> Lines { get; } = new();

    public static void Write(Component c, string what) => c.GameObject.World.GetSystem<Journal>()?.Lines.Add($"{c.Name}.{what}");

    public List<string> Take()
    {
        var taken = Lines.ToList();
        Lines.Clear();
        return taken;
    }
}

/// <summary>Journals every lifecycle step as "ObjectName.Step".</summary>
public class Recorder : Component
{
    protected internal override void Awake() => Journal.Write(this, "Awake");
    protected internal override void OnEnable() => Journal.Write(this, "OnEnable");
    protected internal override void Start() => Journal.Write(this, "Start");
    protected internal override void FixedUpdate() => Journal.Write(this, "FixedUpdate");
    protected internal override void Update() => Journal.Write(this, "Update");
    protected internal override void LateUpdate() => Journal.Write(this, "LateUpdate");
    protected internal override void OnDisable() => Journal.Write(this, "OnDisable");
    protected internal override void OnDestroy() => Journal.Write(this, "OnDestroy");
}
