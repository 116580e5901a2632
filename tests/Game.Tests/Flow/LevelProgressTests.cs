/*
 * Tests the level progress bar in a small world built in memory rather than the shipped one. The
 * constructor loads a scene written as JSON and runs one frame; the tests then set static values
 * on LevelProgress, raise events through EventManager and read the outcome from the slider, the
 * two texts, the animator's win flag and GetProgress. The static values outlive a world, so they
 * are reset before the world is built and again in Dispose. The touched and total pad counts have
 * to be in place before Progress is raised, since the share is taken from them.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Persistence;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Hud;
using Game.Tests.Core;

namespace Game.Tests.Flow;

/// <summary>The progress bar: level numbers, the glide toward the share of touched pads, the win and the loss.</summary>
public sealed class LevelProgressTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly World _world;
    private readonly HeadlessHost _host;

    public LevelProgressTests()
    {
        LevelProgress.ResetProcessState();
        Prefs.SetInt(PrefKeys.DataMigrated, 1);
        // The number test reads this back: 12 as the level and 12 + 1 = 13 as the next.
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, 12);
        // Component fields name their targets by path from the root object, such as
        // Canvas/Bar/Track/Fill, so renaming an object here means changing each path through it.
        // Only the doubled braces are filled in by C#; single ones are JSON.
        var content = new MemoryContent()
            .WithScenes(TestContent.LevelNames(1))
            .WithCatalogue(TestContent.CataloguePath, TestContent.LevelNames(1))
            .AddScene("Hud", $$"""
            { "objects": [
                { "name": "Hub", "components": [ { "type": "EventManager" } ] },
                { "name": "Loader", "components": [ { "type": "LevelLoader", "fields": { "customSceneManager": ["{{TestContent.CataloguePath}}"] } } ] },
                { "name": "Canvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" } ], "children": [
                    { "name": "Bar", "components": [
                        { "type": "RectTransform", "fields": { "sizeDelta": [600, 100] } },
                        { "type": "LevelProgress", "fields": { "txtStartLevel": "Canvas/Bar/From", "txtFinishLevel": "Canvas/Bar/To",
                            "levelProgressSlider": "Canvas/Bar/Track", "ProgressAnimator": "Canvas/Bar" } },
                        { "type": "ProgressBarAnimator", "fields": { "fill": "Canvas/Bar/Track/Fill" } } ],
                      "children": [
                        { "name": "From", "components": [ { "type": "Text" } ] },
                        { "name": "To", "components": [ { "type": "Text" } ] },
                        { "name": "Track", "components": [ { "type": "Image" }, { "type": "Slider", "fields": { "fillRect": "Canvas/Bar/Track/Fill" } } ],
                          "children": [ { "name": "Fill", "components": [ { "type": "RectTransform" }, { "type": "Image" } ] } ] }
                      ] }
                  ] }
            ] }
            """);
        _world = Game.Platform.TestWorld.New(content);
        _host = new HeadlessHost(_world);
        // A load that fails gives null, and the log's entries then serve as the assertion's
        // message.
        Assert.True(_world.Scenes.LoadSceneNow("Hud") is not null, string.Join("\n", _env.Logged.Entries.Select(e => e.Message)));
        _host.RunFrame();
    }

    public void Dispose()
    {
        LevelProgress.ResetProcessState();
        _env.Dispose();
    }

    private LevelProgress Bar => _world.FindObjectOfType<LevelProgress>()!;
    private float Shown => Bar.levelProgressSlider!.Value;
    private bool Celebrating => Bar.ProgressAnimator!.GetBool(LevelProgress.WinParameter);

    [Fact]
    public void ALoadedLevelShowsItsNumberAndTheNextAndAnEmptyBar()
    {
        // Stale values go in first, a bar at 0.6 and the win flag on, so the cleared state below
        // can come only from PlayerLoad.
        Bar.levelProgressSlider!.Value = 0.6f;
        LevelProgress.currentProgress = 0.6f;
        Bar.ProgressAnimator!.SetBool(LevelProgress.WinParameter, true);

        EventManager.current.PlayerLoad();

        Assert.Equal("12", Bar.txtStartLevel!.text);
        Assert.Equal("13", Bar.txtFinishLevel!.text);
        Assert.Equal(0f, LevelProgress.currentProgress);
        Assert.Equal(0f, Shown);
        Assert.False(Celebrating);
    }

    [Fact]
    public void OneOfThreePadsTouchedGlidesTheBarToAThird()
    {
        EventManager.current.PlayerLoad();
        LevelProgress.speedObjCount = 3;
        LevelProgress.checkpointTouchCount = 1;
        // Raising Progress sets only the goal; the slider moves toward it as frames run.
        EventManager.current.Progress();

        _host.RunFrame();
        float first = Shown;
        _host.RunSeconds(0.5f);
        float later = Shown;
        _host.RunSeconds(10f);

        Assert.Equal(33, LevelProgress.GetProgress());
        Assert.InRange(first, 0.001f, 0.02f); // one frame of the glide: (1/3) × (1/60)
        Assert.InRange(later, first, 1f / 3f);
        Assert.Equal(1f / 3f, Shown, 0.001f);
    }

    [Fact]
    public void AWinFillsTheBarCelebratesAndClearsTheCountersALossOnlyClearsThem()
    {
        LevelProgress.speedObjCount = 4;
        LevelProgress.checkpointTouchCount = 3;
        EventManager.current.Progress();

        EventManager.current.OnKill();

        // The counters are already zero here, so 75 is the 3 / 4 kept from the Progress call.
        Assert.Equal(75, LevelProgress.GetProgress());
        Assert.Equal((0, 0), (LevelProgress.speedObjCount, LevelProgress.checkpointTouchCount));
        Assert.False(Celebrating);

        // Two pads with none touched is a share of 0, so the 100 below comes from the win itself.
        LevelProgress.speedObjCount = 2;
        EventManager.current.Win();

        Assert.Equal(100, LevelProgress.GetProgress());
        Assert.Equal((0, 0), (LevelProgress.speedObjCount, LevelProgress.checkpointTouchCount));
        Assert.True(Celebrating);
    }
}
