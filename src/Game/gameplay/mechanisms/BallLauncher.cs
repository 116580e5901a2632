using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace Game.Gameplay.Mechanisms;

/// <summary>Throws the ball on an arc <see cref="bolt"/> above its launch height onto <see cref="target"/>.</summary>
public sealed class BallLauncher : Component
{
    public GameObject? target;
    /// <summary>Height of the arc's top above the ball's launch height.</summary>
    public float bolt;
    /// <summary>Authored; not used.</summary>
    public bool isLookingAtTarget = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var ball = other.AttachedRigidbody;
        if (ball == null) return;
        if (target == null)
        {
            Log.Error($"BallLauncher '{Name}': no target to launch the ball onto", this);
            return;
        }
        var from = ball.Position;
        var to = target.Transform.Position;
        if (LaunchArc.TryVelocity(from, to, bolt, Physics.Gravity.Y, out var velocity))
        {
            ball.Velocity = velocity;
            return;
        }
        // A broken set-up must not fling the ball anywhere: it rolls on untouched.
        Log.Error(string.Create(CultureInfo.InvariantCulture,
            $"BallLauncher '{Name}': no arc reaches '{target.Name}' (bolt {bolt}, target {to.Y - from.Y:0.##} above the ball); keep the target at or below the top of the arc"), this);
    }
}
