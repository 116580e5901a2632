/*
 * Checks how long InputManager keeps touches blocked, on a ControlsWorld whose red button is on
 * show so that a tap has something to reach. The manager is added after the world's first frame,
 * and delays pass only as the host runs frames.
 */
using Engine.Core;
using Engine.UI;
using Morvane;

namespace Game.Tests.Controls;

/// <summary>The touch blocker, with the real panel to show that a blocked tap reaches nothing.</summary>
public sealed class InputManagerTests : IDisposable
{
    private readonly ControlsWorld _w = new();
    private readonly InputManager _input;

    public InputManagerTests()
    {
        _input = new GameObject("Input").AddComponent<InputManager>();
        _w.Request(slider: false, wheel: false, redButton: true);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Needs both switches off: the manager's static flag and the event system.
    /// </summary>
    private static bool Blocked => !InputManager.isTouchAvailable && !EventSystem.Current.Enabled;

    [Fact]
    public void CanInputBlocksForTheDelayAndASecondCallDoesNotExtendIt()
    {
        Assert.True(_input.canInput(0.5f, true));
        Assert.True(Blocked);

        _w.Host.RunSeconds(0.3f);
        // The refused call must not restart the delay: a restart at 0.3 s would block until 0.8 s
        // and fail the check at 0.55 s.
        Assert.False(_input.canInput(0.5f, true));
        _w.Tap(_w.RedButtonCenter);
        Assert.Empty(_w.Hub.Order);

        _w.Host.RunSeconds(0.25f); // 0.55 s after the first call
        Assert.False(Blocked);
        Assert.True(InputManager.isTouchAvailable);
        _w.Tap(_w.RedButtonCenter);
        Assert.Equal(["RedButtonDown", "RedButton"], _w.Hub.Order);
    }

    [Fact]
    public void CanInputWithoutDisablingOnlyReports()
    {
        Assert.True(_input.canInput(0.5f, false));
        Assert.False(Blocked);

        _input.DisableTouch();
        Assert.False(_input.canInput(0.5f, true));
        _w.Host.RunSeconds(1f);
        Assert.True(Blocked); // a block without a delay stays until EnableTouch
        _input.EnableTouch();
        Assert.False(Blocked);
    }

    /// <summary>
    /// In the first row the 1.0 s delay would still block at 0.3 s, so a free screen shows it was
    /// replaced. In the second, the replaced 0.2 s delay must not lift the block early.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.2f, 0.3f, false)]
    [InlineData(0.2f, 1.0f, 0.3f, true)]
    [InlineData(0.2f, 1.0f, 1.1f, false)]
    public void OnlyTheLastDelayCounts(float first, float second, float after, bool blocked)
    {
        _input.DisableTouchForDelay(first);
        _input.DisableTouchForDelay(second);

        _w.Host.RunSeconds(after);

        Assert.Equal(blocked, Blocked);
    }

    [Fact]
    public void ABlockEndsWithItsBlocker()
    {
        _input.DisableTouchForDelay(5f);

        // No frame runs before the check, so switching the object off must itself lift the block,
        // with the 5 s delay still far from over.
        _input.GameObject.SetActive(false);

        Assert.False(Blocked);
    }
}
