using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Timing;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A door that rises when something enters its entry trigger and carries the ball up with it: the ball turns
/// kinematic and follows <see cref="constraintLocation"/> through its parent-follow constraint. The exit
/// trigger lets it go again: the ride's source is removed and the ball's constraint and body are as before.
/// </summary>
public sealed class DoorSlide : Component
{
    public const float RiseDistance = 0.39f;
    public const float StepSeconds = 0.05f;

    /// <summary>What the riding ball is attached to.</summary>
    public GameObject? constraintLocation;
    public ConstraintSource constraintSource = new();
    public GameObject? entryTrigger;
    public GameObject? exitTrigger;

    private readonly WaitForSeconds _step = new(StepSeconds);

    /// <summary>The ride under way: the ball's constraint, the source added for it, and what it was before.</summary>
    private sealed record Ride(ParentConstraint Constraint, ConstraintSource Source, Rigidbody? Body, bool WasKinematic, bool WasActive);

    private Ride? _ride;

    /// <summary>Bound in the scene to the entry trigger's event, which passes the entering object.</summary>
    public void EntryTrigger(GameObject gameObj)
    {
        constraintSource.sourceTransform = constraintLocation?.Transform;
        exitTrigger?.SetActive(true);
        entryTrigger?.SetActive(false);
        Log.Debug("DoorUp", this);
        StartCoroutine(Rise(RiseDistance));
        if (gameObj is null || !gameObj.CompareTag("Player")) return;
        AttachBall(gameObj);
    }

    /// <summary>Re-arms the entry trigger and lets a carried ball go; the door stays where it is.</summary>
    public void ExitTrigger()
    {
        exitTrigger?.SetActive(false);
        entryTrigger?.SetActive(true);
        Log.Debug("DoorDown", this);
        ReleaseBall();
    }

    private void ReleaseBall()
    {
        if (_ride is not { } ride) return;
        _ride = null;
        int index = ride.Constraint.sources.IndexOf(ride.Source);
        if (index >= 0) ride.Constraint.RemoveSource(index);
        ride.Constraint.constraintActive = ride.WasActive && ride.Constraint.SourceCount > 0;
        if (ride.Body is not null) ride.Body.IsKinematic = ride.WasKinematic;
    }

    private void AttachBall(GameObject ball)
    {
        var constraint = ball.GetComponent<ParentConstraint>();
        if (constraint is null)
        {
            Log.Warning($"DoorSlide '{Name}': the ball '{ball.Name}' has no ParentConstraint, so the door cannot carry it", this);
            return;
        }
        // A ride not left through the exit ends before the next begins, so a ball is never held twice.
        ReleaseBall();
        var body = ball.GetComponent<Rigidbody>();
        var ride = new Ride(constraint, new ConstraintSource { sourceTransform = constraintSource.sourceTransform, weight = 1f },
            body, body?.IsKinematic ?? false, constraint.constraintActive);
        if (body is not null) body.IsKinematic = true;
        constraintSource.weight = 1f;
        // A copy per ride: each entry adds its own source, holding the offset of its own moment.
        constraint.AddSource(ride.Source);
        constraint.constraintActive = true;
        _ride = ride;
    }

    /// <summary>Eases up toward the target in steps; it approaches from below, so it keeps stepping while the door lives.</summary>
    public IEnumerator Rise(float distance)
    {
        var target = Transform.LocalPosition + new Vector3(0f, distance, 0f);
        if (!(distance > 0f)) yield break;
        while (!(Transform.LocalPosition.Y > target.Y))
        {
            var t = Transform;
            t.LocalPosition = PortableMath.Lerp(t.LocalPosition, target, MathUtil.Clamp01(Time.DeltaTime));
            yield return _step;
        }
    }
}
