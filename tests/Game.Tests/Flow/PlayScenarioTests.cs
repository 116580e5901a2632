using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Tests.Controls;
using Game.Flow;

namespace Game.Tests.Flow;

/// <summary>The real start-up scene played like a player: a tap begins the level, then the wheel, the slider and the red button.</summary>
public sealed class PlayScenarioTests : IDisposable
{
    private readonly StartupWorld _w = new();

    public PlayScenarioTests()
    {
        ControlsWorld.ResetControlsState();
        SceneOverride.Of(_w.World).Scene = "Meadow_012"; // uses all three controls
    }

    public void Dispose()
    {
        ControlsWorld.ResetControlsState();
        _w.Dispose();
    }

    [Fact]
    public void ATapBeginsPlayAndEveryControlReachesTheHub()
    {
        _w.Start();
        _w.WaitForSplash();
        _w.WaitForConsent(); // the level's start is recorded once analytics may record
        var hub = new HubRecord();
        _w.Tap(StartupWorld.ScreenMiddle);

        Assert.Equal(1, _w.ScreenButtons);
        var request = Assert.Single(_w.Requests);
        Assert.True(request.incrementalSlideButton && request.rotationButton && request.redButton);
        _w.Host.RunFrames(2);
        var panel = PlayerControl.Instance;

        // Once round the wheel's centre, clockwise, 30 degrees a frame, off its axes.
        var wheel = Pivot(panel.rotateButton!);
        Stroke(Enumerable.Range(0, 13).Select(i => Around(wheel, 5f + i * 30f, 70f)).ToArray());
        Assert.Equal(30f, hub.Steering[0], 1);
        Assert.Equal(360f, hub.Steering[^1], 1);

        // The slider from its bottom to past its top.
        var area = panel.BlueSlider!.handleRect!.Parent!;
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        var bottom = new Vector2(area.Position.X, corners[0].Y);
        float height = corners[1].Y - corners[0].Y;
        Stroke(bottom, bottom + new Vector2(0, height * 0.5f), bottom + new Vector2(0, height * 2f));
        Assert.Equal(0.5f, hub.Slider[0], 2);
        Assert.Equal(1f, hub.Slider[^1], 2);

        hub.Clear();
        Stroke(Pivot(panel.redButton!));
        Assert.Equal(["RedButtonDown", "RedButton"], hub.Order);

        // A second tap on the course begins nothing more.
        _w.Tap(StartupWorld.ScreenMiddle);
        Assert.Equal(1, _w.ScreenButtons);
        Assert.Single(_w.Starts);
    }

    private static Vector2 Pivot(GameObject go) => go.GetComponent<RectTransform>()!.Position;

    private static Vector2 Around(Vector2 center, float degreesClockwise, float radius)
    {
        float r = degreesClockwise * MathUtil.Deg2Rad;
        return center + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
    }

    private void Stroke(params Vector2[] points)
    {
        var feed = InputFeed.Of(_w.World);
        feed.SetPointer(points[0], true);
        _w.Host.RunFrame();
        for (int i = 1; i < points.Length; i++)
        {
            feed.SetPointerPosition(points[i]);
            _w.Host.RunFrame();
        }
        feed.SetMouseButton(0, false);
        _w.Host.RunFrame();
    }
}
