/*
 * Writes a window's size and position to the preferences, reads them back with
 * WindowPlacement.Read and fits them to made-up screens with FitTo. Prefs.Store is shared by the
 * whole process, so the constructor swaps in a memory store before anything is written and Dispose
 * puts the earlier one back. No real window or screen is involved.
 */
using Desktop.Window;
using Engine.Persistence;
using Game.Core;
using Game.App;

namespace Desktop.Tests;

/// <summary>The remembered window, as stored, fitted to the screens there are at start.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private const int MinW = GameWindowHost.MinimumWidth, MinH = GameWindowHost.MinimumHeight;
    private static readonly ScreenArea[] OneScreen = [new(0, 0, 1920, 1080)];
    // A second screen to the right of the first, taller and higher up.
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, -200, 1200, 1920)];
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the store from before
    /// the swap.
    /// </summary>
    private readonly IPreferences _before = Prefs.Store;

    public WindowPlacementTests()
    {
        Prefs.Store = new MemoryPreferences();
        StoredKeys.Use();
    }

    public void Dispose() => Prefs.Store = _before;

    /// <summary>
    /// A window that overlaps a screen is pulled inside it: x 1700 with width 540 ends at 2240, so
    /// x becomes 1920 - 540 = 1380. One that overlaps none loses its position; the MaxSide row ends
    /// at x = 0 exactly, which touches the screen without overlapping it. In the row across both
    /// screens, 120 columns lie on the first and 420 on the second, so the second wins and x moves
    /// to 1920.
    /// </summary>
    public static TheoryData<string, int[], ScreenArea[], int[]> Stored => new()
    {
        // name, stored (width, height, x, y), screens, expected (width, height, x, y, 1 if the position is kept)
        { "as stored, on the screen", [540, 960, 100, 50], OneScreen, [540, 960, 100, 50, 1] },
        { "off the right of the only screen (the second one unplugged)", [540, 960, 2500, 40], OneScreen, [540, 960, 0, 0, 0] },
        { "off above and left", [540, 960, -3000, -2000], OneScreen, [540, 960, 0, 0, 0] },
        { "hanging over the right edge", [540, 960, 1700, 40], OneScreen, [540, 960, 1380, 40, 1] },
        { "hanging below the bottom", [540, 960, 10, 500], OneScreen, [540, 960, 10, 120, 1] },
        { "larger than the screen", [16384, 16384, 0, 0], OneScreen, [1920, 1080, 0, 0, 1] },
        { "taller than the screen", [540, 4000, 300, 0], OneScreen, [540, 1080, 300, 0, 1] },
        { "on the second screen, kept there", [540, 960, 2500, 40], TwoScreens, [540, 960, 2500, 40, 1] },
        { "across both, on the one it is most on", [540, 1200, 1800, -100], TwoScreens, [540, 1200, 1920, -100, 1] },
        { "larger than the second screen it is on", [5000, 5000, 2000, 0], TwoScreens, [1200, 1920, 1920, -200, 1] },
        { "the largest side the store keeps", [WindowKeys.MaxSide, 600, -WindowKeys.MaxSide, 0], OneScreen, [1920, 600, 0, 0, 0] },
        { "below the minimum: the default window, placed by the system", [100, 100, 10, 10], OneScreen, [540, 960, 0, 0, 0] },
        { "no screens known: as stored", [16384, 16384, 2500, 0], [], [16384, 16384, 2500, 0, 1] },
        { "a screen smaller than the minimum keeps the minimum", [540, 960, 0, 0], [new(0, 0, 200, 400)], [MinW, MinH, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void TheStoredWindowFitsTheScreens(string name, int[] stored, ScreenArea[] screens, int[] expected)
    {
        Prefs.SetInt(WindowKeys.Width, stored[0]);
        Prefs.SetInt(WindowKeys.Height, stored[1]);
        Prefs.SetInt(WindowKeys.X, stored[2]);
        Prefs.SetInt(WindowKeys.Y, stored[3]);

        // The default size is handed to Read as the fallback, which the 100 by 100 row expects
        // back. The minimum goes to both calls, because a small screen can push the size down
        // again after reading.
        var fitted = WindowPlacement.Read(GameWindowHost.DefaultWidth, GameWindowHost.DefaultHeight, MinW, MinH).FitTo(screens, MinW, MinH);

        // Without a kept position X and Y count as 0, so a row doesn't depend on what they still
        // hold.
        int[] got = [fitted.Width, fitted.Height, fitted.HasPosition ? fitted.X : 0, fitted.HasPosition ? fitted.Y : 0, fitted.HasPosition ? 1 : 0];
        Assert.True(expected.SequenceEqual(got), $"{name}: got {string.Join(", ", got)}");
    }

    [Fact]
    public void FullscreenIsKeptAndItsWindowedShapeFitted()
    {
        // The windowed shape is stored oversized and off the screen, so the fit has work to do
        // although the window is fullscreen.
        new WindowPlacement(true, 16384, 16384, 2500, 0) { HasPosition = true }.Store();
        var fitted = WindowPlacement.Read(GameWindowHost.DefaultWidth, GameWindowHost.DefaultHeight, MinW, MinH).FitTo(OneScreen, MinW, MinH);
        Assert.True(fitted.Fullscreen);
        Assert.True(fitted.Width <= 1920 && fitted.Height <= 1080, $"{fitted}");
    }
}
