using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.Flow;
using Game.Levels;
using Game.Replay;
using Game.LevelEnd;

namespace Game.Editor;

/// <summary>
/// The editor on the screen: the level being made shown as its draft scene under the game's camera (or
/// from above), the palette, the buttons of every action and the wiring written over each mechanism.
/// A thin layer: the actions go to <see cref="EditorSession"/>; a test-play is <see cref="TestPlay"/>.
/// </summary>
public sealed class EditorScreen : Component, ILevelEditor
{
    public GameObject? panel;
    public GameObject? palettePanel;
    public List<Text> familyTexts = new();
    public List<Button> kindButtons = new();
    public List<Text> kindTexts = new();
    public List<Text> pieceLabels = new();
    public Text? levelText;
    public Text? pieceText;
    public Text? messageText;
    public GameObject? testPlayBar;

    /// <summary>How long a test-play's end stays on the screen before the editor comes back.</summary>
    public const float EndShownSeconds = 2f;

    private EditorSession? _session;
    private TestPlay? _play;
    private float _endedFor;
    private LevelDocument? _shown;
    private string? _typing;
    private string _typed = "";
    private readonly EditorView _view = new();

    public EditorSession? Session => _session;
    public bool IsEditing => _session is not null && _play is null && panel != null && panel.ActiveSelf;
    public bool IsTestPlaying => _play is not null;
    public bool Typing => _typing is not null;

    private SceneFolderOverlay? Levels => GameObject.World.Content as SceneFolderOverlay;

    private float CanvasScale => GetComponent<Canvas>() is { ScaleFactor: > 0 } canvas ? canvas.ScaleFactor : 1f;

    /// <summary>Opens the editor on a level: a new one, or one opened from its file.</summary>
    public void Open(LevelDocument level, string? file)
    {
        if (Levels is null) { Log.Warning("This game has no levels folder; the editor cannot open"); return; }
        _session = new EditorSession(level, file);
        // A level without its start opens the palette on the start and the finish.
        if (level.FirstOf("start") is null)
        {
            _session.Choose(PieceFamily.StartAndFinish, 0);
            _session.Do(EditorAction.TogglePalette);
        }
        panel?.SetActive(true);
        Say(file is null ? "editor.new" : "editor.opened", file is null ? "" : Path.GetFileName(file));
        ShowDraft();
    }

    public void OpenNew() => Open(LevelDocument.Empty with { Name = Texts.Get("editor.untitled"), Author = "" }, null);

    public bool OpenFile(string file, out string? problem)
    {
        if (LevelFiles.Open(file, out problem) is not { } level) return false;
        Open(level, file);
        return true;
    }

    protected override void Awake() => GameObject.World.Services.Set<ILevelEditor>(this);

    protected override void OnDestroy() => GameObject.World.Services.Remove<ILevelEditor>(this);

    /// <summary>A button's action, by its name.</summary>
    public void Act(string action)
    {
        if (Enum.TryParse<EditorAction>(action, out var a)) Do(a);
        else Log.Warning($"The editor has no action '{action}'");
    }

    public void Do(EditorAction action)
    {
        if (_session is null || _play is not null) return;
        switch (action)
        {
            case EditorAction.TestPlay: BeginTestPlay(); return;
            case EditorAction.Save: Save(); return;
            case EditorAction.Back: Close(); return;
            case EditorAction.EditName: BeginTyping(nameof(LevelDocument.Name)); return;
            case EditorAction.EditAuthor: BeginTyping(nameof(LevelDocument.Author)); return;
        }
        _session.Do(action);
        Refresh();
    }

    /// <summary>A press on a kind of the palette: chooses it and places it at the cursor.</summary>
    public void ChooseKind(int slot)
    {
        if (_session is null) return;
        _session.Choose(_session.Family, slot);
        Do(EditorAction.Place);
    }

    public void ChooseFamily(int family)
    {
        if (_session is null) return;
        _session.Choose((PieceFamily)Math.Clamp(family, 0, Enum.GetValues<PieceFamily>().Length - 1), 0);
        Refresh();
    }

