using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.Navigation;
using Game.Screens;
using Game.Flow;
using Game.Records;
using Game.LevelEnd;

namespace Game.Screens;

/// <summary>
/// The level map: one page per dimension with its levels in order. A passed level, and the first
/// levels of any dimension, can be played again as a visit (nothing paid or stored but its best
/// results); the player's own level goes back to the home screen. Opened from the home screen and the
/// pause panel; game time stands still while it is shown. Arrows / d-pad move over the tiles,
/// Page Up / Page Down, Q / E or the shoulder buttons turn the page, Esc / B goes back.
/// </summary>
public sealed class LevelMapPanel : Component
{
    public static LevelMapPanel? Instance { get; private set; }

    /// <summary>The map's screen, inactive while closed.</summary>
    public GameObject? screen;
    public Text? txtTitle;
    public Text? txtProgress;
    public RectTransform? grid;
    /// <summary>Copied once per tile the largest page needs; itself never shown.</summary>
    public MapTileView? tileTemplate;
    public int columns = 5;
    /// <summary>From one tile's centre to the next, in canvas units.</summary>
    public Vector2 pitch = new(190f, 175f);
    public NavigableScreen? navigation;
    public StatisticsPanel? statistics;
    public About.AboutPanel? about;

    private readonly List<MapTile> _tiles = new();
    private readonly List<MapTileView> _views = new();
    private PauseMenu? _pause;
    private bool _fromPause;

    /// <summary>The dimension whose page is shown.</summary>
    public int Page { get; private set; }

    public bool IsOpen => screen != null && screen.ActiveSelf;

    /// <summary>The tiles of the shown page, for tests.</summary>
    public IReadOnlyList<MapTileView> Tiles => _views;

    protected override void Awake()
    {
        Instance = this;
        if (navigation != null) navigation.Paged = step => { if (step > 0) NextPage(); else PreviousPage(); };
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Opens the map on the page of the player's own dimension, over the home screen or the pause panel.</summary>
    public void Open()
    {
        if (screen == null || IsOpen || !LevelLoader.HasInstance || PauseMenu.LevelEndShown()) return;
        _pause = GameObject.World.FindObjectOfType<PauseMenu>();
        _fromPause = _pause != null && _pause.IsOpen;
        if (_fromPause) _pause!.panel!.SetActive(false);
        Time.Paused = true;
        screen.SetActive(true);
        ShowPage(LevelLoader.Instance.OwnLevel.Dimension);
    }

    /// <summary>Bound to the back button and Esc / B: back to where the map was opened from.</summary>
    public void Back()
    {
        if (!IsOpen) return;
        statistics?.Close();
        about?.Close();
        screen!.SetActive(false);
        if (_fromPause && _pause != null) _pause.Open();
        else Time.Paused = false;
    }

    public void NextPage() => TurnPage(1);

    public void PreviousPage() => TurnPage(-1);

    public void OpenStatistics() => statistics?.Open();

    public void OpenAbout() => about?.Open();

    private void TurnPage(int step)
    {
        int count = LevelLoader.Instance.GetCustomSceneManagers.Count;
        if (count > 0) ShowPage(((Page + step) % count + count) % count);
    }

    public void ShowPage(int dimension)
    {
        var loader = LevelLoader.Instance;
        Page = dimension;
        LevelMap.Fill(_tiles, loader, dimension);
        while (_views.Count < _tiles.Count && MakeTile() is { } made) _views.Add(made);
        Button? first = null;
        int passed = 0;
        int rows = Math.Max(1, (_tiles.Count + columns - 1) / columns);
        for (int i = 0; i < _views.Count; i++)
        {
            bool shown = i < _tiles.Count;
            _views[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var tile = _tiles[i];
            _views[i].Show(tile);
            _views[i].GetComponent<RectTransform>()!.anchoredPosition =
                new Vector2((i % columns - (columns - 1) / 2f) * pitch.X, ((rows - 1) / 2f - i / columns) * pitch.Y);
            if (tile.State == MapTileState.Passed || tile.Best is not null) passed++;
            if (tile.State == MapTileState.Current || (first == null && tile.Playable)) first = _views[i].button;
        }
        FitRows(rows);
        var catalogue = loader.GetCustomSceneManagers[dimension];
        if (txtTitle != null) txtTitle.text = catalogue is null ? "" : RecordTexts.Dimension(catalogue.Name);
        if (txtProgress != null) txtProgress.text = RecordTexts.Count(passed) + " / " + RecordTexts.Count(_tiles.Count);
        if (navigation != null) navigation.firstButton = first;
    }

    /// <summary>A tile was pressed: the player's own level goes back to it, any other playable one is visited.</summary>
    public void Choose(MapTile tile)
    {
        if (!IsOpen || !tile.Playable) return;
        var loader = LevelLoader.Instance;
        screen!.SetActive(false);
        statistics?.Close();
        if (_fromPause && _pause != null) _pause.Resume();
        Time.Paused = false;
        // The player's own level, already in play or on its home screen: back to it as it stands.
        if (tile.State == MapTileState.Current && !loader.PlaysAJump) return;
        if (CanvasControl.Instance != null) CanvasControl.Instance.GameBegan = false;
        Gameplay.Ball.Player.ableToSpeed = false;
        if (tile.State == MapTileState.Current) loader.EndJump();
        else loader.PlayJump(Page, tile.Level);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        // Whatever resumed meanwhile (the pause's Start), the level under the map stays still.
        if (!Time.Paused) Time.Paused = true;
    }

    /// <summary>A page with more rows than the grid has room for shows its tiles smaller, so none covers the title or the buttons.</summary>
    private void FitRows(int rows)
    {
        if (grid == null || pitch.Y <= 0f) return;
        float scale = MathF.Min(1f, grid.sizeDelta.Y / (rows * pitch.Y));
        var t = grid.Transform;
        if (t.LocalScale.X != scale) t.LocalScale = new Vector3(scale, scale, 1f);
    }

    private MapTileView? MakeTile()
    {
        if (tileTemplate == null || grid == null) return null;
        var copy = EngineObject.Instantiate(tileTemplate.GameObject, grid.Transform);
        var view = copy.GetComponent<MapTileView>()!;
        view.button?.onClick.AddListener(() => Choose(view.Tile));
        return view;
    }
}
