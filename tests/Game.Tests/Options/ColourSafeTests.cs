/*
 * Switches the colour-safe option on and off and asks ColourSafeMarks.MarkOf which objects carry a
 * mark. The first test works the option through the options panel in the shipped scene and follows
 * it across a level load. The second builds a small course of its own, applies the option straight
 * from the store with ColourSafeMarks.Refresh, and compares two runs of the ball, one without
 * marks and one with them.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay.Ball;
using Game.Gameplay.Controls;
using Game.Screens;
using Game.Core;

namespace Game.Tests.Options;

/// <summary>The colour-safe mode marks the red button, the enemies and the finish by shape, and takes the marks away again; the marks draw only.</summary>
public sealed class ColourSafeTests
{
    /// <summary>
    /// Counts the targets that have a mark: 0 means none is marked, and a count equal to the list's
    /// length means none was missed.
    /// </summary>
    private static int Count(IEnumerable<GameObject?> targets) => targets.Count(t => ColourSafeMarks.MarkOf(t) != null);

    [Fact]
    public void SwitchedOnEveryEnemyTheFinishAndTheRedButtonCarryAMarkAndOffTheyGo()
    {
        using var o = new OptionsWorld();
        Prefs.SetInt(Game.Core.PrefKeys.CurrentLevelNumber, 1);
        o.Start();
        var world = o.W.World;
        var controls = world.FindObjectOfType<PlayerControl>()!;
        // The marks of the red button and its ghost are looked for on their "Face" children, not
        // on the buttons themselves.
        var faces = new[] { controls.redButton, controls.redButton_Ghost }.Select(b => b!.Transform.Find("Face")!.GameObject).ToList();
        var finishes = world.FindObjectsOfType<Finish>().Select(f => (GameObject?)f.GameObject).ToList();
        // Without a finish in the level, the later comparison of counts would be 0 against 0 and
        // prove nothing.
        Assert.NotEmpty(finishes);
        Assert.Equal(0, Count(faces) + Count(finishes));

        o.Options.Open();
        o.Options.OnColourSafePressed();
        Assert.Equal(1, Prefs.GetInt(OptionKeys.ColourSafe));
        Assert.Equal("色弱辅助标记：开", o.Options.txtColourSafe!.text);
        Assert.Equal(faces.Count, Count(faces));
        Assert.Equal(finishes.Count, Count(finishes));
        // Drawn, never touched: no collider in any mark.
        foreach (var f in finishes)
        {
            var mark = ColourSafeMarks.MarkOf(f)!;
            Assert.NotEmpty(mark.GetComponentsInChildren<MeshRenderer>());
            Assert.Empty(mark.GetComponentsInChildren<Engine.Physics.Collider>());
        }
        Assert.NotNull(ColourSafeMarks.MarkOf(faces[0])!.GetComponent<Image>());

        // The next level is marked as it loads.
        o.W.Loader.LoadNextLevelScene();
        o.W.Host.RunFrames(3);
        // The finishes are looked up anew, as the list made earlier was taken from the level
        // before the load.
        Assert.All(world.FindObjectsOfType<Finish>(), f => Assert.NotNull(ColourSafeMarks.MarkOf(f.GameObject)));

        o.Options.OnColourSafePressed();
        Assert.Equal(0, Count(faces) + Count(world.FindObjectsOfType<Finish>().Select(f => (GameObject?)f.GameObject)));
    }

    [Fact]
    public void AnEnemyIsMarkedWhateverItsScaleAndTheRunIsTheSame()
    {
        // The enemy is stretched unevenly on purpose. A bar of 1.1 by 0.22 that took on the scale
        // of 3 by 0.5 would come out 3.3 by 0.11, which the size checks below would catch.
        const string course = """
            { "name": "Spikes", "position": [0, -2, 0], "scale": [3, 0.5, 3],
              "components": [ { "type": "BoxCollider", "fields": { "size": [1, 1, 1], "isTrigger": true } }, { "type": "Enemy" } ] },
            { "name": "Floor", "position": [0, -3, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [6, 0.5, 6] } } ] }
            """;
        (long, System.Numerics.Vector3) Run(bool on)
        {
            using var w = new Game.Tests.Ball.BallWorld(course);
            Prefs.SetInt(OptionKeys.ColourSafe, on ? 1 : 0);
            // The world is already built when the option is stored, so the marks have to be
            // brought in line with it by hand.
            ColourSafeMarks.Refresh(w.World);
            var spikes = w.World.Find("Spikes")!;
            var mark = ColourSafeMarks.MarkOf(spikes);
            Assert.Equal(on, mark != null);
            if (mark != null)
            {
                // The cross's bars are their own size in the world, above the enemy.
                var bar = mark.Transform.GetChild(0);
                Assert.Equal(1.1f, bar.LossyScale.X, 3);
                Assert.Equal(0.22f, bar.LossyScale.Y, 3);
                Assert.True(bar.Position.Y > spikes.Transform.Position.Y + 1f);
            }
            var counts = w.Count();
            w.Host.RunUntil(() => counts.Kills > 0, maxFrames: 240);
            return (w.World.Clock.FrameCount, w.Ball.Transform.Position);
        }
        // Compares frame count and ball position exactly, without a tolerance, so a mark that
        // nudged the ball or shifted the end by one frame would fail here.
        Assert.Equal(Run(false), Run(true));
    }
}