    /// <summary>A press on the course: the piece there is selected, or the cursor goes to the empty place.</summary>
    public void OnViewPressed()
    {
        if (_session is null || _play is not null || Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(Engine.Input.Input.MousePosition);
        float height = _session.Cursor.Y * GridPoint.Rise;
        if (MathF.Abs(ray.Direction.Y) < 1e-4f) return;
        float t = (height - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0) return;
        var at = ray.Origin + ray.Direction * t;
        _session.PressAt(new GridPoint((int)MathF.Round(at.X / GridPoint.Step), _session.Cursor.Y, (int)MathF.Round(at.Z / GridPoint.Step)));
        Refresh();
    }

    public void Type(char c)
    {
        if (_typing is null || _typed.Length >= 40) return;
        _typed += c;
        ShowTexts();
    }

    public void TypeBack()
    {
        if (_typed.Length > 0) _typed = _typed[..^1];
        ShowTexts();
    }

    public void EndTyping()
    {
        if (_session is null || _typing is null) return;
        var level = _session.Level;
        bool name = _typing == nameof(LevelDocument.Name), typed = _typed.Trim().Length > 0;
        _session.Describe(name && typed ? _typed : level.Name, !name && typed ? _typed : level.Author);
        _typing = null;
        Refresh();
    }

    /// <summary>Leaves a test-play before its end, for the editor in the state it was left in.</summary>
    public void BackFromTestPlay()
    {
        if (_play is null) return;
        _play.Stop();
        _play = null;
        testPlayBar?.SetActive(false);
        panel?.SetActive(true);
        _shown = null;
        Say("editor.back", "");
        ShowDraft();
    }

    // Typing replaces the name (or the author); Enter keeps what was typed, an empty one keeps the old.
    private void BeginTyping(string field)
    {
        _typing = field;
        _typed = "";
        ShowTexts();
    }

    private void BeginTestPlay()
    {
        if (_session is null || Levels is not { } levels) return;
        var problems = LevelFiles.Check(GameObject.World, levels, _session.Level);
        if (problems.Count > 0) { SayText(problems[0]); return; }
        panel?.SetActive(false);
        testPlayBar?.SetActive(true);
        ShowGameScreen(true);
        CanvasControl.Instance.GameBegan = false;
        _endedFor = 0;
        _play = TestPlay.Begin(GameObject.World, levels, _session.Level);
    }

    private void Save()
    {
        if (_session is null || Levels is not { } levels) return;
        var saved = LevelFiles.Save(GameObject.World, levels, _session.Level, _session.File);
        if (!saved.Saved) { SayText(saved.Messages[0]); return; }
        _session.File = saved.File;
        Say(saved.WithSolution ? "editor.saved" : "editor.savedUnverified", Path.GetFileName(saved.File!));
        _shown = null; // the check wrote the draft without the editor's marks
        ShowDraft();
    }

    private void Close()
    {
        _session = null;
        _shown = null;
        panel?.SetActive(false);
        ShowGameScreen(true);
        PlayerLevelPlay.End();
        LevelLoader.Instance.LoadNextLevelScene();
        GameObject.World.FindObjectOfType<MyLevelsPage>()?.Open();
    }

    protected override void Update()
    {
        if (_play is not null)
        {
            if (_play.Outcome == LevelOutcome.Playing) return;
            _endedFor += Time.UnscaledDeltaTime;
            if (_endedFor < EndShownSeconds) return;
            var won = _play.Solution;
            if (won is not null) _session!.History.KeepSolution(won);
            var outcome = _play.Outcome;
            BackFromTestPlay();
            Say(outcome == LevelOutcome.Won ? "editor.won" : "editor.lost", "");
            return;
        }
        if (IsEditing && Camera.Main is { } camera) _view.Place(_session!, camera, pieceLabels, CanvasScale);
    }

    private void Refresh()
    {
        if (_session is null) return;
        if (!ReferenceEquals(_shown, _session.Level)) ShowDraft();
        ShowTexts();
    }

    /// <summary>Shows the level as it stands: its draft scene loaded in place of the player's own level (nothing stored), the ball held at the start.</summary>
    private void ShowDraft()
    {
        if (_session is null || Levels is not { } levels) return;
        _shown = _session.Level;
        LevelFiles.WriteDraft(levels, EditorView.ViewOf(_shown));
        CanvasControl.Instance.GameBegan = false;
        ShowGameScreen(false);
        PlayerLevelPlay.Start(PlayerLevels.DraftScene);
        ShowTexts();
    }

    // The game's own screen (the home panel, the controls) is hidden under the editor and back for a test-play.
    private static void ShowGameScreen(bool show)
    {
        if (CanvasControl.Instance.GetComponent<Canvas>() is { } canvas && canvas.Enabled != show) canvas.Enabled = show;
    }

    private void ShowTexts()
    {
        if (_session is null) return;
        _view.Label(_session);
        var level = _session.Level;
        string name = _typing == nameof(LevelDocument.Name) ? _typed + "_" : level.Name;
        string author = _typing == nameof(LevelDocument.Author) ? _typed + "_" : level.Author;
        if (levelText != null)
            levelText.text = $"{name} · {(author.Length > 0 ? author : Texts.Get("editor.noAuthor"))} · {Texts.Get("editor.theme." + level.Theme.ToString().ToLowerInvariant())}"
                + $" · {Texts.Get(level.Solution is null ? "editor.unsolved" : "editor.solved")}";
        if (pieceText != null)
        {
            var c = _session.Cursor;
            string where = string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2})", c.X, c.Y, c.Z);
            pieceText.text = _session.SelectedPiece is { } p
                ? $"{EditorView.Describe(p)} · {where} · {p.Yaw.ToString("0", CultureInfo.InvariantCulture)}°"
                : Texts.Format("editor.cursor", where);
        }
        palettePanel?.SetActive(_session.PaletteOpen);
        var kinds = _session.KindsOfFamily;
        for (int i = 0; i < kindButtons.Count; i++)
        {
            kindButtons[i].GameObject.SetActive(i < kinds.Count);
            if (i < kinds.Count && i < kindTexts.Count)
            {
                kindTexts[i].text = Texts.Get("editor.piece." + kinds[i].Id);
                kindTexts[i].color = i == _session.KindIndex ? new Color(1f, 0.85f, 0.2f) : Color.White;
            }
        }
        for (int i = 0; i < familyTexts.Count; i++)
            familyTexts[i].color = i == (int)_session.Family ? new Color(1f, 0.85f, 0.2f) : Color.White;
    }

    private void Say(string key, string value) => SayText(Texts.Format(key, value));

    private void SayText(string message)
    {
        if (messageText != null) messageText.text = message;
    }
}
