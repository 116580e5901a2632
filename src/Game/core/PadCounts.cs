namespace Game.Core;

/// <summary>
/// The speed pads' counters, shared by the whole game: the pads in the level and the touches counted.
/// The pads write them and the progress bar reads them, so they sit below both.
/// </summary>
public static class PadCounts
{
    public static int InLevel;
    public static int Touched;
}
