using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Core;
using Game.Gameplay.Controls;

namespace Game.Gameplay.Mechanisms;

/// <summary>Shuttles between its start point and start + <see cref="offset"/> at 1 unit per second; each red-button click turns it round.</summary>
public sealed class MoveTowardsTarget : Component, IRedButtonPart
{
    public const float UnitsPerSecond = 1f;

    public Vector3 offset;
    public Vector3 initialPos;
    public Vector3 target;
    /// <summary>False: heading for the start point; true: for the offset point.</summary>
    public bool flip;

    protected override void Awake() => MovingPieceShadows.CastUnder(GameObject);

    protected override void Start()
    {
        initialPos = Transform.Position;
        target = initialPos + offset;
        EventManager.onRedButtonClick += ChangePos;
    }

    protected override void OnDisable() => EventManager.onRedButtonClick -= ChangePos;

    public void ChangePos() => flip = !flip;

    protected override void Update()
    {
        var goal = flip ? target : initialPos;
        var position = Transform.Position;
        if (position != goal) Transform.Position = MoveTowards(position, goal, UnitsPerSecond * Time.DeltaTime);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxDistance)
    {
        var delta = goal - current;
        float distance = delta.Length();
        return distance <= maxDistance || distance == 0f ? goal : current + delta / distance * maxDistance;
    }
}
