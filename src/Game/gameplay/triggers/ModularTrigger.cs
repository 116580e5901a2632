using Engine.Events;

namespace Morvane;

/// <summary>
/// Runs its response <see cref="delay"/> real-time seconds after the chosen moment. The wait runs on the
/// <see cref="CoroutineManager"/>, so disabling the trigger meanwhile does not cancel it.
/// </summary>
public sealed class ModularTrigger : MomentTrigger
{
    public float delay;
    public Response responseEvent = new();

    protected override void Fire()
        => CoroutineManager.Instance.StartCoroutine(CoroutineUtil.InvokeEventAfterSeconds(delay, responseEvent));
}
