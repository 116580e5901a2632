using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Engine.Timing;

namespace Game.Gameplay.Tutorial;

/// <summary>
/// Plays its object's animation (animator trigger "Start") after a delay: at start, or when the ball arrives,
/// or on any collision; then rests <see cref="coldDown"/> real seconds and, with <see cref="loop"/>, plays again.
/// </summary>
public sealed class AnimationController : Component
{
    public const string StartTrigger = "Start";

    /// <summary>Seconds of game time before the first play.</summary>
    public float startDelay;
    /// <summary>Seconds of real time to rest after each play.</summary>
    public float coldDown;
    public Animator? animator;
    public bool animOnTriggerEnter;
    public bool animOnCollision;
    public bool loop = true;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator == null) Log.Warning($"AnimationController '{Name}' has no animator to play", this);
        if (!animOnTriggerEnter) StartCoroutine(PlaySequence());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (animOnTriggerEnter && other.CompareTag("Player")) StartCoroutine(PlaySequence());
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (animOnCollision) StartCoroutine(PlaySequence());
    }

    private IEnumerator PlaySequence()
    {
        if (animator == null) yield break;
        yield return new WaitForSeconds(startDelay);
        var rest = new WaitForSecondsRealtime(coldDown);
        do
        {
            animator.SetTrigger(StartTrigger);
            var state = animator.GetCurrentAnimatorStateInfo(0);
            yield return new WaitForSeconds(state.length + state.normalizedTime);
            yield return rest;
        }
        while (loop);
    }
}
