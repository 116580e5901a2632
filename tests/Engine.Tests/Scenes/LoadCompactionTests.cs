using Engine.Logging;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

/// <summary>The one forced collection comes with an asked-for load, in the frame that builds it, and only where it is wanted.</summary>
public sealed class LoadCompactionTests : WorldTest
{
    public LoadCompactionTests()
    {
        Content.AddScene("before", """{ "objects": [ { "name": "a" } ] }""");
        Content.AddScene("compacted", """{ "objects": [ { "name": "b", "components": [ { "type": "SceneRecorder" } ] } ] }""");
    }

    [Theory]
    [InlineData(true, false, true)]   // a window's load of a level: compacted before its first picture
    [InlineData(false, false, false)] // headless runs and tests leave the collector alone
    [InlineData(true, true, false)]   // a load made at once (the start-up scenes): the start's compaction waits for its first level
    public void A_compacting_collection_ends_the_frame_that_applies_an_asked_for_load(bool wanted, bool atOnce, bool compacted)
    {
        World.Scenes.LoadSceneNow("before");
        Frame();
        World.Scenes.CompactsAfterLoads = wanted;
        int fullBefore = GC.CollectionCount(GC.MaxGeneration);

        if (atOnce) World.Scenes.LoadSceneNow("compacted");
        else Assert.True(World.Scenes.LoadScene("compacted"));
        Assert.Empty(Lines());
        var frame = Frame();

        Assert.Equal("compacted", World.Scenes.ActiveScene!.Name);
        Assert.Contains("b.Start", frame);
        Assert.Equal(compacted ? 1 : 0, Lines().Length);
        if (compacted) Assert.True(GC.CollectionCount(GC.MaxGeneration) > fullBefore, "no full collection ran");
    }

    private string[] Lines() => Logged.AtLeast(LogLevel.Debug)
        .Select(e => e.Message).Where(m => m.StartsWith("Heap compacted after loading 'compacted'", StringComparison.Ordinal)).ToArray();
}
