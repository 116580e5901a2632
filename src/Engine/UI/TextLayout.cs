namespace Engine.UI;

/// <summary>
/// Text broken into lines for a box: greedy wrapping at spaces, between CJK characters and after path separators, best fit
/// by trying sizes from the largest down, and truncation of lines below the box. Kept by a Text
/// and worked out again only when its inputs change.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Entry i of both arrays describes the same line; entries from LineCount on are leftovers from
    /// earlier layouts.
    /// </summary>
    private string[] _lines = new string[4];
    private float[] _widths = new float[4];

    public int LineCount { get; private set; }
    /// <summary>The whole text shows in the box: no line wider than it, none cut off below it, no word broken.</summary>
    public bool Fits { get; private set; }
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public string Line(int i) => _lines[i];
    public float Width(int i) => _widths[i];

    // The inputs of the last layout.
    private string? _text;
    private float _boxWidth, _boxHeight, _lineSpacing, _scale = 1f;
    private int _fontSize, _minSize, _maxSize;
    private bool _bestFit;
    private FontStyle _style;
    private HorizontalWrapMode _horizontal;
    private VerticalWrapMode _vertical;
    private ITextMeasurer? _measurer;
    private bool _splitWord;

    public void Update(Text t, float boxWidth, float boxHeight, ITextMeasurer measurer)
    {
        string text = t.text ?? "";
        if (ReferenceEquals(text, _text) || text == _text)
        {
            if (boxWidth == _boxWidth && boxHeight == _boxHeight && t.fontSize == _fontSize && t.resizeTextForBestFit == _bestFit
                && t.resizeTextMinSize == _minSize && t.resizeTextMaxSize == _maxSize && t.fontStyle == _style
                && t.lineSpacing == _lineSpacing && t.horizontalOverflow == _horizontal && t.verticalOverflow == _vertical
                && ReferenceEquals(measurer, _measurer) && TextSize.Scale == _scale) return;
        }
        _text = text; _boxWidth = boxWidth; _boxHeight = boxHeight; _fontSize = t.fontSize; _bestFit = t.resizeTextForBestFit;
        _minSize = t.resizeTextMinSize; _maxSize = t.resizeTextMaxSize; _style = t.fontStyle; _lineSpacing = t.lineSpacing;
        _horizontal = t.horizontalOverflow; _vertical = t.verticalOverflow; _measurer = measurer; _scale = TextSize.Scale;

        bool wrap = _horizontal == HorizontalWrapMode.Wrap;
        // A grown caption comes down to its authored smallest size (its size, without best fit) where the box is too small.
        int largest = TextSize.Grown(Math.Max(_bestFit ? _maxSize : _fontSize, 1));
        int smallest = _bestFit ? Math.Clamp(_minSize, 1, Math.Max(_maxSize, 1)) : Math.Max(_fontSize, 1);
        for (int size = largest; size >= smallest; size--)
        {
            Break(text, size, wrap, boxWidth, measurer);
            if (size == smallest || FitsBox(boxWidth, boxHeight)) break;
        }

        Fits = !_splitWord && FitsWidth(boxWidth) && (_vertical != VerticalWrapMode.Truncate || LineCount * LineHeight <= boxHeight + 0.001f);
        if (_vertical == VerticalWrapMode.Truncate)
        {
            int fit = LineHeight <= 0f ? LineCount : (int)MathF.Floor(boxHeight / LineHeight + 0.001f);
            LineCount = Math.Clamp(fit, 0, LineCount);
        }
    }

    private bool FitsBox(float boxWidth, float boxHeight)
    {
        if (LineCount * LineHeight > boxHeight + 0.001f) return false;
        return !_splitWord && FitsWidth(boxWidth);
    }

    private bool FitsWidth(float boxWidth)
    {
        for (int i = 0; i < LineCount; i++)
            if (_widths[i] > boxWidth + 0.001f) return false;
        return true;
    }

    private void Break(string text, int size, bool wrap, float boxWidth, ITextMeasurer measurer)
    {
        LineCount = 0;
        _splitWord = false;
        FontSize = size;
        LineHeight = measurer.LineHeight(size, _style) * _lineSpacing;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            BreakParagraph(text, start, end, size, wrap, boxWidth, measurer);
            if (end >= text.Length) break;
            start = end + 1;
        }
    }

    private void BreakParagraph(string text, int start, int end, int size, bool wrap, float boxWidth, ITextMeasurer measurer)
    {
        if (!wrap || end - start <= 1)
        {
            AddLine(text, start, end, size, measurer);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lastBreak = -1;
            int i = lineStart + 1;
            for (; i <= end; i++)
            {
                if (measurer.MeasureWidth(text.AsSpan(lineStart, TrimmedLength(text, lineStart, i)), size, _style) > boxWidth) break;
                if (i < end && CanBreakBefore(text, i)) lastBreak = i;
            }
            if (i > end) { AddLine(text, lineStart, end, size, measurer); return; }
            // text[lineStart..i) is too wide: end at the last break, or split the word if there is none.
            int cut = lastBreak > lineStart ? lastBreak : Math.Max(lineStart + 1, i - 1);
            if (lastBreak <= lineStart) _splitWord = true;
            AddLine(text, lineStart, cut, size, measurer);
            lineStart = cut;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    // A path (a long word with no spaces) may break after its separators.
    private static bool CanBreakBefore(string text, int i)
        => text[i] == ' ' || text[i - 1] == ' ' || IsCjk(text[i]) || IsCjk(text[i - 1]) || text[i - 1] is '/' or '\\';

    private static bool IsCjk(char c) => c >= '\u2e80';

    private static int TrimmedLength(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end - start;
    }

    private void AddLine(string text, int start, int end, int size, ITextMeasurer measurer)
    {
        int length = TrimmedLength(text, start, end);
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
            Array.Resize(ref _widths, _widths.Length * 2);
        }
        _lines[LineCount] = start == 0 && length == text.Length ? text : text.Substring(start, length);
        _widths[LineCount] = measurer.MeasureWidth(text.AsSpan(start, length), size, _style);
        LineCount++;
    }
}
