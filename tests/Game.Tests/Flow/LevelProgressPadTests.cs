using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Physics;
using Game.Core;
using Game.Gameplay.Ball;
using Game.Gameplay.Controls;
using Game.Gameplay.Mechanisms;
using Game.Gameplay.Tutorial;
using Game.Hud;
using Game.Replay;
using Game.Tests.Replay;

namespace Game.Tests.Flow;

/// <summary>
/// Levels that read: the progress bar (and a loss's headline) moves as the ball goes. On every level that is
/// not a bonus level, the solution's run counts in at least three checkpoints and its touches pass a quarter,
/// a half and three quarters of them in that order, the first and the last at different frames, all before the finish;
/// and each of a level's hints shows on the way.
/// </summary>
public sealed class LevelProgressPadTests
{
    public static TheoryData<string, string> Levels => LevelContentTests.Levels;

    private static readonly float[] Marks = [0.25f, 0.5f, 0.75f];

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSolutionsRunPassesEachQuarterOfTheCheckpointsBeforeTheFinish(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var run = SolutionRun.Play(scene);
        if (run.Bonus) return;

        Assert.True(run.Outcome == LevelOutcome.Won, $"{scene}: the solution does not win ({run.Outcome})");
        Assert.True(run.Checkpoints >= 3, $"{scene} has {run.Checkpoints} checkpoints, not at least 3");
        int last = -1;
        foreach (float mark in Marks)
        {
            int frame = run.FirstFrameAtLeast(mark);
            Assert.True(frame >= 0, $"{scene}: the run's checkpoints never reach {mark:P0} before the finish (at most {run.Best:P0})");
            Assert.True(frame >= last, $"{scene}: {mark:P0} is reached before the mark below it");
            last = frame;
        }
        Assert.True(run.FirstFrameAtLeast(Marks[^1]) > run.FirstFrameAtLeast(Marks[0]), $"{scene}: a quarter and three quarters are reached in one frame: the checkpoints are not spread");
    }

    /// <summary>A level's one-line hints (its dimension's, a mechanism family's) each show on the hint line on the solution's way.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EachHintOfTheLevelShowsOnTheSolutionsWay(string cataloguePath, string scene)
    {
        _ = cataloguePath;
        var run = SolutionRun.Play(scene);

        Assert.Empty(run.Hints.Except(run.HintsShown));
    }

    /// <summary>
    /// Not a check: with WRITE_PROGRESS_POINTS=1 (scripts/content/measure-progress-points) it plays every
    /// solution and writes where its ball is at a quarter, a half and three quarters of the way it rolls, the
    /// points the level generators and scripts/content/place-level-extras.py put the checkpoints at.
    /// </summary>
    [Fact]
    public void WritesTheRoutePointsWhenAsked()
    {
        if (Environment.GetEnvironmentVariable("WRITE_PROGRESS_POINTS") != "1") return;
        var text = new StringBuilder("{\n");
        bool first = true;
        foreach (var row in Levels)
        {
            string scene = (string)row[1];
            var run = SolutionRun.Play(scene);
            if (run.Bonus) continue;
            // Speed pads off the solution's way count in untouched: enough checkpoints that three quarters are passed.
            int count = Math.Max(3, 3 * run.SpeedPads - 4 * run.SpeedPadsTouched);
            var fractions = Enumerable.Range(1, count).Select(i => (float)i / (count + 1));
            var points = run.PointsAlongTheWay(fractions).Select(p => $"[{Tidy(p.X)}, {Tidy(p.Y)}, {Tidy(p.Z)}]");
            text.Append(first ? "" : ",\n").Append($"  \"{scene}\": [{string.Join(", ", points)}]");
            first = false;
        }
        File.WriteAllText(Path.Combine(SolutionRun.ProjectRoot, "scripts", "content", "progress-points.json"), text.Append("\n}\n").ToString());
    }

    // Three decimals, and no "-0" for a hair below zero.
    private static string Tidy(float v) => (MathF.Round(v, 3) + 0f).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>A solution played headless, with the ball's place and the checkpoint counters of every frame until the level ends.</summary>
    private sealed class SolutionRun
    {
        public bool Bonus;
        public LevelOutcome Outcome;
        public int Checkpoints;
        public float Best;
        public int SpeedPads, SpeedPadsTouched;
        public List<string> Hints = [];
        public readonly HashSet<string> HintsShown = [];
        private readonly List<Vector3> _ball = [];
        private readonly List<bool> _carried = [];
        private readonly HashSet<Vector2> _magnets = [];
        private readonly List<float> _share = [];

