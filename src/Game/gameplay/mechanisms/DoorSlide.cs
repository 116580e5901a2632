using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Timing;

namespace Game.Gameplay.Mechanisms;

/// <summary>
/// A door that rises when something enters its entry trigger and carries the ball up with it: the ball turns
/// kinematic and follows <see cref="constraintLocation"/> through its parent-follow constraint.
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

    /// <summary>Re-arms the entry trigger; the door and the ball stay where they are.</summary>
    public void ExitTrigger()
    {
        exitTrigger?.SetActive(false);
        entryTrigger?.SetActive(true);
        Log.Debug("DoorDown", this);
    }

    private void AttachBall(GameObject ball)
    {
        var constraint = ball.GetComponent<ParentConstraint>();
        if (constraint is null)
        {
            Log.Warning($"DoorSlide '{Name}': the ball '{ball.Name}' has no ParentConstraint, so the door cannot carry it", this);
            return;
        }
        var body = ball.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        constraintSource.weight = 1f;
        // A copy per ride: each entry adds its own source, holding the offset of its own moment.
        constraint.AddSource(new ConstraintSource { sourceTransform = constraintSource.sourceTransform, weight = constraintSource.weight });
        constraint.constraintActive = true;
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
