/*
 * Runs the start-up scene and checks the home panel through its visible state: active flags,
 * alphas and whether the skin button takes taps. Closing and reopening go through the panel and
 * the flow, and a simulated tap checks that the garage opens without starting play. The screen
 * measure is a static calculation and needs only the screen size set first.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Home;
using Game.Tests.Flow;
using Game.Skins.Garage;

namespace Game.Tests.Home;

/// <summary>The home panel of the shipped start-up scene: open before play, closed by it, and its screen measure.</summary>
public sealed class HomePanelTests : IDisposable
{
    private readonly StartupWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void ClosingHidesEverythingThatTakesTapsAndOpeningBringsItBack()
    {
        _w.Start();
        var home = _w.Home;

        home.ClosePanel();

        Assert.False(home.TopPanel!.GameObject.ActiveSelf);
        Assert.Equal((0f, false), (home.btnSkin!.alpha, home.btnSkin.blocksRaycasts));
        Assert.Equal(0f, home.TapText!.color.A);

        // Reopening comes from the flow's level-loaded signal; the test never calls the panel to
        // open itself.
        _w.Flow.LevelLoaded();

        Assert.True(home.TopPanel.GameObject.ActiveSelf);
        Assert.Equal((1f, 1f, true), (home.TopPanel.alpha, home.btnSkin.alpha, home.btnSkin.blocksRaycasts));
        Assert.Equal(1f, home.TapText.color.A);
    }

    [Fact]
    public void ATapOnTheSkinButtonOpensTheGarageAndDoesNotBeginPlay()
    {
        _w.Start();
        // The tap is sent only once the splash is over.
        _w.WaitForSplash();

        _w.Tap(new Vector2(70f, 540f)); // the skin button, left of the middle

        Assert.True(Game.Skins.Garage.GarageControl.IsOpen);
        Assert.False(_w.Flow.GameBegan);
        Assert.True(_w.HomeShown);
    }

    [Theory]
    [InlineData(1080, 1920, 480f, 4.59f)]
    [InlineData(540, 960, 96f, 11.47f)]
    public void TheScreenDiagonalIsMeasuredInInches(int width, int height, float dpi, float inches)
    {
        // The diagonal in pixels is divided by the dpi: the root of 1080² + 1920² is about 2203,
        // and 2203 / 480 gives 4.59.
        Screen.SetSize(width, height, dpi);

        Assert.Equal(inches, HomePanelControl.DeviceDiagonalSizeInInches(), 0.01f);
    }
}
