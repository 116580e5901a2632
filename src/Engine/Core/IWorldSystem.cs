namespace Engine.Core;

/// <summary>An engine service stepped by the world: physics, animation, tweening.</summary>
public interface IWorldSystem
{
    /// <summary>Runs once per frame before the physics and the components' steps (after the starts).</summary>
    void BeginFrame() { }
    /// <summary>Runs once per fixed step, after the components' physics step.</summary>
    void FixedStep(float dt) { }
    /// <summary>Runs once per frame, after the per-frame step and before the after-update step.</summary>
    void FrameStep(float dt, float unscaledDt) { }
    /// <summary>Runs at the end of the frame, after deferred destruction.</summary>
    void EndFrame() { }
}
