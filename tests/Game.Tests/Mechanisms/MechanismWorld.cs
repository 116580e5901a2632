/*
 * Builds a headless world for mechanism tests: the JSON objects a test passes in are placed after
 * a hub in a scene called "Level", which is loaded and run for one frame. Tests then find objects
 * by name, step time through Host and read the log. The log environment lives as long as this
 * object, so tests hold it in a using.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Mechanisms;

/// <summary>A scene of a hub and the course objects a test gives (JSON), played headless at 1/60 s a frame.</summary>
internal sealed class MechanismWorld : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public MechanismWorld(string objects, params (string Path, string Json)[] assets)
    {
        var content = new MemoryContent();
        foreach (var (path, json) in assets) content.AddAsset(path, json);
        // The comma after the hub is written only when objects follow, since a trailing one would
        // not be standard JSON.
        content.AddScene("Level", $$"""
            { "objects": [
                { "name": "Hub", "components": [ { "type": "EventManager" } ] }{{(objects.Length > 0 ? "," : "")}}
                {{objects}}
            ] }
            """);
        World = Game.Platform.TestWorld.New(content);
        Host = new HeadlessHost(World);
        Assert.True(World.Scenes.LoadSceneNow("Level") is not null, string.Join("\n", _env.Logged.Entries.Select(e => e.Message)));
        Host.RunFrame();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public CoreTestEnvironment Env => _env;
    public EventManager Hub => EventManager.current;

    public GameObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public T Get<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    public IEnumerable<string> Logged => _env.Logged.Entries.Select(e => e.Message);

    public void Dispose() => _env.Dispose();
}

/// <summary>Small helpers for writing and checking rotations.</summary>
internal static class Angles
{
    /// <summary>
    /// The invariant culture keeps the decimal point: under a comma culture 0.5 would become "0,5"
    /// and read as two array elements.
    /// </summary>
    public static string V(float x, float y, float z) => string.Create(CultureInfo.InvariantCulture, $"[{x}, {y}, {z}]");

    /// <summary>Degrees between two rotations.</summary>
    public static float Between(Quaternion a, Quaternion b) => Game.Gameplay.Mechanisms.RotationMath.Angle(a, b);

    public static float Between(Quaternion a, Vector3 euler) => Between(a, MathUtil.Euler(euler));
}
