using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Splines;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// The track switch: the ball entering it starts its animation, and the scene (usually an event of that
/// animation) calls <see cref="Action"/>, which turns every pad of the affected tracks around (pads laid
/// out along their splines included) and re-aims rotators at new presets.
/// </summary>
public sealed class SplineDirectionSwitch : Component
{
    public const string PlayerTag = "Player";
    public const string StartTrigger = "Start";

    public enum Direction
    {
        Forward = 0,
        Backward = 1,
    }

    /// <summary>Both directions turn the pads the same way.</summary>
    public Direction direction;
    /// <summary>Tracks and obstacles whose pads this switch turns.</summary>
    public List<GameObject> affectedObjects = new();
    /// <summary>Built at start: the affected objects that carry a spline.</summary>
    public List<GameObject> splines = new();
    /// <summary>Built at start: the other affected objects.</summary>
    public List<GameObject> gameObstacles = new();
    /// <summary>Built at start: the spawners laying out copies along one of <see cref="splines"/>.</summary>
    public List<SplineSpawner> validSpawners = new();
    public List<RotateToIndex> rotateToIndex = new();
    public Animator? animator;
    /// <summary>Turned pads keep their touched state.</summary>
    public bool uncheckOnce;

    protected override void Start()
    {
        splines.Clear();
        gameObstacles.Clear();
        validSpawners.Clear();
        foreach (var affected in affectedObjects)
        {
            if (!affected) continue;
            if (affected.GetComponent<Spline>() != null) splines.Add(affected);
            else gameObstacles.Add(affected);
        }
        foreach (var spawner in SplineSpawner.All)
        {
            var followed = spawner.spline;
            if (followed == null) continue;
            foreach (var s in splines)
            {
                // Each laid-out pad counts itself in when it starts, so the spawner adds nothing to the pad count.
                if (followed.GameObject != s) continue;
                validSpawners.Add(spawner);
                break;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag) && animator != null) animator.SetTrigger(StartTrigger);
    }

    /// <summary>Turns the affected pads by half a turn about their vertical axis and re-aims the rotators.</summary>
    public void Action()
    {
        if (direction is not (Direction.Forward or Direction.Backward)) return;
        foreach (var spawner in validSpawners)
            if (spawner) TurnPadsUnder(spawner.GameObject);
        foreach (var obstacle in gameObstacles)
            if (obstacle) TurnPadsUnder(obstacle);
        foreach (var entry in rotateToIndex)
            entry?.Apply();
    }

    private void TurnPadsUnder(GameObject root)
    {
        foreach (var pad in Speed.PadsUnder(root))
        {
            var t = pad.Transform;
            // Less half a turn on the local y angle: a turn about the parent's vertical axis.
            t.LocalRotation = HalfTurnBack * t.LocalRotation;
            if (!uncheckOnce) pad.CheckpointTouch = false;
        }
    }

    private static readonly Quaternion HalfTurnBack = PortableMath.AxisAngle(Vector3.UnitY, -MathF.PI);
}
