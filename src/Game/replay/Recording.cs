namespace Game.Replay;

/// <summary>
/// The inputs of one played level: its scene, the frame it ended on and the inputs in frame order.
/// Frames count fixed 1/60 s game frames from the one in which the level's ball loaded (frame 0).
/// </summary>
public sealed class Recording
{
    public Recording(string scene, int frames, IEnumerable<ReplayEvent> events)
    {
        Scene = scene;
        Frames = frames;
        Events = events.ToList();
    }

    public string Scene { get; }
    /// <summary>The frame the level ended on (the win), or the last frame played.</summary>
    public int Frames { get; }
    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>Same scene, end frame and inputs (values compared bit for bit).</summary>
    public bool SameAs(Recording other) =>
        Scene == other.Scene && Frames == other.Frames && Events.Count == other.Events.Count
        && Events.Zip(other.Events).All(p => p.First.Frame == p.Second.Frame && p.First.Input == p.Second.Input
            && p.First.Phase == p.Second.Phase
            && BitConverter.SingleToInt32Bits(p.First.Value) == BitConverter.SingleToInt32Bits(p.Second.Value));
}
