using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A caption: wrapped to its rectangle, placed by alignment, optionally sized to the largest font
/// size between resizeTextMinSize and resizeTextMaxSize that fits (best fit). Sizes are canvas units;
/// lines are measured with <see cref="TextMeasurer.Current"/>.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    /// <summary>When set, the caption is this key's text in the text table in use (<see cref="Texts"/>), following a change of language.</summary>
    public string textKey = "";
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public float lineSpacing = 1f;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    private readonly TextLayout _layout = new();
    private string _shownKey = "";
    private int _shownVersion = -1;

    protected internal override void Awake()
    {
        base.Awake();
        FollowKey();
    }

    /// <summary>Shows another key's text, at once.</summary>
    public void SetKey(string key)
    {
        textKey = key;
        FollowKey();
    }

    /// <summary>Takes the key's text when the key or the table changed.</summary>
    private void FollowKey()
    {
        if (textKey.Length == 0) return;
        if (_shownVersion == Texts.Version && string.Equals(_shownKey, textKey, StringComparison.Ordinal)) return;
        _shownKey = textKey;
        _shownVersion = Texts.Version;
        text = Texts.Get(textKey);
    }

    /// <summary>The font size the last layout used (the best-fit size when that is on).</summary>
    public float ShownFontSize { get { Layout(); return _layout.FontSize; } }
    public int ShownLineCount { get { Layout(); return _layout.LineCount; } }
    /// <summary>The whole text shows in its box at the shown size: no line wider, none cut off below, no word broken.</summary>
    public bool Fits { get { Layout(); return _layout.Fits; } }

    /// <summary>The width the text takes on one line at its font size (grown by the player's text size), without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            FollowKey();
            var m = TextMeasurer.Current;
            float widest = 0f;
            int start = 0;
            string s = text ?? "";
            while (start <= s.Length)
            {
                int end = s.IndexOf('\n', start);
                if (end < 0) end = s.Length;
                widest = MathF.Max(widest, m.MeasureWidth(s.AsSpan(start, end - start), TextSize.Grown(fontSize), fontStyle));
                start = end + 1;
            }
            return widest;
        }
    }

    private void Layout()
    {
        FollowKey();
        var r = RectTransform.Rect;
        _layout.Update(this, r.Width, r.Height, TextMeasurer.Current);
    }

    internal override void AddDrawCommands(UiDrawList list, in UiNode node, Color tint)
    {
        FollowKey();
        var rect = node.LocalRect;
        _layout.Update(this, rect.Width, rect.Height, TextMeasurer.Current);
        int n = _layout.LineCount;
        if (n == 0) return;
        float lh = _layout.LineHeight;
        float block = n * lh;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.YMin + block,
        };
        var c = UiMath.Multiply(UiMath.Multiply(color, tint), node.Alpha);
        for (int i = 0; i < n; i++)
        {
            float w = _layout.Width(i);
            float left = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - w * 0.5f,
                _ => rect.XMax - w,
            };
            ref var cmd = ref list.Add(node, new Rect(left, top - (i + 1) * lh, w, lh), c);
            cmd.Kind = UiDrawKind.Text;
            cmd.Text = _layout.Line(i);
            cmd.FontSize = _layout.FontSize * node.Scale.Y;
            cmd.FontStyle = fontStyle;
        }
    }
}
