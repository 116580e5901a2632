/*
 * Plays the shipped control panel in a ControlsWorld, by pointer strokes or by direct calls on the
 * panel, and compares the events collected in its HubRecord and the panel's own object state.
 * xUnit builds a new test object, and so a new world, for every case, and disposing it resets the
 * static control state the cases share. Where a stroke must reach a control, Request runs first so
 * that the control is on show. The second class passes a callback that adds a progress bar before
 * the first frame, so the panel can find it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Hud;

namespace Game.Tests.Controls;

/// <summary>The shipped control panel, worked through the engine's pointer input like a finger.</summary>
public sealed class ControlPanelTests : IDisposable
{
    private readonly ControlsWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Sine on X and cosine on Y put 0 degrees at screen up and make positive angles clockwise: 90
    /// degrees gives the centre plus (radius, 0).
    /// </summary>
    private static Vector2 Around(Vector2 center, float degreesClockwise, float radius)
    {
        float r = degreesClockwise * MathUtil.Deg2Rad;
        return center + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
    }

    [Fact]
    public void TappingTheRedButtonRaisesDownThenClick()
    {
        _w.Request(slider: false, wheel: false, redButton: true);

        _w.Tap(_w.RedButtonCenter);

        // Order keeps all event kinds in one list, so this checks the sequence as well as the
        // count: the press frame of the tap raises the first, the release frame the second.
        Assert.Equal(["RedButtonDown", "RedButton"], _w.Hub.Order);
    }

    [Fact]
    public void DraggingAroundTheWheelSteersByTheTurnAndTheWheelTurnsWithIt()
    {
        _w.Request(slider: false, wheel: true, redButton: false);
        var center = _w.WheelCenter;
        // Two and a quarter turns clockwise, 30 degrees a frame, sampled off the wheel's axes.
        var points = Enumerable.Range(0, 28).Select(i => Around(center, 5f + i * 30f, 70f)).ToArray();

        _w.Stroke(points);

        Assert.Equal(28, _w.Hub.Steering.Count); // 27 drags and the release
        Assert.Equal(30f, _w.Hub.Steering[0], 1);
        // The 27 drags of 30 degrees add up to 810; the release comes at the last drag's point and
        // adds nothing.
        Assert.Equal(810f, _w.Hub.Steering[^1], 1);
        var dial = _w.Panel.rotateButton!.GetComponent<Steering>()!.UI_Element!;
        // 810 is two full turns plus 90, and a matrix can only show the remaining 90. It is
        // negative because UiAngle counts counter-clockwise.
        Assert.Equal(-MathF.PI / 2f, UiAngle(dial), 3); // a quarter turn clockwise on screen
    }

    [Fact]
    public void SlidingTheBlueSliderUpRaisesItsValues()
    {
        _w.Request(slider: true, wheel: false, redButton: false);
        // The handle's parent is the area the handle travels in, so its bottom and top edges stand
        // for the values 0 and 1.
        var area = _w.Panel.BlueSlider!.handleRect!.Parent!;
        Span<Vector3> corners = stackalloc Vector3[4];
        area.GetWorldCorners(corners);
        var bottom = new Vector2(area.Position.X, corners[0].Y);
        float height = corners[1].Y - corners[0].Y;

        // The last point lies a full height above the area, so 1 shows that the value is clamped.
        // The press at the bottom leaves the value at 0 and raises nothing, hence three values for
        // four points.
        _w.Stroke(bottom, bottom + new Vector2(0, height * 0.25f), bottom + new Vector2(0, height * 0.5f), bottom + new Vector2(0, height * 2f));

        Assert.Equal([0.25f, 0.5f, 1f], _w.Hub.Slider.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void SetBlueSliderValueNotifiesLikeAFinger()
    {
        _w.Panel.SetBlueSliderValue(0.4f);
        // Setting the value it already has must raise no second event.
        _w.Panel.SetBlueSliderValue(0.4f);

        Assert.Equal([0.4f], _w.Hub.Slider);
    }

    [Fact]
    public void RequestShowsTheAskedControlsAndGhostsTheOthers()
    {
        var p = _w.Panel;
        // A level load hides the controls and shows their ghosts. This is the starting state that
        // the request below changes.
        p.OnLevelLoad();
        Assert.Equal((false, false, false, false), Shown(p));
        Assert.Equal((true, true, true), Ghosts(p));

        _w.Request(slider: true, wheel: false, redButton: true, bonus: true);

        Assert.Equal((true, false, true, true), Shown(p));
        // A ghost is the reverse of its control: only the wheel was not asked for, so only its
        // ghost stays. The bonus banner has no ghost here, so this tuple is one shorter.
        Assert.Equal((false, true, false), Ghosts(p));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PanelFadesOutAtTheLevelsEndAndBackAtTheNextLevel(bool won)
    {
        var p = _w.Panel;
        var group = p.playerControlCanvasGroup!;
        // The red button has to be on show, or the tap below would raise nothing whether or not
        // the panel had faded.
        _w.Request(slider: false, wheel: false, redButton: true);

        if (won) EventManager.current.Win();
        else EventManager.current.OnKill();
        _w.Host.RunSeconds(0.3f);
        // The group is enabled while it hides the panel and disabled once the panel is fully back,
        // as the last check of this test shows.
        Assert.Equal((true, 0f, false, false), (group.Enabled, group.alpha, group.interactable, group.blocksRaycasts));

        _w.Tap(_w.RedButtonCenter);
        Assert.Empty(_w.Hub.Order);

        p.OnLevelLoad();
        // Input comes back in the load call itself, before any frame of the fade has run.
        Assert.True(group.interactable && group.blocksRaycasts);
        _w.Host.RunSeconds(0.3f);
        Assert.Equal((false, 1f), (group.Enabled, group.alpha));
    }

    [Fact]
    public void LevelLoadPutsTheSliderBackWithoutAnEvent()
    {
        _w.Panel.SetBlueSliderValue(0.7f);
        // Drops the event raised by setting 0.7, so that the check below sees only what the load
        // raises.
        _w.Hub.Clear();

        _w.Panel.OnLevelLoad();

        Assert.Equal(0f, _w.Panel.BlueSlider!.Value);
        Assert.Empty(_w.Hub.Slider);
    }

    private static (bool, bool, bool, bool) Shown(PlayerControl p)
        => (p.incrementSlider!.ActiveSelf, p.rotateButton!.ActiveSelf, p.redButton!.ActiveSelf, p.bonusLevelBanner!.ActiveSelf);

    private static (bool, bool, bool) Ghosts(PlayerControl p)
        => (p.incrementSlider_Ghost!.ActiveSelf, p.rotateButton_Ghost!.ActiveSelf, p.redButton_Ghost!.ActiveSelf);

    /// <summary>The graphic's on-screen turn, counter-clockwise radians.</summary>
    private static float UiAngle(Graphic g)
    {
        // The first matrix row is where the local X axis points on screen, so its Y over X gives
        // the turn: (0, -1) gives minus a quarter turn. Uniform scale cancels out.
        var m = g.RectTransform.LocalToWorldMatrix;
        return MathF.Atan2(m.M12, m.M11);
    }
}

/// <summary>The level progress bar fades with the panel; the panel finds it when the scene could not wire it.</summary>
public sealed class ProgressBarFadeTests : IDisposable
{
    private CanvasGroup _bar = null!;
    private readonly ControlsWorld _w;

    /// <summary>
    /// The callback runs inside the ControlsWorld constructor, before its first frame, so _bar is
    /// already set when _w is assigned.
    /// </summary>
    public ProgressBarFadeTests()
        => _w = new ControlsWorld(beforeStart: () => _bar = new GameObject("ProgressBar").AddComponent<LevelProgress>().GameObject.AddComponent<CanvasGroup>());

    public void Dispose()
    {
        // LevelProgress keeps static state that ResetControlsState does not touch, so it is
        // cleared here to keep it from reaching the next test.
        LevelProgress.ResetProcessState();
        _w.Dispose();
    }

    [Fact]
    public void BarFadesOutAtTheEndAndBackAtTheNextLevel()
    {
        // Nothing in the test hands the bar to the panel, so the match shows that the panel looked
        // it up itself.
        Assert.Same(_bar, _w.Panel.progressBar);

        EventManager.current.Win();
        _w.Host.RunSeconds(0.3f);
        Assert.Equal((true, 0f), (_bar.Enabled, _bar.alpha));

        _w.Panel.OnLevelLoad();
        _w.Host.RunSeconds(0.3f);
        Assert.Equal((false, 1f), (_bar.Enabled, _bar.alpha));
    }
}
