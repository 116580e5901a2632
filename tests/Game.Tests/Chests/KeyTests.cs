/*
 * Tests chest keys by dropping a sphere through a key built from the shipped templates. Play
 * writes a small level into memory, loads it, runs it for a given time and returns the key, or
 * null once it has gone. The sphere's tag decides whether it acts as the ball or as some other
 * body. The "KeyAlways" template shows itself without the loader, while "Key" stays hidden here
 * because keyFill is 0. Run times are chosen around the first touch at about 0.6 s and the
 * three-second fly-off that follows.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Economy;
using Game.LevelEnd.Chests;
using Game.Tests.Core;
using Game.App;

namespace Game.Tests.Chests;

/// <summary>The shipped key templates in a small level with the loader's key test switched off (no key fill).</summary>
public sealed class KeyTests : IDisposable
{
    /// <summary>
    /// Shared by all tests, which only read templates and assets from it.
    /// </summary>
    private static readonly FolderContent Shipped = new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));
    private readonly CoreTestEnvironment _env = new();
    private World? _world;
    private HeadlessHost? _host;

    public void Dispose() => _env.Dispose();

    /// <summary>A key under a falling sphere, which drops through the key's pick-up volume.</summary>
    private GameObject? Play(string template, string fallerTag, float seconds, string neighbours = "")
    {
        // Extra neighbours are inserted between the key and the faller, so each of them must end
        // with its own comma.
        var content = new MemoryContent()
            .AddAsset("catalogues/Meadow", Shipped.ReadAsset("catalogues/Meadow")!)
            .AddTemplate("Key", Shipped.ReadTemplate("Key")!)
            .AddTemplate("KeyAlways", Shipped.ReadTemplate("KeyAlways")!)
            .AddTemplate("SpeedPad", Shipped.ReadTemplate("SpeedPad")!)
            .AddTemplate("Coin", Shipped.ReadTemplate("Coin")!)
            .AddTemplate("CoinPickup", Shipped.ReadTemplate("CoinPickup")!)
            .AddAsset("settings/TagsAndLayers", Shipped.ReadAsset("settings/TagsAndLayers")!)
            .AddScene("Level", $$"""
            { "objects": [
                { "name": "Hub", "components": [ { "type": "EventManager" } ] },
                { "name": "Loader", "components": [ { "type": "LevelLoader", "fields": { "customSceneManager": ["catalogues/Meadow"], "keyFill": 0 } } ] },
                { "name": "Key", "template": "{{template}}", "position": [0, 0.5, 0] },{{neighbours}}
                { "name": "Faller", "tag": "{{fallerTag}}", "position": [0, 2.5, 0],
                  "components": [ { "type": "Rigidbody" }, { "type": "SphereCollider", "fields": { "radius": 0.3 } } ] }
            ] }
            """);
        _world = Game.Platform.TestWorld.Create(content);
        Assert.True(_world.Scenes.LoadSceneNow("Level") is not null, string.Join("; ", _env.Problems));
        _host = new HeadlessHost(_world);
        _host.RunSeconds(seconds);
        return _world.Find("Key");
    }

    [Theory]
    [InlineData(0, 1, "Keys0")]
    [InlineData(2, 3, "Keys2")]
    [InlineData(3, 3, "Keys3")]
    public void TheBallTakesAKeyNeverAboveThree(int held, int after, string logged)
    {
        // The logged number is the count before the pick-up. At three the count stays the same,
        // but the key is still taken and flies off.
        Prefs.SetInt(EconomyKeys.ChestKeys, held);
        var key = Play("KeyAlways", "Player", 1.2f);
        Assert.Equal(after, Prefs.GetInt(EconomyKeys.ChestKeys));
        Assert.Contains(_env.Logged.Entries, e => e.Message == logged);
        // At 1.2 s the key has been touched but is still flying off. By 4.4 s the three seconds
        // are over and it must be gone.
        Assert.NotNull(key);
        _host!.RunSeconds(3.2f);
        Assert.Null(_world!.Find("Key"));
    }

    [Theory]
    [InlineData("Player", 1)]   // taken once, however often the ball passes through it again
    [InlineData("Untagged", 1)] // knocked away: the ball catching it on its way still takes it, once
    public void AKeyFlyingOffCountsOnceAndFliesOffOnce(string firstTag, int after)
    {
        Prefs.SetInt(EconomyKeys.ChestKeys, 0);
        var key = Play("KeyAlways", firstTag, 1.2f)!;
        var ball = _world!.Find("Faller")!;
        // Retagging turns the knocking body into the ball while the key is still in flight.
        ball.Tag = "Player";
        var collider = ball.GetComponent<SphereCollider>()!;
        // The touches are raised by hand, 0.1 s apart, so the test does not depend on the sphere
        // hitting a moving key.
        for (int i = 0; i < 3; i++)
        {
            ((Component)key.GetComponent<Key>()!).OnTriggerEnter(collider);
            _host!.RunSeconds(0.1f);
        }

        Assert.Equal(after, Prefs.GetInt(EconomyKeys.ChestKeys));
        // The clock now reaches 3.8 s, past the expected end at about 3.6 s. A fly-off restarted
        // by the last touch at 1.4 s would run until 4.4 s, and the key would still be there.
        _host!.RunSeconds(2.3f); // the fly-off takes three seconds from the first touch (at about 0.6 s), not restarted by the others
        Assert.Null(_world.Find("Key"));
    }

    [Fact]
    public void AnotherBodyKnocksTheKeyAwayWithoutAKey()
    {
        Prefs.SetInt(EconomyKeys.ChestKeys, 1);
        // Long enough for the touch and the whole fly-off, so the key is gone while the stored
        // count is unchanged.
        Play("KeyAlways", "Untagged", 4.5f);
        Assert.Null(_world!.Find("Key"));
        Assert.Equal(1, Prefs.GetInt(EconomyKeys.ChestKeys));
    }

    [Fact]
    public void ACourseTriggerBesideAShownKeyLeavesItAlone()
    {
        const string neighbours = """
            { "name": "Pad", "template": "SpeedPad", "position": [0, 0.3, 0] },
            { "name": "Coin", "template": "Coin", "position": [0.3, 0.5, 0] },
            """;
        // After 0.2 s the sphere has not reached the key. It is then switched off, leaving only
        // the pad and the coin close by.
        var key = Play("KeyAlways", "Untagged", 0.2f, neighbours);
        Assert.NotNull(key);
        _world!.Find("Faller")!.SetActive(false);
        // Longer than a fly-off, so a key set off by a neighbour would have vanished by now.
        _host!.RunSeconds(4f);
        Assert.NotNull(_world.Find("Key"));
    }

    [Fact]
    public void AKeyTheLoaderDoesNotPickStaysHiddenAndUntouchable()
    {
        // 1.5 s lets the ball fall right through the key's place, so the zero count shows that it
        // cannot be picked up.
        var key = Play("Key", "Player", 1.5f);
        Assert.NotNull(key);
        // Passing true includes renderers on inactive children, so no part of the mesh escapes the
        // check.
        Assert.All(key.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.Enabled));
        Assert.False(key.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(0, Prefs.GetInt(EconomyKeys.ChestKeys));
        Assert.DoesNotContain(_env.Logged.Entries, e => e.Message == "show key");
    }

    [Fact]
    public void AShownKeyLightsEveryPartOfItsMeshAndItsVolume()
    {
        // The state is read at 0.1 s, before the falling sphere can touch the key.
        var key = Play("KeyAlways", "Untagged", 0.1f)!;
        Assert.All(key.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.Enabled));
        Assert.True(key.GetComponent<BoxCollider>()!.Enabled);
        Assert.Contains(_env.Logged.Entries, e => e.Message == "show key");
    }
}
