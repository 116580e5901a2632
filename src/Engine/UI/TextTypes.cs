namespace Engine.UI;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold }

/// <summary>Wrap lines at the rectangle's width, or let them run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>Drop lines that do not fit the rectangle's height, or let them run past it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>Measures text in the units it is laid out in (canvas units); the desktop measures with its font.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style);
    float LineHeight(float fontSize, FontStyle style);
}

/// <summary>The measurer text is laid out with; headless runs use <see cref="ApproximateTextMeasurer"/>.</summary>
public static class TextMeasurer
{
    public static ITextMeasurer Current { get; set; } = new ApproximateTextMeasurer();
}

/// <summary>
/// A font-free measurer with fixed advances, so headless layout is the same everywhere:
/// a CJK or full-width character is one em, a space 0.3, narrow punctuation 0.3, other characters 0.55;
/// bold is 5 % wider; a line is 1.2 em.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        return em * fontSize * (style == FontStyle.Bold ? 1.05f : 1f);
    }

    public float LineHeight(float fontSize, FontStyle style) => fontSize * 1.2f;

    private static float Advance(char c)
    {
        if (c == ' ') return 0.3f;
        if (c >= '\u2e80' || c is >= '\uff00' and <= '\uffef') return 1f;
        if (c is 'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' or '`') return 0.3f;
        return 0.55f;
    }
}