        public static string ProjectRoot => Path.GetFullPath(Path.Combine(StartupWorld.Shipped.Root, ".."));

        public static SolutionRun Play(string scene)
        {
            var recording = RecordingJson.ReadFile(ReplayDeterminismTests.SolutionPath(scene));
            var run = new SolutionRun();
            using var w = new StartupWorld();
            ReplayDeterminismTests.ResetProcessState();
            try
            {
                var driver = HeadlessReplay.Start(w.World, recording, record: false, out _) ?? throw new InvalidOperationException($"{scene} did not start");
                var host = new HeadlessHost(w.World);
                for (int waited = 0; !driver.Clock.Loaded && waited < HeadlessReplay.StartFrames; waited++) host.RunFrame();
                run.Bonus = w.World.FindObjectOfType<LevelCanvasRequests>()?.uiRequest.bonus ?? false;
                run.Hints = w.World.FindObjectsOfType<LevelHint>().Select(h => h.textKey).ToList();
                var line = w.World.FindObjectOfType<HintLine>();
                long limit = (long)recording.Frames + HeadlessReplay.MarginFrames;
                while (driver.Outcome == LevelOutcome.Playing && driver.Clock.Frame < limit)
                {
                    host.RunFrame();
                    if (driver.Outcome != LevelOutcome.Playing) break; // the win resets the counters in its frame
                    var ball = w.World.FindObjectOfType<Player>();
                    run._ball.Add(ball ? ball!.Transform.Position : Vector3.Zero);
                    run._carried.Add(ball && ball!.GetComponent<Rigidbody>() is { IsKinematic: true });
                    foreach (var magnet in w.World.FindObjectsOfType<Magnet>())
                        run._magnets.Add(new Vector2(MathF.Round(magnet.Transform.Position.X, 1), MathF.Round(magnet.Transform.Position.Z, 1)));
                    var pads = w.World.FindObjectsOfType<Speed>();
                    run.SpeedPads = pads.Count;
                    run.SpeedPadsTouched = pads.Count(p => p.checkpointTouch);
                    run.Checkpoints = Math.Max(run.Checkpoints, LevelProgress.speedObjCount);
                    float share = LevelProgress.speedObjCount > 0 ? (float)LevelProgress.checkpointTouchCount / LevelProgress.speedObjCount : 0f;
                    run._share.Add(share);
                    if (line && line!.Showing.Length > 0) run.HintsShown.Add(line.Showing);
                    run.Best = Math.Max(run.Best, share);
                }
                run.Outcome = driver.Outcome;
                return run;
            }
            finally { ReplayDeterminismTests.ResetProcessState(); }
        }

        public int FirstFrameAtLeast(float mark) => _share.FindIndex(s => s >= mark);

        /// <summary>
        /// The ball's places when it has gone each fraction of its whole way in the run, each moved on to where it
        /// rolls free, away from a crane (a checkpoint in a magnet's path would stop it) and at least a ball's width past the last.
        /// </summary>
        public List<Vector3> PointsAlongTheWay(IEnumerable<float> fractions)
        {
            var walked = new float[_ball.Count];
            for (int i = 1; i < _ball.Count; i++) walked[i] = walked[i - 1] + Vector3.Distance(_ball[i - 1], _ball[i]);
            float total = _ball.Count > 0 ? walked[^1] : 0f;
            var points = new List<Vector3>();
            int last = -1;
            foreach (float fraction in fractions)
            {
                float target = fraction * total;
                int aim = Math.Max(Array.FindIndex(walked, w => w >= target), last + 1);
                bool Fits(int i) => !_carried[i] && (last < 0 || walked[i] - walked[last] >= 0.6f) && !UnderACrane(_ball[i]);
                int ahead = aim, behind = aim;
                while (ahead < _ball.Count && !Fits(ahead)) ahead++;
                while (behind > last && !Fits(behind)) behind--;
                int at = behind > last && (ahead >= _ball.Count || target - walked[behind] < walked[ahead] - target) ? behind : ahead;
                if (at >= _ball.Count) break;
                points.Add(_ball[at]);
                last = at;
            }
            return points;
        }

        private bool UnderACrane(Vector3 ball) => _magnets.Any(m => Vector2.Distance(m, new Vector2(ball.X, ball.Z)) < 1.2f);
    }
}
