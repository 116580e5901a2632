namespace Engine.Tweening;

/// <summary>The shape of a tween's progress over time (Robert Penner's curves).</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>What a tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,
    /// <summary>Plays forward, then backward.</summary>
    Yoyo,
    /// <summary>Carries on from the end value, adding the change again each loop.</summary>
    Incremental,
}

/// <summary>How the Transform rotation shortcuts reach the target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round on each axis, never more than 180°.</summary>
    Fast,
    /// <summary>Exactly the angles given, so relative rotations can spin full turns.</summary>
    FastBeyond360,
}
