using Engine.Core;

namespace Engine.Timing;

/// <summary>
/// A run whose inputs are being recorded asks its host for exact frames: each frame steps the world by
/// exactly one frame time, as a replay does, so that what is recorded plays back the same. A window
/// otherwise steps by the time that went by, and a late frame by two.
/// </summary>
public sealed class ExactFrames
{
    public bool Requested { get; set; }

    public static ExactFrames Of(World world) => world.Services.GetOrAdd(() => new ExactFrames());
}
