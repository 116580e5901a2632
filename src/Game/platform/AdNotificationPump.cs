using Engine.Core;

namespace Game.Platform;

/// <summary>Steps the installed ad network once per frame, in real time, so its notifications arrive on the main thread.</summary>
public sealed class AdNotificationPump : IWorldSystem
{
    private AdNotificationPump() { }

    public static void EnsureIn(World world)
    {
        if (world.GetSystem<AdNotificationPump>() is null) world.AddSystem(new AdNotificationPump());
    }

    public void FrameStep(float dt, float unscaledDt) => GameServices.Current.AdNetwork.Update(unscaledDt);
}
