/*
 * Starts the home screen at a given size, unfolds the settings column and compares its world
 * bounds with those of both level badges. The size is set before the start, so the screen is laid
 * out for it from the beginning.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Settings;
using Game.Tests.Flow;

namespace Game.Tests.Settings;

/// <summary>The settings corner unfolded on the home screen leaves the level-number circles clear, on usual and tall screens.</summary>
public sealed class SettingsCornerLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(1080, 1920)]
    public void TheUnfoldedColumnClearsTheLevelCircles(int width, int height)
    {
        using var w = new StartupWorld();
        Screen.SetSize(width, height);
        w.Start();
        w.WaitForSplash();
        w.World.FindObjectOfType<SettingsPanel>()!.SettingButtonPressed();
        // Gives the unfolding time to finish, so the final bounds are measured.
        w.Host.RunSeconds(1f);

        var column = w.World.Find("SettingsColumn") ?? w.World.Find("Column")!;
        var columnBounds = column.GetComponent<RectTransform>()!.WorldBounds;
        // A column still folded would clear the badges without proving anything.
        Assert.True(columnBounds.Height > 100f, "the column did not unfold");
        foreach (var badge in new[] { "StartBadge", "FinishBadge" })
        {
            var b = w.World.Find(badge)!.GetComponent<RectTransform>()!.WorldBounds;
            Assert.False(b.Overlaps(columnBounds), $"{badge} {b} lies under the settings column {columnBounds}");
        }
    }
}
