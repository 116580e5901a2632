/*
 * Drives the settings corner with taps, key presses and timed frames in a ConsentWorld, then
 * checks the stored prefs, the button colours and the home screen. Prefs and static flags that a
 * start must see are set before `Start`, and the buttons in the column are tapped after `Unfold`.
 * `SwitchTests` needs no scene: it builds a `UIToggleSwitch` by hand and wakes it. Static values
 * changed on the way are put back in `finally`, because they outlive the test's own world.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Platform;
using Game.Settings;
using Game.Tests.Consent;
using Game.Tests.Core;
using Game.Settings.Tuning;

namespace Game.Tests.Settings;

/// <summary>The settings corner on the home screen and the stored switches.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly ConsentWorld _c = new(ConsentDialogState.DoesNotApply);

    public void Dispose() => _c.Dispose();

    private SettingsPanel Panel => _c.Corner.GetComponent<SettingsPanel>()!;

    /// <summary>
    /// Opacity is how a button shows its state: 1 for on, 0.7 for off.
    /// </summary>
    private float Alpha(string button) => _c.Find("Corner/" + button).GetComponent<Image>()!.color.A;

    /// <summary>
    /// The half second lets the gear's turn finish. A second gear tap during the turn would not
    /// fold the column, so tests wait here before going on.
    /// </summary>
    private void Unfold()
    {
        _c.Tap("Corner/Gear");
        _c.W.Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData("Audio", "Audio")]
    [InlineData("Vibration", "Vibration")]
    public void EachPressFlipsTheSettingAndTheButtonShowsIt(string button, string key)
    {
        _c.Start();
        Unfold();
        Assert.Equal(1f, Alpha(button));

        _c.Tap("Corner/" + button);
        // The stored number means "off", not "on": the first press writes 1 and dims the button to
        // 0.7, the second writes 0 and brings it back to 1.
        Assert.Equal((1, 0.7f), (Prefs.GetInt(key), Alpha(button)));

        _c.Tap("Corner/" + button);
        Assert.Equal((0, 1f), (Prefs.GetInt(key), Alpha(button)));
        // A tap on the corner must not also count as the tap that begins play on the home screen.
        Assert.False(_c.W.Flow.GameBegan);
    }

    [Fact]
    public void TheVibrationButtonSwitchesEveryHapticOffAndOn()
    {
        _c.Start();
        Unfold();
        // Taken once and read again after later calls, so the test relies on `Requests` being the
        // live list that is recorded into.
        var haptics = _c.W.Env.Haptics.Requests;
        void Buzz()
        {
            GameController.Instance.PlayHaptic(HapticPreset.MediumImpact);
            GameController.Instance.TransientHaptic(0.8f, 0.5f);
        }

        _c.Tap("Corner/Vibration");
        // Drops whatever was requested up to and including the tap, so the empty check judges the
        // two calls in `Buzz` alone.
        haptics.Clear();
        Buzz();
        Assert.Empty(haptics);

        _c.Tap("Corner/Vibration");
        Buzz();
        // The list is not cleared after the second tap, so the 2 also says that switching
        // vibration back on requests no haptic of its own.
        Assert.Equal(2, haptics.Count);
    }

    [Fact]
    public void AStoredOffShowsDimmedOnceUnfolded()
    {
        // Written before `Start`, so the corner meets the value as one left by an earlier run; 1
        // is off.
        Prefs.SetInt(PrefKeys.Vibration, 1);
        _c.Start();
        Unfold();

        Assert.Equal((0.7f, 1f), (Alpha("Vibration"), Alpha("Audio")));
    }

    [Fact]
    public void TheGearUnfoldsTheColumnAndASecondPressWithinTheTurnOnlyRefreshes()
    {
        _c.Start();
        var column = _c.Find("Corner/Audio").Transform;
        Assert.Equal(0f, column.LocalScale.X);

        _c.Tap("Corner/Gear");
        _c.Tap("Corner/Gear"); // two frames later: the turn is still running
        Assert.True(Panel.SettingButtonOpen);
        _c.W.Host.RunSeconds(0.5f);

        Assert.Equal(1f, column.LocalScale.X, 3);
        float turned = Panel.settingsImage!.Transform.LocalEulerAngles.Z;
        // Brings an angle given as 0 to 360 into the signed range: 270 becomes 270 - 360 = -90, a
        // quarter turn.
        Assert.Equal(-90f, turned > 180f ? turned - 360f : turned, 1);
        Assert.False(Panel.settingAnimationRunning);

        _c.Tap("Corner/Gear");
        _c.W.Host.RunSeconds(0.5f);
        Assert.Equal((false, 0f), (Panel.SettingButtonOpen, column.LocalScale.X));
    }

    [Fact]
    public void TabTakesTheKeyboardToTheCornerWhereEnterPressesAndTheHomeScreenWaits()
    {
        _c.Start();
        var keys = _c.Corner.GetComponent<PanelKeyboard>()!;

        _c.Press(KeyCode.Tab);
        Assert.Equal(0, keys.Focus); // the gear
        _c.Press(KeyCode.Return);
        Assert.True(Panel.SettingButtonOpen);
        Assert.False(_c.W.Flow.GameBegan);
        _c.W.Host.RunSeconds(0.5f);
        _c.Press(KeyCode.DownArrow);
        _c.Press(KeyCode.Return);
        // One step down from the gear is the sound button, and Enter on it stores 1, which is off,
        // just as a tap does.
        Assert.Equal(1, Prefs.GetInt(GameSoundKey));

        _c.Press(KeyCode.Escape); // gives the keyboard back
        // The same key that pressed corner buttons above now reaches the home screen and begins
        // play.
        _c.Press(KeyCode.Return);
        Assert.True(_c.W.Flow.GameBegan);
    }

    private const string GameSoundKey = Game.Audio.GameSound.AudioKey;

    [Fact]
    public void InATestersRunTheTuningButtonOpensTheTuningOverlay()
    {
        // Set before `Start` so that the corner is built for a tester's run; the reset in
        // `finally` keeps the flag from leaking into tests that expect a closed overlay.
        Game.Settings.Tuning.TuningOverlay.ForTesters = true;
        try
        {
            _c.Start();
            Unfold();
            _c.Tap("Corner/Tuning");

            Assert.True(Game.Settings.Tuning.TuningOverlay.Instance is { IsOpen: true }, "the tuning overlay did not open");
        }
        finally { Game.Settings.Tuning.TuningOverlay.ForTesters = false; }
    }

    [Fact]
    public void TheCornerShowsTheVersion()
    {
        Application.Version = "1.2.3";
        try
        {
            _c.Start();
            Assert.Equal("v1.2.3", _c.Corner.GetComponent<SettingsScreen>()!.txtVersion!.text);
        }
        finally { Application.Version = "1.0.0"; }
    }
}

/// <summary>The stored switches on their own.</summary>
public sealed class SwitchTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// With nothing stored the switch is on and writes 0. A stored value other than 0 or 1 is
    /// normalised: 5 reads as off and is written back as 1.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 1)]
    [InlineData(5, false, 1)]
    public void ASwitchShowsAndStoresItsKeyWhenShownEvenWithoutAButton(int? stored, bool on, int written)
    {
        CoreTestEnvironment.EmptyWorld();
        if (stored is int v) Prefs.SetInt("music", v);
        var onSprite = Sprite.Create(1, 1, [Color.White]);
        var offSprite = Sprite.Create(1, 1, [Color.Black]);
        var go = new GameObject("Switch");
        // Kept inactive while the components are added and their fields filled, so the switch
        // first wakes at `SetActive(true)` with its key, sprites and image in place.
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var sw = go.AddComponent<UIToggleSwitch>();
        (sw.prefName, sw.toggleOnSprite, sw.toggleOffSprite, sw.imgToggleSwitch) = ("music", onSprite, offSprite, image);

        go.SetActive(true);

        Assert.Equal((on, written), (sw.isToggleOn, Prefs.GetInt("music")));
        Assert.Same(on ? onSprite : offSprite, image.sprite);
    }
}
