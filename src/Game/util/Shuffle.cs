namespace Morvane;

/// <summary>In-place shuffle for any indexable list.</summary>
public static class ListShuffleExtensions
{
    /// <summary>Fisher–Yates with a fresh generator per call.</summary>
    public static void Shuffle<T>(this IList<T> list) => list.Shuffle(new Random());

    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}

public static class Utilities
{
    /// <summary>A new shuffled list; the input is untouched. Each entry gets a random key and the sort is stable.</summary>
    public static List<T> Shuffle<T>(IList<T> list) => Shuffle(list, new Random());

    public static List<T> Shuffle<T>(IList<T> list, Random random)
    {
        var keys = new int[list.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = random.Next();
        return Enumerable.Range(0, list.Count).OrderBy(i => keys[i]).Select(i => list[i]).ToList();
    }

    /// <summary>The letter at that offset from "A" (caps) or "a".</summary>
    public static string ToCharacter(int number, bool caps) => ((char)((caps ? 'A' : 'a') + number)).ToString();
}
