using System.Collections;
using Engine.Core;
using Engine.Timing;
using Game.Core;
using ClipPlayer = Engine.Animation.Animation;

namespace Game.Gameplay.Tutorial;

/// <summary>
/// The slider hint: plays an intro clip, then lets the control panel's slider scrub the hint clip,
/// easing behind the finger.
/// </summary>
public sealed class AnimationControllerByUI : Component
{
    public const string IntroClip = "Directional_Slider_Start";
    public const string HintClip = "Directional_Slider";

    public ClipPlayer? animation;
    public ClipPlayer? anim;
    public bool invert;
    /// <summary>Where, in seconds, the hint clip is being eased to.</summary>
    public float valueToTime;
    public float animationResponsivness = 1f;

    private static readonly WaitForSecondsRealtime Poll = new(0.1f);

    protected override void Start()
    {
        StartCoroutine(Intro());
        EventManager.onSliderChange += Action;
    }

    protected override void OnDisable() => EventManager.onSliderChange -= Action;

    /// <summary>The slider's value, 0 to 1.</summary>
    public void Action(float value) => valueToTime = invert ? 1f - value : value;

    protected override void Update()
    {
        if (anim == null) return;
        var state = anim[HintClip];
        if (state is null) return;
        state.time = MathUtil.Lerp(state.time, valueToTime, Time.DeltaTime * animationResponsivness);
    }

    private IEnumerator Intro()
    {
        anim = GetComponent<ClipPlayer>();
        if (animation == null) yield break;
        animation.Play(IntroClip);
        while (animation.isPlaying) yield return Poll;
        animation.Play(HintClip);
        var hint = anim?[HintClip];
        if (hint is not null) hint.speed = 0f;
        if (invert) valueToTime = 1f;
    }
}
