/*
 * Checks how KeyboardRouter offers one frame's input to a stack of layers, highest rank first, and
 * how a layer takes keys away from those beneath. Input goes in through InputFeed, a frame of the
 * headless host carries it to the router, and each Probe notes what it was offered. The tests push
 * their layers, run one frame, and only then send input. Comparing the whole list of notes checks
 * order and absence along with presence. xUnit builds the class anew for each test, so no layer or
 * held key carries over.
 */
using Engine.Input;
using Engine.Tests.Core;

namespace Engine.Tests.Input;

public sealed class KeyboardRouterTests : WorldTest
{
    /// <summary>
    /// Looked up from the world at each use, so the tests count on Of giving back the same feed,
    /// and the same router, for one world.
    /// </summary>
    private InputFeed Feed => InputFeed.Of(World);
    private KeyboardRouter Router => KeyboardRouter.Of(World);

    /// <summary>A layer that writes down what it was offered and takes what it is told to.</summary>
    private sealed class Probe(string name, int rank, List<string> seen, Action<KeyFrame>? take = null) : IKeyboardLayer
    {
        public int Rank => rank;
        public bool Listening { get; set; } = true;

        /// <summary>
        /// Notes come before the take callback runs, so a layer that takes a key still lists it;
        /// only the layers beneath miss it.
        /// </summary>
        public void Take(KeyFrame keys)
        {
            if (keys.Down(PanelActions.Confirm)) seen.Add(name + ":confirm");
            if (keys.Down(PanelActions.Back)) seen.Add(name + ":back");
            if (keys.Move != (0, 0)) seen.Add($"{name}:move{keys.Move}");
            take?.Invoke(keys);
        }
    }

    /// <summary>
    /// The frame after KeyUp lets the release be seen; without it, a second Press of the same key
    /// could look like one long hold.
    /// </summary>
    private void Press(KeyCode key)
    {
        Feed.KeyDown(key);
        Host.RunFrame();
        Feed.KeyUp(key);
        Host.RunFrame();
    }

    [Fact]
    public void Layers_are_offered_the_input_top_rank_first_and_the_newest_first_within_a_rank()
    {
        var seen = new List<string>();
        Router.Push(new Probe("low", 1, seen));
        Router.Push(new Probe("high", 5, seen));
        Router.Push(new Probe("newer-low", 1, seen));
        // A frame between push and press keeps the result apart from the question of when a new
        // layer starts to get input.
        Host.RunFrame();

        Press(KeyCode.Return);

        Assert.Equal(["high:confirm", "newer-low:confirm", "low:confirm"], seen);
    }

    /// <summary>
    /// A take covers only what it names: with "confirm", Escape still reaches both layers, while
    /// with "all" it stops at the upper one.
    /// </summary>
    public static TheoryData<string, KeyCode, string[]> Takes => new()
    {
        // what the upper layer takes, the key pressed, what both layers see
        { "confirm", KeyCode.Return, ["upper:confirm"] },
        { "confirm", KeyCode.Escape, ["upper:back", "lower:back"] },
        { "move", KeyCode.DownArrow, ["upper:move(0, -1)"] },
        { "all", KeyCode.Escape, ["upper:back"] },
        { "all", KeyCode.LeftArrow, ["upper:move(-1, 0)"] },
        { "all but back", KeyCode.Escape, ["upper:back", "lower:back"] },
        { "all but back", KeyCode.Return, ["upper:confirm"] },
    };

