/*
 * Lays out the pages of the running start-up scene and compares two answers for each button: the
 * world bounds it was given and the object a raycast at their centre finds. One test repeats this
 * at several window sizes for the map, statistics and about pages; the other turns through the
 * map's dimensions and holds each tile to the grid's height. A frame has to run after a page is
 * opened or turned, before its bounds or hits are read.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Records;

namespace Game.Tests.Records;

/// <summary>The map, statistics and about pages in the frame of every window shape: their buttons lie in it and a press lands on the button drawn there.</summary>
public sealed class LevelMapShapeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(270, 480)]   // the smallest window
    [InlineData(1080, 700)]  // landscape
    [InlineData(400, 1000)]  // very tall
    public void EveryPagesButtonsLieInTheFrameAndAPressFindsThem(int windowWidth, int windowHeight)
    {
        // The screen takes the frame's size, not the window's, and takes it before StartAt so the
        // scene starts up at that size.
        var frame = PortraitFrame.Within(windowWidth, windowHeight);
        using var r = new RecordsWorld();
        Screen.SetSize(frame.Width, frame.Height);
        r.StartAt(1, 9);
        var inFrame = new Rect(0, 0, frame.Width, frame.Height);

        r.Map.Open();
        r.W.Host.RunFrame(); // what a press finds is what the last frame laid out
        AssertPressable(r.Map.screen!, inFrame);
        r.Map.OpenStatistics();
        r.W.Host.RunFrame();
        AssertPressable(r.Map.statistics!.screen!, inFrame);
        r.Map.statistics.Close();
        r.Map.OpenAbout();
        r.W.Host.RunFrame();
        AssertPressable(r.Map.about!.screen!, inFrame);
    }

    [Fact]
    public void EveryPagesTilesStayInTheGridsRoomAndAPressFindsThem()
    {
        using var r = new RecordsWorld();
        r.StartAt(0, 1);
        r.Map.Open();
        var room = r.Map.grid!.WorldBounds;
        for (int d = 0; d < r.W.Loader.GetCustomSceneManagers.Count; d++)
        {
            r.Map.ShowPage(d);
            r.W.Host.RunFrame();
            // Tiles that are switched off are left out, so the count must come to exactly the
            // scenes of this dimension, whichever page was shown before.
            var tiles = r.Map.Tiles.Where(t => t.GameObject.ActiveSelf).ToList();
            Assert.Equal(r.W.Loader.GetCustomSceneManagers[d]!.SceneCount(), tiles.Count);
            foreach (var tile in tiles)
            {
                var box = tile.button!.RectTransform.WorldBounds;
                Assert.True(box.YMin >= room.YMin - 0.5f && box.YMax <= room.YMax + 0.5f, $"page {d}: a tile at {box} leaves the grid's room {room}");
                var hit = EventSystem.Current.RaycastAt(box.Center);
                Assert.True(hit != null && IsWithin(hit.Transform, tile.Transform), $"page {d}: a press on a tile finds {hit?.Name}");
            }
        }
    }

    private static void AssertPressable(GameObject page, Rect frame)
    {
        var buttons = page.GetComponentsInChildren<Button>().Where(b => b.IsActive()).ToList();
        // An empty list would let the loop below pass without testing a button, so it fails here.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var box = button.RectTransform.WorldBounds;
            Assert.True(box.XMin >= frame.XMin - 0.5f && box.XMax <= frame.XMax + 0.5f && box.YMin >= frame.YMin - 0.5f && box.YMax <= frame.YMax + 0.5f,
                $"{button.GameObject.Name} at {box} leaves the frame {frame}");
            var hit = EventSystem.Current.RaycastAt(box.Center);
            Assert.True(hit != null && IsWithin(hit.Transform, button.Transform), $"a press on {button.GameObject.Name} finds {hit?.Name}");
        }
    }

    /// <summary>
    /// Walks up the parents from the object hit, so a press that lands on something inside a button
    /// counts as that button; running past the topmost parent gives false.
    /// </summary>
    private static bool IsWithin(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent) if (t == root) return true;
        return false;
    }
}
