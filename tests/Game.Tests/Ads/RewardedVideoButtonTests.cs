/*
 * Drives the garage's rewarded-video button through its life: growing in, pulsing for attention,
 * being pressed, and shrinking away. Garage builds an AdsWorld in the wanted video and coin state
 * and then enables a button in it; the tests advance the headless host and read the button's scale
 * and the state of its tween. The pulse is looked up by an animation id, not through the button,
 * so it is checked apart from the button's own animationSet flag.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Game.Economy;
using Game.Services.Ads;
using Game.Skins.Garage;

namespace Game.Tests.Ads;

public sealed class RewardedVideoButtonTests
{
    /// <summary>
    /// Differs from 1, so a button that scaled to 1 instead of its own initial size would fail the
    /// checks.
    /// </summary>
    private const float Initial = 1.2f;

    /// <summary>The garage opened (its button shown) once the video state and the balance are set.</summary>
    private static (AdsWorld World, RewardedVideoButtonControl Button) Garage(bool videoReady, int coins = 0, bool stopClick = false)
    {
        var w = new AdsWorld();
        if (videoReady) w.Started();
        else
        {
            // The load request stays pending, so the one second passes the start-up delay and
            // still leaves no video ready.
            w.Network.LoadsFinish = false;
            w.Host.RunSeconds(1f);
        }
        CurrencyManager.Instance.AddCoin(coins);
        var go = new Engine.Core.GameObject("RewardButton");
        // Kept inactive while it is set up, so that the component is first enabled with its
        // initial scale and stopClickActivity already in place.
        go.SetActive(false);
        go.Transform.LocalScale = Vector3.Zero;
        var button = go.AddComponent<RewardedVideoButtonControl>();
        button.InitialScale = Initial;
        button.stopClickActivity = stopClick;
        go.SetActive(true);
        w.Host.RunSeconds(0.1f);
        return (w, button);
    }

    private static float Scale(RewardedVideoButtonControl b) => b.Transform.LocalScale.X;

    /// <summary>
    /// A paused tween counts as not pulsing, which is how the pointer-down test sees the pause.
    /// </summary>
    private static bool Pulsing => Tweens.IsTweening(RewardedVideoButtonControl.AnimationId, alsoCheckIfIsPlaying: true);

    /// <summary>
    /// The balance limit lies between the rows: 999 coins still start the loop, 1000 do not.
    /// </summary>
    [Theory]
    [InlineData(true, 0, false, true)]
    [InlineData(true, 999, false, true)]
    [InlineData(true, 1000, false, false)]
    [InlineData(false, 0, false, false)]
    [InlineData(true, 0, true, false)]
    public void The_attention_loop_runs_only_with_a_video_few_coins_and_no_unlock_running(bool ready, int coins, bool stopClick, bool loops)
    {
        var (w, button) = Garage(ready, coins, stopClick);
        // The tuple is not disposable, so the world taken from it is disposed here when the test
        // ends.
        using var _ = w;
        w.Host.RunSeconds(0.5f);

        Assert.Equal(loops, button.animationSet);
        Assert.Equal(loops, Pulsing);
    }

    [Fact]
    public void A_running_loop_survives_a_rich_balance_but_stops_and_resets_when_the_video_goes()
    {
        var (w, button) = Garage(videoReady: true);
        using var _ = w;
        w.Host.RunSeconds(1.6f); // into the first pulse
        // The balance decides only whether a loop starts: 5000 coins would keep a new one from
        // starting but leave this one running.
        CurrencyManager.Instance.AddCoin(5000);
        w.Host.RunFrame();
        Assert.True(Pulsing);

        w.Network.ExpireVideo();
        w.Host.RunFrame();

        Assert.False(button.animationSet);
        Assert.False(Pulsing);
        Assert.Equal(Initial, Scale(button), 4);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_press_asks_for_the_garage_video_only_when_one_is_ready_and_no_unlock_runs(bool ready, bool stopClick, bool shows)
    {
        var (w, button) = Garage(ready, stopClick: stopClick);
        using var _ = w;
        w.Host.RunSeconds(0.5f);
        // A refused press must leave the scale as it was, so the expected value is measured, not
        // assumed.
        float before = Scale(button);

        button.OnPointerDown(new PointerEventData());
        // Read with no frame in between: the dip is set at once, not tweened.
        float pressed = Scale(button);
        button.OnButtonPressed();

        Assert.Equal(shows ? 1 : 0, w.Network.ShowCount);
        Assert.Equal(shows ? RewardKeys.GiveMoney100Garage : null, w.Ads.RewardType);
        Assert.Equal(shows ? RewardedVideoButtonControl.PressedScale * Initial : before, pressed, 4);
    }

    [Fact]
    public void Pointer_down_dips_and_pauses_the_pulse_and_pointer_up_restores_both()
    {
        var (w, button) = Garage(videoReady: true);
        using var _ = w;
        w.Host.RunSeconds(0.5f);

        button.OnPointerDown(new PointerEventData());
        w.Host.RunFrame();
        Assert.Equal(RewardedVideoButtonControl.PressedScale * Initial, Scale(button), 4);
        Assert.False(Pulsing);

        button.OnPointerUp(new PointerEventData());
        Assert.Equal(Initial, Scale(button), 4);
        Assert.True(Pulsing);
    }

    [Fact]
    public void The_button_grows_in_shrinks_away_once_and_grows_again_from_nothing()
    {
        var (w, button) = Garage(videoReady: true);
        using var _ = w;
        w.Host.RunSeconds(0.5f);
        Assert.Equal(Initial, Scale(button), 3);

        // The second call comes while the first shrink is under way and must not disturb it.
        button.DisableTheButton();
        button.DisableTheButton();
        w.Host.RunSeconds(0.3f);

        Assert.False(button.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
        Assert.False(Pulsing);

        button.GameObject.SetActive(true);
        w.Host.RunFrame();
        // One frame after being enabled again the button is already above zero and not past its
        // full size, so it restarts from the zero scale left by the shrink.
        Assert.InRange(Scale(button), 0.001f, Initial);
        w.Host.RunSeconds(0.5f);
        Assert.Equal(Initial, Scale(button), 3);
    }
}