    [Theory]
    [MemberData(nameof(Takes))]
    public void What_a_layer_takes_the_layers_beneath_do_not_see(string takes, KeyCode key, string[] expected)
    {
        var seen = new List<string>();
        // The last arm stands for "all but back", and any misspelt name would land there too.
        Action<KeyFrame> take = takes switch
        {
            "confirm" => k => k.Take(PanelActions.Confirm),
            "move" => k => k.TakeMove(),
            "all" => k => k.TakeAll(),
            _ => k => k.TakeAllBut(PanelActions.Back),
        };
        Router.Push(new Probe("lower", 1, seen));
        Router.Push(new Probe("upper", 2, seen, take));
        Host.RunFrame();

        Press(key);

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_taken_key_is_taken_from_every_action_that_shares_it()
    {
        // One slot more than PanelActions.Count makes room for an extra action at that index. It
        // shares LeftArrow with the move, so when the upper layer takes the move, this action must
        // lose the key as well.
        var bindings = new KeyBindings(PanelActions.Count + 1);
        bindings[PanelActions.Count] = new KeyBinding(KeyCode.LeftArrow);
        Router.Bindings = bindings;
        bool lowerHeld = false;
        // The |= keeps a true from any of the three frames, so a key that leaks through in just
        // one of them fails the test.
        Router.Push(new Probe("lower", 1, [], k => lowerHeld |= k.Held(PanelActions.Count)));
        Router.Push(new Probe("upper", 2, [], k => k.TakeMove()));
        Host.RunFrame();

        Feed.KeyDown(KeyCode.LeftArrow);
        Host.RunFrames(3);

        Assert.False(lowerHeld);
    }

    [Fact]
    public void A_layer_pushed_during_a_frame_gets_input_from_the_next_frame_on()
    {
        var seen = new List<string>();
        // Built outside the page's callback, and with TakeAll, so that once it is open the page
        // beneath hears nothing and cannot push it again.
        var dialog = new Probe("dialog", 9, seen, k => k.TakeAll());
        // The page's Enter opens the dialog: that Enter must not also answer it.
        Router.Push(new Probe("page", 1, seen, k => { if (k.TakeDown(PanelActions.Confirm)) Router.Push(dialog); }));
        Host.RunFrame();

        Feed.KeyDown(KeyCode.Return);
        Host.RunFrame();
        Host.RunFrame(); // still held: not pressed again
        Feed.KeyUp(KeyCode.Return);
        Host.RunFrame();
        // The release before this makes it a new press. It goes to the dialog at rank 9, which is
        // why "page:confirm" is expected only once.
        Press(KeyCode.Return);

        Assert.Equal(["page:confirm", "dialog:confirm"], seen);
    }

    [Fact]
    public void A_removed_or_deaf_layer_is_passed_over_and_what_nobody_takes_reaches_the_fallback()
    {
        var seen = new List<string>();
        var closing = new Probe("closing", 5, seen);
        var deaf = new Probe("deaf", 4, seen) { Listening = false };
        Router.Push(closing);
        Router.Push(deaf);
        // Removes a lower layer while the same frame is still being handed down. It only looks at
        // Back and does not take it, so the key travels on past both others to the fallback.
        Router.Push(new Probe("top", 6, seen, k => { if (k.Down(PanelActions.Back)) Router.Remove(closing); }));
        Router.Unhandled = k => { if (k.Down(PanelActions.Back)) seen.Add("fallback:back"); };
        Host.RunFrame();

        Press(KeyCode.Escape);

        Assert.Equal(["top:back", "fallback:back"], seen);
        // The two left are "top" and "deaf": a layer that is not listening is skipped but keeps
        // its place.
        Assert.Equal(2, Router.Count);
    }

    [Theory]
    [InlineData(GamepadButton.A, "pad:confirm")]
    [InlineData(GamepadButton.B, "pad:back")]
    [InlineData(GamepadButton.DPadUp, "pad:move(0, 1)")]
    public void Gamepad_buttons_answer_once_per_press(GamepadButton button, string expected)
    {
        var seen = new List<string>();
        Router.Push(new Probe("pad", 1, seen));
        Host.RunFrame();

        // The button stays set until the next SetGamepad, so five frames of 1/60 s hold it for
        // about 0.08 s, and that must give one entry, not five.
        Feed.SetGamepad(new GamepadState(true, default, default, 0f, 0f, button));
        Host.RunFrames(5); // held, below the repeat delay
        Feed.SetGamepad(new GamepadState(true, default, default, 0f, 0f, GamepadButton.None));
        Host.RunFrame();

        Assert.Equal([expected], seen);
    }

    [Fact]
    public void Alt_with_Enter_is_the_windows_and_presses_nothing()
    {
        var seen = new List<string>();
        Router.Push(new Probe("page", 1, seen));
        Host.RunFrame();

        // Alt is never released here, so it is down for the whole of the Enter press that follows.
        Feed.KeyDown(KeyCode.LeftAlt);
        Press(KeyCode.Return);

        Assert.Empty(seen);
    }
}
