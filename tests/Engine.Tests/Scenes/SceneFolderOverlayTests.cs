using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>A folder's scenes laid over another source: all the rest (templates, assets, music) is the source beneath's, as it says it.</summary>
public sealed class SceneFolderOverlayTests
{
    [Fact]
    public void WhatTheFolderDoesNotHoldComesFromTheSourceBeneath()
    {
        var inner = new MemoryContent().AddScene("Course", "{}").AddTemplate("Pine", "{\"t\":1}").AddAsset("catalogues/A", "{\"a\":1}").AddMusic("Home", "{\"m\":1}");
        IContentSource overlay = new SceneFolderOverlay(inner, "levels/", () => Path.Combine(Path.GetTempPath(), "no-such-levels-folder"), 1024);

        Assert.Equal("{}", overlay.ReadScene("Course"));
        Assert.Equal("{\"t\":1}", overlay.ReadTemplate("Pine"));
        Assert.Equal("{\"a\":1}", overlay.ReadAsset("catalogues/A"));
        Assert.Equal("{\"m\":1}", overlay.ReadMusic("Home"));
        Assert.Equal(inner.DescribeMusic("Home"), overlay.DescribeMusic("Home"));
        Assert.Null(overlay.ReadMusic("Nothing"));
    }
}
