using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Haptics;
using Game.Tests.Core;
using Morvane;

namespace Game.Tests.Triggers;

/// <summary>
/// A level scene in JSON played headless on the real physics: a hub, a main camera that follows, the ball
/// (unless left out) and the course objects a test gives, with any templates and assets it needs.
/// </summary>
internal sealed class CourseWorld : IDisposable
{
    public const string SceneName = "Level";

    private readonly CoreTestEnvironment _env = new();

    public CourseWorld(string objects, string ballAt = "[0, 1, 0]", string ballComponents = "", bool withBall = true,
        Action<MemoryContent>? content = null)
    {
        Screen.SetSize(540, 960);
        ResetStatics();
        ComponentTypes.Register(typeof(CourseWorld).Assembly);
        var memory = new MemoryContent();
        content?.Invoke(memory);
        string ball = withBall ? $$"""
            { "name": "Ball", "tag": "Player", "layer": 8, "position": {{ballAt}},
              "components": [
                { "type": "Rigidbody", "fields": { "mass": 1 } },
                { "type": "SphereCollider", "fields": { "radius": 0.25 } },
                { "type": "Player", "fields": { "magnitudeWhereToAddSpeed": 8, "hapticFeedback": false } }{{(ballComponents.Length > 0 ? "," : "")}}
                {{ballComponents}}
              ],
              "children": [ { "name": "Model" } ] },
            """ : "";
        memory.AddScene(SceneName, $$"""
            { "objects": [
                { "name": "Hub", "components": [ { "type": "EventManager" } ] },
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 5, -8], "rotation": [25, 0, 0],
                  "components": [ { "type": "Camera" }, { "type": "CameraFollow", "fields": { "offset": [0, 4, -8] } } ] },
                {{ball}}
                {{objects}}
            ] }
            """);
        World = Game.Platform.TestWorld.New(memory);
        Host = new HeadlessHost(World);
        Assert.True(World.Scenes.LoadSceneNow(SceneName) is not null, string.Join("\n", Logged));
        Host.RunFrame();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public EventManager Hub => EventManager.current;
    public GameObject Ball => Object("Ball");
    public Rigidbody BallBody => Ball.GetComponent<Rigidbody>()!;
    public Game.Platform.RecordingHaptics Haptics => _env.Haptics;

    public IEnumerable<string> Logged => _env.Logged.Entries.Select(e => e.Message);

    public IEnumerable<Engine.Logging.LogEntry> Problems => _env.Problems;

    public GameObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Get<T>(string name) where T : class
        => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Runs until the condition holds, at most that many seconds; fails the test otherwise.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
        => Assert.True(Host.RunUntil(condition, (int)(seconds * 60)), $"not within {seconds} s: {what}");

    /// <summary>Singletons and flags that outlive a world: a fresh process starts without them.</summary>
    public static void ResetStatics()
    {
        HapticFeedbackManager.ResetBinding();
        CoroutineManager.ResetBinding();
        Game.Gameplay.Controls.PlayerControl.ResetBinding();
        Player.ableToSpeed = false;
    }

    public void Dispose()
    {
        Screen.Reset();
        ResetStatics();
        _env.Dispose();
    }
}

/// <summary>A response target that records what it was called with.</summary>
public sealed class ResponseProbe : Component
{
    public readonly List<string> calls = new();
    /// <summary>The game time of each call to <see cref="Ping"/>.</summary>
    public readonly List<float> pingTimes = new();
    public readonly List<GameObject> objects = new();
    public readonly List<(float Remaining, float Start)> ticks = new();

    public void Ping()
    {
        calls.Add("Ping");
        pingTimes.Add(Engine.Timing.Time.GameTime);
    }
    public void Say(string word) => calls.Add(word);
    public void Take(GameObject other) => objects.Add(other);
    public void Tick(float remaining, float start) => ticks.Add((remaining, start));
}
