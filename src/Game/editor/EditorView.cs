using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Editor;

/// <summary>
/// What the editor shows of the course beyond the level itself: the camera over the cursor (or from
/// above), the cursor's mark, each mechanism's wiring written over it, and stand-ins for a missing start or finish.
/// </summary>
public sealed class EditorView
{
    public static readonly Vector3 TopViewHeight = new(0, 24, -0.01f);

    private GameObject? _cursorMark;

    /// <summary>
    /// The level as the editor shows it: one still without its start or its finish gets stand-ins far below
    /// the course and out of view, so its draft loads as a level does (the ball held, nothing to play).
    /// </summary>
    public static LevelDocument ViewOf(LevelDocument level)
    {
        var pieces = level.Pieces;
        if (level.FirstOf("start") is null) pieces = pieces.Add(new Piece(0, "start", new GridPoint(0, -300, -40), 0, Wiring.None));
        if (level.FirstOf("finish") is null) pieces = pieces.Add(new Piece(-1, "finish", new GridPoint(0, -300, -80), 0, Wiring.None));
        return ReferenceEquals(pieces, level.Pieces) ? level : level with { Pieces = pieces };
    }

    /// <summary>Puts the game's camera over the cursor (or above it), the cursor's mark on the course and the wiring over the pieces.</summary>
    public void Place(EditorSession session, Camera camera, IReadOnlyList<Text> labels, float canvasScale)
    {
        var cameraObject = camera.GameObject;
        if (cameraObject.GetComponent<Gameplay.Ball.CameraFollow>() is { Enabled: true } follow) follow.Enabled = false;
        var at = session.Cursor.Metres;
        var style = ThemeStyle.Of(session.Level.Theme);
        if (session.TopView)
        {
            camera.Transform.Position = at + TopViewHeight;
            camera.Transform.Rotation = MathUtil.Euler(90, 0, 0);
        }
        else
        {
            camera.Transform.Position = at + new Vector3(style.Camera[0], style.Camera[1], style.Camera[2]);
            camera.Transform.Rotation = MathUtil.Euler(32, 0, 0);
        }
        PlaceCursorMark(at);
        PlaceLabels(session, camera, labels, canvasScale);
    }

    private void PlaceCursorMark(Vector3 at)
    {
        // Made in the loaded draft, so the next load takes it away with the scene.
        if (!_cursorMark)
        {
            _cursorMark = new GameObject("EditorCursor");
            var mesh = _cursorMark.AddComponent<MeshRenderer>();
            mesh.mesh = PrimitiveMesh.Cylinder;
            mesh.color = new Color(1f, 1f, 1f, 0.55f);
            _cursorMark.Transform.LocalScale = new Vector3(0.9f, 0.04f, 0.9f);
        }
        _cursorMark!.Transform.Position = at + new Vector3(0, 0.06f, 0);
    }

    /// <summary>Each wired piece's (and the selected one's) control and fields written over it; the texts are made when the level changes, only their places each frame.</summary>
    private void PlaceLabels(EditorSession session, Camera camera, IReadOnlyList<Text> labels, float scale)
    {
        int used = 0;
        for (int i = 0; i < _labelled.Count && used < labels.Count; i++)
        {
            var screen = camera.WorldToScreenPoint(_labelled[i].At.Metres + new Vector3(0, 1.6f, 1.5f));
            if (screen.Z <= 0) continue;
            var label = labels[used++];
            label.GameObject.SetActive(true);
            if (!ReferenceEquals(label.text, _labelTexts[i])) label.text = _labelTexts[i];
            label.color = _labelled[i].Id == session.Selected ? SelectedColour : Color.White;
            label.RectTransform.anchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        }
        for (int i = used; i < labels.Count; i++) labels[i].GameObject.SetActive(false);
    }

    private static readonly Color SelectedColour = new(1f, 0.95f, 0.3f);
    private readonly List<Piece> _labelled = new();
    private readonly List<string> _labelTexts = new();

    /// <summary>Writes the labels' texts again: after a change of the level or the selection, not every frame.</summary>
    public void Label(EditorSession session)
    {
        _labelled.Clear();
        _labelTexts.Clear();
        foreach (var p in session.Level.Pieces)
            if (PieceKinds.Get(p.Kind).IsWired || p.Id == session.Selected)
            {
                _labelled.Add(p);
                _labelTexts.Add(Describe(p));
            }
    }

    /// <summary>A piece's name, and a mechanism's control and fields: "Rotator · wheel · angle 90° · speed 1".</summary>
    public static string Describe(Piece p)
    {
        var kind = PieceKinds.Get(p.Kind);
        string name = Texts.Get("editor.piece." + p.Kind);
        if (!kind.IsWired) return name;
        var parts = new List<string> { name, Texts.Get("editor.control." + p.Wiring.Control.ToString().ToLowerInvariant()) };
        foreach (var f in kind.FieldsFor(p.Wiring.Control))
            parts.Add(Texts.Format("editor.field." + f.ToString().ToLowerInvariant(), EditorSession.ValueOf(p.Wiring, f).ToString("0.##", CultureInfo.InvariantCulture)));
        return string.Join(" · ", parts);
    }
}
