/*
 * Builds a one-level world from JSON held in memory and runs it without a window, for the ball,
 * camera and course tests. The constructor resets static state, registers the test components,
 * loads the scene and runs one frame, so a test starts with a world already in motion. Tests then
 * drive Host or World and read the ball, the camera and the event counts. Dispose must run at the
 * end, because the screen, render settings and Player.ableToSpeed are shared by every world in the
 * process.
 */
using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Tests.Core;

namespace Game.Tests.Ball;

/// <summary>
/// A level scene written as JSON and played headless: a hub, a main camera, the ball and whatever
/// course objects a test adds.
/// </summary>
internal sealed class BallWorld : IDisposable
{
    public const string SceneName = "Level";
    public const string DeathEffect = "DeathPuff";

    private readonly CoreTestEnvironment _env = new();

    /// <summary>
    /// The course text is spliced into the scene's object list: comma-separated JSON objects
    /// without a trailing comma, or an empty string for none. Without a level number the scene has
    /// no LevelLoader at all.
    /// </summary>
    public BallWorld(string courseObjects, string ballPosition = "[0, 1, 0]", string cameraFields = """{ "offset": [0, 4, -8] }""", int screenHeight = 960, int? levelNumber = null)
    {
        Screen.SetSize(540, screenHeight);
        RenderSettings.Reset();
        Player.ableToSpeed = false;
        // Lets the scene loader resolve "DeathMarker", which is declared in this test assembly and
        // named only in the effect template.
        ComponentTypes.Register(typeof(BallWorld).Assembly);
        // In the scene text double braces are holes and single braces are plain JSON. The nested
        // loader text needs triple braces for its hole, since it ends in a run of JSON braces.
        var content = new MemoryContent()
            .AddTemplate(DeathEffect, """{ "name": "DeathPuff", "components": [ { "type": "DeathMarker" } ] }""")
            .AddScene(SceneName, $$"""
            {
              "objects": [
                { "name": "Hub", "components": [ { "type": "EventManager" } ] },
                {{(levelNumber is int level ? $$$"""{ "name": "Loader", "components": [ { "type": "LevelLoader", "fields": { "currentLevelNumber": {{{level}}} } } ] },""" : "")}}
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 5, -8], "rotation": [25, 0, 0],
                  "components": [ { "type": "Camera" }, { "type": "CameraFollow", "fields": {{cameraFields}} } ] },
                { "name": "Ball", "tag": "Player", "layer": 8, "position": {{ballPosition}},
                  "components": [
                    { "type": "Rigidbody", "fields": { "mass": 1 } },
                    { "type": "SphereCollider", "fields": { "radius": 0.25 } },
                    { "type": "Player", "fields": { "magnitudeWhereToAddSpeed": 8, "deathObj": "{{DeathEffect}}" } }
                  ],
                  "children": [ { "name": "Model", "scale": [0.5, 0.5, 0.5], "components": [ { "type": "MeshRenderer", "fields": { "mesh": "Sphere" } } ] } ]
                }{{(courseObjects.Length > 0 ? "," : "")}}
                {{courseObjects}}
              ]
            }
            """);
        World = Game.Platform.TestWorld.New(content);
        Host = new HeadlessHost(World);
        // A failed load returns null, and the logged messages then explain the failure.
        Assert.True(World.Scenes.LoadSceneNow(SceneName) is not null, string.Join("\n", _env.Logged.Entries.Select(e => e.Message)));
        Host.RunFrame();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public CoreTestEnvironment Env => _env;
    public Player Ball => World.FindObjectOfType<Player>()!;
    public CameraFollow Follow => World.FindObjectOfType<CameraFollow>()!;

    /// <summary>Counts each hub event raised from now on.</summary>
    public EventCounts Count() => new();

    public int DeathEffects => World.FindObjectsOfType<DeathMarker>().Count;

    /// <summary>
    /// Formats with the invariant culture, because a decimal comma would turn one coordinate into
    /// two array elements.
    /// </summary>
    public static string V(float x, float y, float z) => string.Create(CultureInfo.InvariantCulture, $"[{x}, {y}, {z}]");

    public void Dispose()
    {
        Screen.Reset();
        RenderSettings.Reset();
        Player.ableToSpeed = false;
        _env.Dispose();
    }
}

/// <summary>How often the hub raised the events the ball's rules care about.</summary>
internal sealed class EventCounts
{
    public int Wins, Kills, Deaths, DeathZones, PlayerLoads;

    /// <summary>
    /// The handlers go onto static events, so counting starts at construction and covers whichever
    /// hub raises them.
    /// </summary>
    public EventCounts()
    {
        EventManager.onWin += () => Wins++;
        EventManager.onPlayerKill += () => Kills++;
        EventManager.onDeath += () => Deaths++;
        EventManager.onDeathZone += () => DeathZones++;
        EventManager.onPlayerLoad += () => PlayerLoads++;
    }
}

/// <summary>Marks a spawned death effect.</summary>
public sealed class DeathMarker : Component { }
