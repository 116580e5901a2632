namespace Game.Util;

/// <summary>Counters that stop at the largest number instead of wrapping to a negative one.</summary>
public static class Saturating
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
