/*
 * Checks how raw input written to the feed becomes the state that game code reads from Input.
 * Writes gather in the feed and show only after the next frame has run, so each test writes, runs
 * a frame and then reads. Several tests note the state after each frame as a string and compare
 * the whole sequence.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.Core;

namespace Engine.Tests.UI;

using Input = Engine.Input.Input;

public sealed class InputTests : WorldTest
{
    private InputFeed Feed => InputFeed.Of(World);

    /// <summary>
    /// The order is down, held, up, and the expected strings below are read the same way.
    /// </summary>
    private string KeyState(KeyCode k) => $"{Input.GetKeyDown(k)} {Input.GetKey(k)} {Input.GetKeyUp(k)}";

    [Fact]
    public void Key_edges_last_exactly_the_frame_after_they_were_written()
    {
        Feed.KeyDown(KeyCode.Space);
        Assert.Equal("False False False", KeyState(KeyCode.Space)); // not before the frame runs
        var seen = new List<string>();
        void Frame() { Host.RunFrame(); seen.Add(KeyState(KeyCode.Space)); }

        Frame();
        Frame();
        Feed.KeyUp(KeyCode.Space);
        Frame();
        Frame();
        Feed.KeyDown(KeyCode.Space);
        Feed.KeyUp(KeyCode.Space); // a tap between two frames
        // Press and release fall in one frame, and all three flags are true, so code that looks at
        // just one of them still notices the tap.
        Frame();

        Assert.Equal(new[] { "True True False", "False True False", "False False True", "False False False", "True True True" }, seen);
    }

    [Fact]
    public void The_mouse_is_finger_zero_with_its_phases_and_movement()
    {
        var seen = new List<string>();
        void Frame(Vector2 at, bool pressed)
        {
            Feed.SetPointer(at, pressed);
            Host.RunFrame();
            // The frame of the release still counts as a touch, with phase Ended. The touch is
            // gone one frame later.
            seen.Add(Input.TouchCount == 0 ? "none" : $"{Input.GetTouch(0).Phase} {Input.GetTouch(0).DeltaPosition.X} {Input.GetMouseButtonDown(0)} {Input.GetMouseButton(0)} {Input.GetMouseButtonUp(0)}");
        }

        Frame(new(10, 10), false);
        // The pointer moved 10 pixels since the last frame, but a touch that has just begun
        // reports no movement.
        Frame(new(20, 10), true);
        Frame(new(25, 10), true);
        Frame(new(25, 10), true);
        Frame(new(25, 10), false);
        Frame(new(30, 10), false);

        Assert.Equal(new[] { "none", "Began 0 True True False", "Moved 5 False True False", "Stationary 0 False True False", "Ended 0 False False True", "none" }, seen);
        // The position follows the mouse even without a button held.
        Assert.Equal(new Vector3(30, 10, 0), Input.MousePosition);
    }

    [Fact]
    public void Axes_combine_keys_and_the_gamepad_and_the_keys_ease_in()
    {
        Feed.KeyDown(KeyCode.RightArrow);
        Host.RunFrame();
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // The raw axis is at 1 at once, while the eased one has only started and needs further
        // frames to get there.
        float first = Input.GetAxis("Horizontal");
        Host.RunFrames(30);
        Assert.InRange(first, 0.01f, 0.2f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"));

        Feed.KeyUp(KeyCode.RightArrow);
        // The arrow key is up again, so the vertical value and the button can only come from the
        // gamepad.
        Feed.SetGamepad(new GamepadState(true, new Vector2(0, -0.5f), Vector2.Zero, 0, 0, GamepadButton.A));
        Host.RunFrame();
        Assert.Equal(-0.5f, Input.GetAxisRaw("Vertical"));
        Assert.True(Input.GetKeyDown(KeyCode.JoystickButton0));
        // A name that is no axis throws instead of reading as zero.
        Assert.Throws<ArgumentException>(() => Input.GetAxis("Jump"));
    }

    [Fact]
    public void Scroll_shows_for_one_frame_and_adds_up_within_it()
    {
        Feed.SetScroll(new Vector2(0, 1));
        Feed.SetScroll(new Vector2(0, 2));
        Host.RunFrame();
        // The two writes add up, 1 + 2 = 3, and the next frame without a write is back at zero.
        Assert.Equal(new Vector2(0, 3), Input.MouseScrollDelta);
        Host.RunFrame();
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
    }
}
