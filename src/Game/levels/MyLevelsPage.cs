using System.Collections.Concurrent;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.LevelEnd;

namespace Game.Levels;

/// <summary>
/// The "My levels" page: the levels folder listed a page of rows at a time, each file checked as it is
/// listed and its solution played in the background (by <see cref="PlayerLevels.Verifier"/>) until it
/// shows verified or not. Pressing a sound level plays it; the back button leaves the page, and ends a
/// player level being played for the player's own.
/// </summary>
public sealed class MyLevelsPage : Component
{
    public GameObject? panel;
    public List<MyLevelsRow> rows = new();
    public Text? folderText;
    public GameObject? emptyText;
    public Text? pageText;
    public Button? previousButton;
    public Button? nextButton;

    private readonly List<PlayerLevel> _levels = new();
    private readonly ConcurrentQueue<PlayerLevel> _verified = new();
    // Files whose solution is being played, so opening the page again does not play it twice.
    private readonly HashSet<string> _playing = new(StringComparer.Ordinal);
    private int _page;

    public IReadOnlyList<PlayerLevel> Levels => _levels;
    public bool IsOpen => panel != null && panel.ActiveSelf;

    public void Open()
    {
        if (panel == null) return;
        panel.SetActive(true);
        Refresh();
    }

    /// <summary>Lists the folder again, checking every file; the pending solutions are played in the background.</summary>
    public void Refresh()
    {
        _levels.Clear();
        var world = GameObject.World;
        if (world.Content is SceneFolderOverlay levels)
        {
            _levels.AddRange(new PlayerLevelList(world, levels).List());
            if (folderText != null) folderText.text = levels.Folder;
        }
        else Log.Warning("This game has no levels folder");
        _page = Math.Clamp(_page, 0, PageCount - 1);
        var verifier = PlayerLevels.Verifier;
        foreach (var level in _levels)
            if (level.Pending && verifier is not null && _playing.Add(level.File))
                Task.Run(() => _verified.Enqueue(VerifyOrSayWhy(level, verifier)));
        Show();
    }

    public void Close()
    {
        if (panel != null) panel.SetActive(false);
        if (PlayerLevelPlay.End()) LevelLoader.Instance.LoadNextLevelScene();
    }

    public void NextPage() => Turn(1);

    public void PreviousPage() => Turn(-1);

    /// <summary>Plays the level on that row of the page, when it can be played.</summary>
    public void PlayRow(int row)
    {
        int index = _page * rows.Count + row;
        if (index < 0 || index >= _levels.Count || !_levels[index].Playable) return;
        if (panel != null) panel.SetActive(false);
        CanvasControl.Instance.GameBegan = false;
        PlayerLevelPlay.Start(_levels[index].Scene);
    }

    /// <summary>This world's level editor, once it is there (it installs itself); null in a game without one.</summary>
    private ILevelEditor? LevelEditor => GameObject.World.Services.Find<ILevelEditor>();

    /// <summary>Opens the editor on a new level.</summary>
    public void NewLevel()
    {
        if (LevelEditor is null) return;
        if (panel != null) panel.SetActive(false);
        LevelEditor.OpenNew();
    }

    /// <summary>Opens the editor on the level of that row, when it was made in the editor; else the row says why not.</summary>
    public void EditRow(int row)
    {
        int index = _page * rows.Count + row;
        if (index < 0 || index >= _levels.Count || LevelEditor is null) return;
        var level = _levels[index];
        if (panel != null) panel.SetActive(false);
        if (LevelEditor.OpenFile(level.File, out var problem)) return;
        if (panel != null) panel.SetActive(true);
        _levels[index] = level with { Message = problem ?? "" };
        Show();
    }

    private static PlayerLevel VerifyOrSayWhy(PlayerLevel level, ISolutionVerifier verifier)
    {
        try { return PlayerLevelList.Verify(level, verifier); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return level with { Pending = false, Message = "its solution could not be played: " + e.Message };
        }
    }

    protected override void Update()
    {
        if (_verified.IsEmpty) return;
        while (_verified.TryDequeue(out var level))
        {
            _playing.Remove(level.File);
            int i = _levels.FindIndex(l => l.File == level.File);
            if (i >= 0) _levels[i] = level;
        }
        Show();
    }

    private int PageCount => Math.Max(1, (_levels.Count + Math.Max(1, rows.Count) - 1) / Math.Max(1, rows.Count));

    private void Turn(int by)
    {
        _page = Math.Clamp(_page + by, 0, PageCount - 1);
        Show();
    }

    private void Show()
    {
        for (int r = 0; r < rows.Count; r++)
        {
            int index = _page * rows.Count + r;
            rows[r].Show(index < _levels.Count ? _levels[index] : null);
        }
        if (emptyText != null) emptyText.SetActive(_levels.Count == 0);
        if (pageText != null) pageText.text = $"{_page + 1} / {PageCount}";
        if (previousButton != null) previousButton.interactable = _page > 0;
        if (nextButton != null) nextButton.interactable = _page < PageCount - 1;
    }
}
