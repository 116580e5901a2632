using Engine.Core;
using Engine.UI;

namespace Game.Replay;

/// <summary>
/// The world step right after the user interface's pointer dispatch, where the replay raises the
/// inputs a finger raised live. Added once per world, after the user interface system.
/// </summary>
internal sealed class ReplayPointerStep : IWorldSystem
{
    public ReplayDriver? Driver;

    public static ReplayPointerStep Of(World world)
    {
        var step = world.GetSystem<ReplayPointerStep>();
        if (step is not null) return step;
        UiSystem.Of(world);
        world.AddSystem(step = new ReplayPointerStep());
        return step;
    }

    void IWorldSystem.FrameStep(float dt, float unscaledDt)
    {
        if (Driver) Driver!.OnPointerPhase();
    }
}
