using Engine.Persistence;

namespace Game.Core;

/// <summary>
/// The reduced-motion setting: the eye's effects only (camera shake, zoom pulses, confetti, pop-ins
/// become fades); nothing the physics or the replays read changes with it.
/// </summary>
public static class ReducedMotion
{
    public static bool On => Prefs.GetInt(OptionKeys.ReducedMotion) != 0;

    public static void Set(bool on) => Prefs.SetInt(OptionKeys.ReducedMotion, on ? 1 : 0);
}
