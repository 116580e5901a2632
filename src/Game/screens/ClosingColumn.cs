using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Screens;

/// <summary>
/// A card of rows one above another that closes up over its hidden rows: the rows below a hidden one
/// move up by its step, and the card shrinks by as much about its middle, so no gap is left where a
/// row is hidden. The rows' places as authored are the places with every row shown.
/// </summary>
public sealed class ClosingColumn : Component
{
    /// <summary>The rows from the top down; each one's step is its distance from the row above.</summary>
    public RectTransform[] rows = [];

    private float[] _authoredY = [];
    private RectTransform Frame => GameObject.GetComponent<RectTransform>()!;
    private float _authoredHeight;

    protected override void Awake()
    {
        _authoredY = new float[rows.Length];
        for (int i = 0; i < rows.Length; i++) _authoredY[i] = rows[i] != null ? rows[i].anchoredPosition.Y : 0f;
        _authoredHeight = Frame.sizeDelta.Y;
    }

    protected override void OnEnable() => Arrange();

    /// <summary>Places the rows for which of them are shown now.</summary>
    public void Arrange()
    {
        float removed = 0f;
        for (int i = 1; i < rows.Length; i++)
            if (rows[i] != null && !rows[i].GameObject.ActiveSelf) removed += _authoredY[i - 1] - _authoredY[i];
        var frame = Frame;
        frame.sizeDelta = new Vector2(frame.sizeDelta.X, _authoredHeight - removed);
        float closed = 0f;
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (i > 0 && !row.GameObject.ActiveSelf) closed += _authoredY[i - 1] - _authoredY[i];
            row.anchoredPosition = new Vector2(row.anchoredPosition.X, _authoredY[i] + closed - removed / 2f);
        }
    }
}
