/*
 * Checks control over running tweens: killing, pausing and restarting them, their time scale,
 * their target's lifetime, and changes made from callbacks. Linear by default moves a Box from 0
 * to 1 in one second, so a box's value equals the seconds its tween has played. Run advances the
 * world, and a Run of 0.25 s is one frame. Times in quarter seconds are exact in binary, which is
 * why values can be compared without a tolerance.
 */
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class ControlTests : TweenTest
{
    private readonly Box _box = new();
    private readonly Box _other = new();

    /// <summary>
    /// A plain kill leaves the value at 0.5, while completing first moves it to 1 and calls
    /// OnComplete. OnKill is called either way.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void Killing_by_id_stops_only_those_tweens_and_can_complete_them_first(bool complete, float valueAfterKill)
    {
        bool completed = false, killed = false;
        Linear(_box).SetId("a").OnComplete(() => completed = true).OnKill(() => killed = true);
        Linear(_other).SetId("b");
        Run(0.5f);

        // The return value is the number of tweens the id matched.
        Assert.Equal(1, Tweens.Kill("a", complete));
        Run(0.25f);

        Assert.Equal(valueAfterKill, _box.Value);
        Assert.Equal(complete, completed);
        Assert.True(killed);
        Assert.False(Tweens.IsTweening("a"));
        Assert.True(Tweens.IsTweening("b"));
        Assert.Equal(0.75f, _other.Value);
    }

    [Fact]
    public void Paused_tweens_hold_their_value_until_played_again()
    {
        var tween = Linear(_box).SetId("p");
        Run(0.25f);

        Assert.Equal(1, Tweens.Pause("p"));
        Run(1f);
        Assert.Equal(0.25f, _box.Value);
        // A paused tween still counts as tweening. Only the check that also asks for playing tells
        // the two states apart.
        Assert.True(Tweens.IsTweening("p"));
        Assert.False(Tweens.IsTweening("p", alsoCheckIfIsPlaying: true));

        tween.Play();
        Run(0.25f);
        Assert.Equal(0.5f, _box.Value);
        Assert.True(tween.IsPlaying());
    }

    /// <summary>
    /// Half a second at scale 0.5 is 0.25 s of game time. An independent tween ignores the scale
    /// and reaches 0.5 even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(0.5f, false, 0.25f)]
    [InlineData(0.5f, true, 0.5f)]
    public void Tweens_follow_the_time_scale_unless_set_to_independent_update(float timeScale, bool independent, float expected)
    {
        World.Clock.TimeScale = timeScale;
        Linear(_box).SetUpdate(independent);

        Run(0.5f);

        Assert.Equal(expected, _box.Value);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("component")]
    [InlineData("transform")]
    public void A_tween_dies_quietly_with_its_target(string kind)
    {
        var go = new GameObject("box");
        var marker = go.AddComponent<Marker>();
        object target = kind switch { "object" => go, "component" => marker, _ => go.Transform };
        int updates = 0, ends = 0;
        // Completion and kill share one counter, which must stay 0: losing the target ends the
        // tween without either callback.
        var tween = Linear(_box).SetTarget(target).OnUpdate(() => updates++).OnComplete(() => ends++).OnKill(() => ends++);
        Run(0.25f);

        // In the transform case the whole object is destroyed, and its transform goes with it.
        World.Destroy(kind == "component" ? marker : go);
        Run(0.25f); // destruction happens at the end of this frame
        int updatesBeforeGone = updates;
        // The tween would have passed its one-second end by now, so a survivor would show in both
        // counters.
        Run(1f);

        Assert.False(tween.IsActive());
        Assert.Equal(updatesBeforeGone, updates);
        Assert.Equal(0, ends);
        Assert.Equal(0, Tweens.TotalActive);
    }

    [Fact]
    public void Callbacks_can_kill_create_and_complete_tweens_mid_frame()
    {
        Tweener<float>? spawned = null;
        Box spawnedBox = new();
        Tweener<float> victim = null!;
        int selfCompletes = 0, selfKills = 0;
        // This tween is created first and steps first, so it kills the victim before the victim
        // has moved. That is why _box stays at 0.
        Linear(_other).OnUpdate(() =>
        {
            if (spawned is not null) return;
            victim.Kill();
            spawned = Linear(spawnedBox);
        });
        victim = Linear(_box);
        Tweener<float> self = null!;
        var selfBox = new Box();
        // Killing itself with completion from its own update must still call each end callback
        // exactly once.
        self = Linear(selfBox).OnUpdate(() => self.Kill(complete: true)).OnComplete(() => selfCompletes++).OnKill(() => selfKills++);

        Run(0.25f);
        Assert.Equal(0f, _box.Value);
        Assert.Equal(0f, spawnedBox.Value); // made during the step, so it starts next frame
        Assert.Equal(1f, selfBox.Value);
        Assert.Equal((1, 1), (selfCompletes, selfKills));

        Run(0.25f);
        Assert.Equal(0.25f, spawnedBox.Value);
        // Only the first tween and the spawned one remain; the victim and the self-killing tween
        // are gone.
        Assert.Equal(2, Tweens.TotalActive);
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_without_starting_again()
    {
        int starts = 0;
        // With auto-kill off, the finished tween stays active but no longer plays, so Restart can
        // reuse it. OnStart is not called a second time.
        var tween = Linear(_box).SetAutoKill(false).OnStart(() => starts++);
        Run(1.5f);
        Assert.True(tween.IsActive());
        Assert.False(tween.IsPlaying());

        tween.Restart();
        Assert.Equal(0f, _box.Value);
        Run(0.5f);

        Assert.Equal(0.5f, _box.Value);
        Assert.Equal(1, starts);
    }

    private sealed class Marker : Component { }
}
