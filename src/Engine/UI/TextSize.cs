namespace Engine.UI;

/// <summary>
/// The player's text size, a factor on every caption's size (1 to 2). A caption grows up to its size
/// times the factor and comes down, where its box is too small, no lower than it is authored to go,
/// so whatever fits at the usual size still fits.
/// </summary>
public static class TextSize
{
    public const float Largest = 2f;
    private static float _scale = 1f;

    public static float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, 1f, Largest) : 1f;
    }

    /// <summary>The grown size of an authored size.</summary>
    public static int Grown(int size) => Math.Max(size, (int)MathF.Round(size * _scale));
}
