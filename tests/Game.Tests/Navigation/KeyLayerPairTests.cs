/*
 * Tests that the top keyboard layer keeps its keys to itself. Pairs lists every upper kind with
 * each kind ranked below it and four keys; for each case a Probe stands in for the lower layer
 * while MakeUpper builds the real component for the upper one. After one key press, the list
 * shared by the probe and the router's fallback must be empty. Button clicks are counted too, to
 * show that Enter was used and not merely swallowed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Navigation;
using Game.Util.Keys;
using Game.Screens;
using Game.Settings;
using Game.Skins.Garage;
using Game.Settings.Tuning;
using Game.Tests.Core;
using Game.Util;

namespace Game.Tests.Navigation;

/// <summary>
/// Every pair of keyboard layers, one over the other: the upper one (a real window of the game) takes
/// Enter, Esc and the arrows, and the layer beneath (any kind below it) and the pause fallback see nothing.
/// </summary>
public sealed class KeyLayerPairTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly World _world;
    private readonly HeadlessHost _host;
    private readonly Transform _canvas;
    private readonly List<string> _seen = new();
    private int _clicks;

    /// <summary>
    /// No scene is loaded: the world starts with empty content, and each case hangs its window
    /// under this one canvas.
    /// </summary>
    public KeyLayerPairTests()
    {
        _world = new World(new MemoryContent());
        _host = new HeadlessHost(_world);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>().sizeDelta = new Vector2(1080, 1920);
        canvas.AddComponent<Canvas>();
        _canvas = canvas.Transform;
    }

    public void Dispose()
    {
        _world.Clock.Paused = false;
        GarageControlCleanUp();
        _env.Dispose();
    }

    /// <summary>
    /// The instance is static and would otherwise carry a garage from a disposed world into the
    /// next test.
    /// </summary>
    private static void GarageControlCleanUp() => GarageControl.Instance = null;

    /// <summary>The kinds of layer, top first, as the game ranks them.</summary>
    private static readonly (string Kind, int Rank)[] Kinds =
    [
        ("pause", KeyLayers.Pause), ("dialog", KeyLayers.Dialog), ("tuning", KeyLayers.Tuning), ("window", KeyLayers.Window),
        ("corner", KeyLayers.Corner), ("garage", KeyLayers.Garage), ("screens", KeyLayers.Screens),
        ("home start", KeyLayers.HomeStart), ("control panel", KeyLayers.ControlPanel),
    ];

    /// <summary>
    /// The last two entries of Kinds are left out because MakeUpper has no case for them; they
    /// appear only as lower layers.
    /// </summary>
    private static readonly string[] Uppers = ["pause", "dialog", "tuning", "window", "corner", "garage", "screens"];

    /// <summary>
    /// Yields plain names and keys, since the cases are listed before any world exists. Only
    /// strictly lower ranks are paired: with ranks falling in the listed order, "dialog" has seven
    /// kinds beneath it and gives 7 * 4 = 28 cases.
    /// </summary>
    public static TheoryData<string, string, KeyCode> Pairs()
    {
        var data = new TheoryData<string, string, KeyCode>();
        foreach (var upper in Uppers)
        {
            int rank = Kinds.First(k => k.Kind == upper).Rank;
            foreach (var (lower, lowerRank) in Kinds)
                if (lowerRank < rank)
                    foreach (var key in new[] { KeyCode.Return, KeyCode.Escape, KeyCode.LeftArrow, KeyCode.DownArrow })
                        data.Add(upper, lower, key);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheUpperLayerTakesTheKeyAndTheLowerSeesNothing(string upper, string lower, KeyCode key)
    {
        // The probe goes in before the upper layer is built, so it also records anything that
        // leaks through from the Tab press made for the corner panel.
        Router.Push(new Probe(lower, Kinds.First(k => k.Kind == lower).Rank, _seen));
        var layer = MakeUpper(upper);
        Router.Unhandled = keys => { if (keys.Down(PanelActions.Back) || keys.Down(GameActions.Pause)) _seen.Add("fallback"); };
        _host.RunFrames(2);
        // Guards the rest of the test: if the upper layer were not on top after two frames, the
        // key press would prove nothing about it.
        Assert.Same(layer, Router.Top);

        Press(key);

        Assert.Empty(_seen);
        if (key == KeyCode.Return && upper is not ("pause" or "screens" or "garage")) Assert.Equal(1, _clicks); // it pressed its own button
    }

    private KeyboardRouter Router => GameKeys.Of(_world);

    /// <summary>
    /// Builds one window with two buttons and returns the object expected at Router.Top, which is
    /// not always the component that owns the buttons: for the garage it is the GarageKeyboard, for
    /// the screens the navigator.
    /// </summary>
    private IKeyboardLayer MakeUpper(string kind)
    {
        var go = new GameObject(kind);
        go.Transform.SetParent(_canvas, false);
        go.AddComponent<RectTransform>().sizeDelta = new Vector2(1080, 1920);
        var button = MakeButton(go, new Vector2(0, 100));
        var other = MakeButton(go, new Vector2(0, -100));
        switch (kind)
        {
            case "pause":
                var pause = go.AddComponent<PauseMenu>();
                var veil = new GameObject("veil");
                veil.SetActive(false);
                pause.panel = veil;
                pause.Open();
                return pause;
            case "dialog":
                var dialog = go.AddComponent<DialogKeyboard>();
                dialog.buttons = [button, other];
                dialog.cancelButton = other;
                // Called after the buttons are assigned, because the dialog was added to an object
                // that was already active and had none yet.
                dialog.Refocus();
                return dialog;
            case "tuning":
                var tuning = go.AddComponent<TuningKeyboard>();
                tuning.closeButton = button;
                return tuning;
            case "window":
            case "corner":
                go.SetActive(false); // its fields are set before it wakes, as a scene sets them
                var panel = go.AddComponent<PanelKeyboard>();
                panel.buttons = [button, other];
                panel.cancelButtons = [other];
                panel.modal = kind == "window";
                go.SetActive(true);
                if (!panel.modal) { _host.RunFrame(); Press(KeyCode.Tab); } // the corner key hands it the keyboard
                return panel;
            case "garage":
                go.SetActive(false);
                var garage = go.AddComponent<GarageControl>();
                garage.BackButton = other;
                garage.disableScrolling = true;
                var keys = go.AddComponent<GarageKeyboard>();
                keys.garage = garage;
                go.SetActive(true);
                return keys;
            // Reached only by "screens". A kind added to Uppers without its own case would also
            // end up here and be tested as a screen navigator.
            default:
                var screen = go.AddComponent<NavigableScreen>();
                screen.cancelButton = other;
                var navigator = new GameObject("navigator").AddComponent<ScreenNavigator>();
                return navigator;
        }
    }

    /// <summary>
    /// Buttons are 120 high and centred at +100 and -100, which leaves an 80 unit gap. They share
    /// one click counter, so a test can tell how many clicks there were but not which button took
    /// them.
    /// </summary>
    private Button MakeButton(GameObject parent, Vector2 at)
    {
        var go = new GameObject("button");
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(300, 120);
        rect.anchoredPosition = at;
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.onClick.AddListener(() => _clicks++);
        return button;
    }

    /// <summary>
    /// Runs a frame with the key down and another after its release, so a second press, such as the
    /// tested key after Tab, starts with the first one up.
    /// </summary>
    private void Press(KeyCode key)
    {
        var feed = InputFeed.Of(_world);
        feed.KeyDown(key);
        _host.RunFrame();
        feed.KeyUp(key);
        _host.RunFrame();
    }

    /// <summary>A layer of the lower kind: it writes down whatever reaches it.</summary>
    private sealed class Probe(string kind, int rank, List<string> seen) : IKeyboardLayer
    {
        public int Rank => rank;
        /// <summary>
        /// The probe is never deaf by its own choice, so silence in the list means the layer above
        /// kept the key.
        /// </summary>
        public bool Listening => true;

        public void Take(KeyFrame keys)
        {
            // Each key is checked under its panel action and its game action, so a leak shows up
            // whichever meaning it arrives with.
            if (keys.Down(PanelActions.Confirm) || keys.Down(GameActions.Begin)) seen.Add(kind + " confirm");
            if (keys.Down(PanelActions.Back) || keys.Down(GameActions.Pause)) seen.Add(kind + " back");
            // Move covers arrows read as navigation; the two Held checks cover left and down, the
            // arrows Pairs sends, when they are read as wheel and slider controls.
            if (keys.Move != (0, 0) || keys.Held(GameActions.WheelLeft) || keys.Held(GameActions.SliderDown)) seen.Add(kind + " arrows");
        }
    }
}
