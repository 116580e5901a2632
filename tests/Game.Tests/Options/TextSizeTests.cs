using Engine.Persistence;
using Engine.UI;
using Game.Screens;
using Game.Tests.Core;
using Game.Core;

namespace Game.Tests.Options;

/// <summary>The player's text size: stepped, stored, read back whole, and a grown caption still fits where the usual one did.</summary>
public sealed class TextSizeTests
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData(125, 125)]
    [InlineData(150, 150)]
    [InlineData(140, 125)] // between the steps: the one below
    [InlineData(90, 100)] // damaged: the usual size
    [InlineData(900, 100)]
    public void TheStoredSizeReadsAsAStep(int? stored, int percent)
    {
        using var env = new CoreTestEnvironment();
        if (stored is { } s) Prefs.SetInt(OptionKeys.TextSize, s);
        Assert.Equal(percent, TextSizeSetting.Percent);
        TextSizeSetting.Apply();
        Assert.Equal(percent / 100f, TextSize.Scale);
    }

    [Fact]
    public void EachPressTakesTheNextStepAndPutsItInUse()
    {
        using var env = new CoreTestEnvironment();
        var seen = new List<(int Stored, float Scale)>();
        for (int i = 0; i < 3; i++)
        {
            TextSizeSetting.Next();
            seen.Add((Prefs.GetInt(OptionKeys.TextSize), TextSize.Scale));
        }
        Assert.Equal([(125, 1.25f), (150, 1.5f), (100, 1f)], seen);
    }

    [Theory]
    // A short caption in a roomy box grows; a long one in a tight box comes back to what fits, never below its smallest.
    [InlineData("OK", 600f, 200f, 1.5f, 60)]
    [InlineData("OK", 600f, 200f, 1.25f, 50)]
    [InlineData("OK", 600f, 200f, 1f, 40)]
    [InlineData("A caption that fills the box", 600f, 48f, 1.5f, 40)]
    public void AGrownCaptionStaysInItsBox(string caption, float width, float height, float scale, int shown)
    {
        using var env = new CoreTestEnvironment();
        var world = new Engine.Core.World(new Engine.Scenes.MemoryContent());
        var canvas = new Engine.Core.GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var box = new Engine.Core.GameObject("Box");
        box.Transform.SetParent(canvas.Transform);
        var rect = box.AddComponent<RectTransform>();
        rect.sizeDelta = new System.Numerics.Vector2(width, height);
        var text = box.AddComponent<Text>();
        text.text = caption;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 40;
        text.resizeTextMinSize = 20;
        TextSize.Scale = scale;
        try
        {
            Assert.True(text.Fits);
            Assert.Equal(shown, text.ShownFontSize);
        }
        finally { TextSize.Scale = 1f; }
    }
}
