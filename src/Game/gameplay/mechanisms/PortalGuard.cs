using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Game.Core;
using Game.Gameplay.Controls;

namespace Game.Gameplay.Mechanisms;

/// <summary>Which control a portal guard works as the ball passes.</summary>
public enum TypeOfEventCall { None = 0, Red = 1, Blue = 2 }

/// <summary>
/// Opens a portal under the falling ball (3 units down), drops the ball straight into it, aims it at
/// <see cref="outPortal"/>, and may press the red button or move the slider as it does.
/// </summary>
public sealed class PortalGuard : Component
{
    public const float PortalDepth = 3f;
    public static readonly Quaternion PortalRotation = MathUtil.Euler(0f, 0f, 90f);

    public TypeOfEventCall typeOfEventCall;
    public GameObject? outPortal;
    public Template? portalPrefab;
    public float blueButtonValue;
    /// <summary>Shared by all guards; nothing reads it.</summary>
    public static bool drop;

    public static void DropPlayer() => drop = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var ball = other.AttachedRigidbody;
        var ballPosition = ball != null ? ball.Position : other.Transform.Position;

        if (portalPrefab is null) Log.Error($"PortalGuard '{Name}' has no portal template to open", this);
        if (outPortal == null) Log.Error($"PortalGuard '{Name}' has no exit (outPortal) to send the ball to", this);
        var portal = portalPrefab is null ? null
            : GameObject.World.Instantiate(portalPrefab, ballPosition - new Vector3(0f, PortalDepth, 0f), PortalRotation);
        if (ball != null) ball.Velocity = new Vector3(0f, ball.Velocity.Y, 0f);
        if (portal != null && outPortal != null) portal.GetComponent<Portal>()?.SetDropLocation(outPortal.Transform.Position);

        switch (typeOfEventCall)
        {
            case TypeOfEventCall.Red:
                EventManager.current?.RedButton();
                break;
            case TypeOfEventCall.Blue:
                EventManager.current?.RedButtonDown();
                GameObject.World.FindObjectOfType<PlayerControl>()?.SetBlueSliderValue(blueButtonValue);
                break;
        }
    }
}
