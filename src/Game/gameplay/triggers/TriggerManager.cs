/*
 * Filters volume contacts before handing the touching object to a response. The enter and exit
 * callbacks each check their own flag, then share React, which applies the one test picked by
 * triggerOn. Nothing is remembered between contacts, so each qualifying one invokes the response
 * again.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Physics;

namespace Morvane;

/// <summary>Runs its response with the touching object when the chosen object, tag or the ball enters or leaves its volume.</summary>
public sealed class TriggerManager : Component
{
    public const string EmptyTagMessage = "[TriggerManager]: Is set to react on tag but trigger_tag is empty or null -OBJ: ";
    public const string PlayerTag = "Player";

    /// <summary>Which colliders count; <see cref="Layer"/> selects none.</summary>
    public enum TriggerOn { Layer = 0, Tag = 1, SceneObject = 2, Player = 3 }

    public GameObject? trigger_gameObject;
    public string trigger_tag = "";
    public TriggerOn triggerOn;
    public TriggerEventPass u_event = new();
    /// <summary>
    /// With both flags set, one pass through the volume invokes the response twice; with neither,
    /// contacts do nothing.
    /// </summary>
    public bool onEnter;
    public bool onExit;

    protected override void OnTriggerEnter(Collider other)
    {
        if (onEnter) React(other.GameObject);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (onExit) React(other.GameObject);
    }

    private void React(GameObject other)
    {
        switch (triggerOn)
        {
            case TriggerOn.Tag:
                // Unlike in MomentTrigger, where an empty tag accepts anything, here it logs an
                // error and invokes nothing.
                if (string.IsNullOrEmpty(trigger_tag))
                {
                    Log.Error(EmptyTagMessage + Name + " " + (GameObject.World.Scenes.ActiveScene?.Name ?? ""), this);
                    return;
                }
                if (other.CompareTag(trigger_tag)) u_event.Invoke(other);
                break;
            case TriggerOn.SceneObject:
                // Compares the object itself, not its parents or children; an unassigned one
                // matches nothing.
                if (trigger_gameObject is not null && other == trigger_gameObject) u_event.Invoke(other);
                break;
            case TriggerOn.Player:
                if (other.CompareTag(PlayerTag)) u_event.Invoke(other);
                break;
        }
    }
}
