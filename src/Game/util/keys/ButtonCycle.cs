using System.Numerics;
using Engine.UI;

namespace Game.Util.Keys;

/// <summary>
/// The buttons a keyboard highlight moves over, for every layer: which can be pressed, the next one in
/// a list, the nearest one in a direction, the first one in reading order, the ring round the highlighted one and the press.
/// </summary>
public static class ButtonCycle
{
    /// <summary>Shown, pressable and there for the eye (a button still popping in from scale 0 is not).</summary>
    public static bool Usable(Button? b)
    {
        if (b == null || !b.IsActive() || !b.IsInteractable()) return false;
        var r = b.RectTransform.WorldBounds;
        return r.Width > 4f && r.Height > 4f;
    }

    /// <summary>The next usable button from <paramref name="from"/> (−1 for before the first) <paramref name="step"/> places on; −1 when none.</summary>
    /// <param name="wrap">Past the end back to the start; without it the search stops at the ends.</param>
    public static int Next(IReadOnlyList<Button?> buttons, int from, int step, bool wrap)
    {
        int n = buttons.Count;
        if (n == 0 || step == 0) return -1;
        for (int k = 1; k <= n; k++)
        {
            int i = from + step * k;
            if (wrap) i = ((i % n) + n) % n;
            else if (i < 0 || i >= n) return -1;
            if (Usable(buttons[i])) return i;
        }
        return -1;
    }

    /// <summary>The first usable button, else the nearest usable one before it, else after; −1 when none.</summary>
    public static int Settle(IReadOnlyList<Button?> buttons, int preferred)
    {
        int i = Math.Clamp(preferred, 0, Math.Max(0, buttons.Count - 1));
        if (i < buttons.Count && Usable(buttons[i])) return i;
        int before = Next(buttons, i, -1, wrap: false);
        return before >= 0 ? before : Next(buttons, i, 1, wrap: false);
    }

    /// <summary>The first button in reading order: top to bottom, then left to right.</summary>
    public static Button? First(IReadOnlyList<Button> buttons)
    {
        Button? best = null;
        foreach (var b in buttons)
            if (best == null || ReadsBefore(Centre(b), Centre(best))) best = b;
        return best;
    }

    /// <summary>The closest button in the direction, a sideways offset counting double; null when none lies that way.</summary>
    public static Button? Nearest(IReadOnlyList<Button> buttons, Button from, int x, int y)
    {
        var origin = Centre(from);
        var direction = Vector2.Normalize(new Vector2(x, y));
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    /// <summary>Presses the button as a click does, if it can be pressed.</summary>
    public static void Press(Button? button)
    {
        if (button != null) button.Submit();
    }

    /// <summary>The ring round the highlighted button, hidden for none.</summary>
    public static void Ring(RectTransform? ring, Button? target, float margin) => FocusRing.Show(ring, target?.RectTransform, margin);

    // Buttons less than half a small button apart are on one row.
    private static bool ReadsBefore(Vector2 a, Vector2 b) => MathF.Abs(a.Y - b.Y) > 20f ? a.Y > b.Y : a.X < b.X;

    private static Vector2 Centre(Button b) => b.RectTransform.WorldBounds.Center;
}
