using Engine.Core;
using Engine.UI;
using Game.Records;

namespace Game.Screens;

/// <summary>One level's tile on the map: its number, its best time and coins, and marks for bonus, lock and the player's own level.</summary>
public sealed class MapTileView : Component
{
    public Button? button;
    public Image? face;
    public Text? number;
    public Text? detail;
    public GameObject? bonusMark;
    public GameObject? lockMark;
    public GameObject? currentMark;
    public Color currentColor = new(1f, 0.84f, 0.29f);
    public Color passedColor = new(0.18f, 0.75f, 0.36f);
    public Color openColor = new(0.29f, 0.56f, 0.89f);
    public Color lockedColor = new(0.58f, 0.63f, 0.72f);

    /// <summary>The level shown; its tile is pressed to play it.</summary>
    public MapTile Tile { get; private set; }

    public void Show(MapTile tile)
    {
        Tile = tile;
        if (face != null) face.color = tile.State switch
        {
            MapTileState.Current => currentColor,
            MapTileState.Passed => passedColor,
            MapTileState.Open => openColor,
            _ => lockedColor,
        };
        if (number != null) number.text = tile.State == MapTileState.Missing ? "" : tile.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The player's own level wears its "now" mark where a best would stand.
        if (detail != null) detail.text = tile.Best is { } best && tile.State != MapTileState.Current ? RecordTexts.Best(best) : "";
        if (bonusMark != null) bonusMark.SetActive(tile.Bonus && tile.State != MapTileState.Missing);
        if (lockMark != null) lockMark.SetActive(!tile.Playable);
        if (currentMark != null) currentMark.SetActive(tile.State == MapTileState.Current);
        if (button != null) button.interactable = tile.Playable;
    }
}
