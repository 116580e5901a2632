using Engine.Core;
using Engine.Events;
using Engine.Physics;
using Game.Core;

namespace Game.Gameplay.Tutorial;

/// <summary>
/// One step of a level tutorial. As a trigger volume it announces its phase once, when anything enters after play began;
/// as a listener it runs its response when its phase is announced (twice per announcement: it subscribes
/// on wake and again on every enable, and leaves once per disable).
/// </summary>
public sealed class TutorialManager : Component
{
    public bool isEventTrigger;
    public TutorialPhases tutorialPhase;
    public Response responseEvent = new();

    private bool _announced;

    protected override void Awake()
    {
        if (!isEventTrigger) EventManager.onTutorialTrigger += InvokeEvent;
    }

    protected override void OnEnable()
    {
        if (!isEventTrigger) EventManager.onTutorialTrigger += InvokeEvent;
    }

    protected override void OnDisable()
    {
        if (!isEventTrigger) EventManager.onTutorialTrigger -= InvokeEvent;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two colliders entering in one step must not announce twice: the volume is removed only at the frame's end.
        if (!isEventTrigger || _announced) return;
        // While the level waits behind the home screen only a moving piece can pass through: the step waits for play.
        if (GameObject.World.Services.Find<IPlayStart>() is { GameBegan: false }) return;
        _announced = true;
        EventManager.current?.TutorialTrigger((int)tutorialPhase);
        responseEvent.Invoke();
        Destroy(GameObject);
    }

    public void InvokeEvent(int tutorialPhase)
    {
        if (tutorialPhase == (int)this.tutorialPhase) responseEvent.Invoke();
    }
}
