/*
 * Tests how a text element breaks, drops, sizes and places its lines. Caption builds the element
 * on a canvas of its own, and the tests then run a frame and read either the draw list or the font
 * size shown. The expected numbers rest on the approximate measurer that UiTest installs, so a
 * change to its widths or line height changes them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextTests : UiTest
{
    private Text Caption(string text, Vector2 size, int fontSize = 20)
    {
        var t = Element("caption", MakeCanvas(), Vector2.Zero, size).GameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    /// <summary>
    /// Runs a frame first, so property changes made since the last call show in the result; each
    /// text command in the draw list counts as one line.
    /// </summary>
    private string[] Lines()
    {
        Host.RunFrame();
        var lines = new List<string>();
        foreach (var c in DrawList.Commands) if (c.Kind == UiDrawKind.Text) lines.Add(c.Text!);
        return lines.ToArray();
    }

    [Theory]
    // 20-unit font (the approximate measurer): most letters 11 wide, l and i 6, spaces 6, CJK 20.
    [InlineData("hello world", 120f, "hello world")]
    [InlineData("hello world", 60f, "hello|world")]
    [InlineData("abcdefghij", 60f, "abcde|fghij")]
    [InlineData("解锁金币解锁", 70f, "解锁金|币解锁")]
    [InlineData("one\ntwo", 200f, "one|two")]
    [InlineData("/ab/cdef/gh", 60f, "/ab/|cdef/|gh")] // a path, after its separators
    [InlineData("C:\\ab\\cdef", 70f, "C:\\ab\\|cdef")]
    public void Lines_wrap_at_spaces_between_CJK_characters_and_inside_words_too_long(string text, float width, string expected)
    {
        // At 20 units "hello" is 45 wide and "hello world" 101, so it fits in 120 but breaks in
        // 60.
        Caption(text, new(width, 200));
        Assert.Equal(expected.Split('|'), Lines());
    }

    [Fact]
    public void Lines_below_the_box_are_dropped_unless_vertical_overflow_is_allowed()
    {
        var t = Caption("a\nb\nc", new(100, 50)); // line height 24: two lines fit
        Assert.Equal(new[] { "a", "b" }, Lines());
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(new[] { "a", "b", "c" }, Lines());
    }

    [Theory]
    [InlineData("OK", 40)]                       // short: the largest size
    [InlineData("a much longer caption", 18)]   // shrinks until it fits two lines of the box
    [InlineData("x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x x", 10)] // never fits: the smallest
    public void Best_fit_picks_the_largest_size_between_the_limits_that_fits(string text, int expected)
    {
        // With widths in proportion to size, "a much longer" is 121.6 wide at size 19 and 115.2 at
        // 18, so 18 is the first to leave only "caption" for the second line.
        var t = Caption(text, new(120, 50));
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 10;
        t.resizeTextMaxSize = 40;
        Host.RunFrame();
        Assert.Equal(expected, t.ShownFontSize);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f + 11f, 50f - 12f)]
    [InlineData(TextAnchor.MiddleCenter, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 100f - 11f, -50f + 12f)]
    public void Alignment_places_the_line_box_in_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var t = Caption("ab", new(200, 100));
        t.alignment = alignment;
        Host.RunFrame();
        var line = DrawList[0];
        // The rectangle is centred at (400, 300) with y upwards. Upper left puts the centre of the
        // 22 x 24 line at (311, 338), half a line in from each edge.
        Near(400f + x, line.Center.X);
        Near(300f + y, line.Center.Y);
        Assert.Equal(new Vector2(22, 24), line.Size);
        Assert.Equal(20f, line.FontSize);
    }
}
