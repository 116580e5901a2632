/*
 * Follows the ad manager from start-up to the end of a video: settings, consent, loading, showing,
 * freezing the game and retrying failed loads. Each test scripts the network through AdsWorld and
 * then advances the host, because both delays and the network's notifications take effect as
 * frames run. LoadTimes turns the network's request count into a list of game times, from which
 * the retry delays are measured.
 */
using Engine.Timing;
using Game.Platform;
using Game.Services.Ads;

namespace Game.Tests.Ads;

public sealed class VideoFlowTests
{
    [Fact]
    public void The_network_starts_half_a_second_after_start_then_loads_the_rewarded_unit()
    {
        using var w = new AdsWorld();
        // The two waits bracket the half second: 0.45 s is too early, and by 0.6 s the network has
        // started and the first load has finished.
        w.Host.RunSeconds(0.45f);
        Assert.False(w.Network.IsInitialized);

        w.Host.RunSeconds(0.15f);

        Assert.True(w.Network.IsInitialized);
        Assert.Equal(AdsWorld.Key, w.Network.SdkKey);
        Assert.Equal([AdsWorld.Unit], w.Network.LoadRequests);
        Assert.True(w.Ads.IsRewardedAvailable());
        // The SDK key must not reach the log, even on a successful start.
        Assert.DoesNotContain(w.Env.Logged.Entries, e => e.Message.Contains(AdsWorld.Key));
    }

    [Theory]
    [InlineData(null, "no such asset")]
    [InlineData("""{"type":"AdsSettings","fields":{"sdkKey_android":"","rewardedId_android":"unit"}}""", "no SDK key")]
    [InlineData("""{"type":"AdsSettings","fields":{"sdkKey_android":"k",""", "not valid JSON")]
    public void Broken_settings_leave_the_network_off_with_an_error_naming_the_fault(string? settings, string fault)
    {
        // A null row leaves the asset out altogether; the other rows supply one that is unusable,
        // the last being JSON cut off in the middle.
        using var w = new AdsWorld(settings, withSettings: settings is not null);
        w.Host.RunSeconds(1f);

        Assert.False(w.Network.IsInitialized);
        Assert.False(w.Ads.IsRewardedAvailable());
        Assert.Contains(w.Env.Problems, e => e.Message.Contains(fault) && e.Message.Contains(AdManager.SettingsPath));
    }

    [Fact]
    public void The_consent_decision_becomes_the_networks_user_consent_flag()
    {
        using var w = new AdsWorld().Started();
        w.Ads.OnGDPRVerifiedEvent(true);
        Assert.True(w.Network.HasUserConsent);
        w.Ads.OnGDPRVerifiedEvent(false);
        Assert.False(w.Network.HasUserConsent);
    }

    [Theory]
    [InlineData(ScriptedVideoEnding.RewardThenClose, 100)]
    [InlineData(ScriptedVideoEnding.CloseThenReward, 100)]
    [InlineData(ScriptedVideoEnding.CloseWithoutReward, 0)]
    public void A_video_freezes_the_game_and_every_ending_unfreezes_it(ScriptedVideoEnding ending, int coins)
    {
        using var w = new AdsWorld().WithScreens().Started();
        w.Network.Ending = ending;
        // A default other than 1 shows that the speed after the video comes from defaultTimeScale
        // and is not simply set to 1.
        CanvasControlDefault(0.8f);
        w.Ads.RewardType = RewardKeys.GiveMoney100Garage;

        w.Ads.ShowRewarded();
        w.Host.RunFrame();
        Assert.Equal((0f, 0f), (Time.TimeScale, GlobalAudio.Volume));
        // Game time must stand still for a whole second of host frames while the video is up.
        float frozenAt = Time.GameTime;
        w.Host.RunSeconds(1f);
        Assert.Equal(frozenAt, Time.GameTime);

        w.Network.FinishVideo();
        w.Host.RunFrame();

        Assert.Equal((0.8f, 1f), (Time.TimeScale, GlobalAudio.Volume));
        Assert.Equal(coins, w.Coins);
        // The confirmation follows the reward, not the close: a reward delivered after the close
        // still counts, and a close without one leaves the flag false.
        Assert.Equal(coins > 0, w.Ads.rewardConfirm);
        Assert.Equal(2, w.Network.LoadRequests.Count); // the next video loads after the close
    }

    [Fact]
    public void A_video_that_fails_to_display_reloads_at_once_without_freezing_or_paying()
    {
        using var w = new AdsWorld().WithScreens().Started();
        w.Network.FailDisplay = true;

        w.Ads.RewardType = RewardKeys.GiveMoney100Garage;
        w.Ads.ShowRewarded();
        w.Host.RunFrame();

        Assert.Equal((1f, 1f), (Time.TimeScale, GlobalAudio.Volume));
        Assert.Equal(0, w.Coins);
        // The first request came at start-up; the second replaces the video that failed, with no
        // back-off wait.
        Assert.Equal(2, w.Network.LoadRequests.Count);
    }

    [Fact]
    public void Showing_without_a_ready_video_does_nothing()
    {
        using var w = new AdsWorld();
        w.Network.LoadsFinish = false;
        w.Host.RunSeconds(1f);

        // Set by hand as a marker: a call with nothing to show must leave the flag alone.
        w.Ads.rewardConfirm = true;
        w.Ads.ShowRewarded();
        w.Host.RunFrame();

        Assert.Equal(0, w.Network.ShowCount);
        Assert.True(w.Ads.rewardConfirm);
    }

    [Fact]
    public void Load_failures_back_off_from_2_to_64_seconds_and_a_success_starts_again_at_2()
    {
        using var w = new AdsWorld();
        w.Network.FailNextLoads = 7;
        var times = LoadTimes(w, until: 8);
        // Eight requests give seven gaps. The delay doubles with each failure, 2 to the power of
        // the attempt, and stops growing at the sixth: 64, then 64 again. Rounding hides the part
        // of a frame by which a retry comes late.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f], times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)));
        w.Host.RunFrame();
        Assert.Equal(0, w.Ads.rewardedRetryAttemt);

        w.Network.FailNextLoads = 1;
        float failedAt = Time.GameTime;
        // This makes request nine at once, before LoadTimes takes its starting count, so the first
        // time it returns is that of request ten, the retry two seconds later.
        w.Ads.LoadRewardedAd();
        Assert.Equal(2f, MathF.Round(LoadTimes(w, until: 10)[0] - failedAt));
    }

    /// <summary>The game time of each load request made from now until there are <paramref name="until"/> in all.</summary>
    private static List<float> LoadTimes(AdsWorld w, int until)
    {
        var times = new List<float>();
        // Requests made before the call are counted but not timed. Times are as fine as one frame,
        // and requests made in the same frame share one entry.
        int seen = w.Network.LoadRequests.Count;
        while (seen < until)
        {
            w.Host.RunFrame();
            if (w.Network.LoadRequests.Count == seen) continue;
            seen = w.Network.LoadRequests.Count;
            times.Add(Time.GameTime);
            Assert.True(Time.GameTime < 400f, "the loads stopped");
        }
        return times;
    }

    private static void CanvasControlDefault(float scale) => Game.LevelEnd.CanvasControl.defaultTimeScale = scale;
}
