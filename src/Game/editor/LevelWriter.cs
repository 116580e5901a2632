/*
 * Builds the text of a playable level file from a LevelDocument. Write fills one list of JSON
 * objects in a fixed order: the level's info, the theme's environment, light and camera, then the
 * objects of each piece, and last the pit. Pieces are not known here by shape: each kind's own
 * Write delegate from PieceKinds receives the shared list through a PieceObjects. The piece lines
 * stored in the level info are what LevelFiles.Open reads back, so they have to stay in step with
 * PieceLines.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Game.Levels;
using static Game.Editor.PieceObjects;

namespace Game.Editor;

/// <summary>
/// Writes a level being edited in the level file's format: the theme's sky, light and camera, every
/// piece's objects, a loss zone under the whole course, and the pieces themselves (in the level's
/// <see cref="LevelInfo"/>) so the file opens in the editor again.
/// </summary>
public static class LevelWriter
{
    /// <summary>How far under the course's lowest piece the ball is lost.</summary>
    public const float PitDepth = 8f;

    public static string Write(LevelDocument doc)
    {
        var style = ThemeStyle.Of(doc.Theme);
        var objects = new List<JsonNode>();
        var info = new JsonObject
        {
            ["levelName"] = doc.Name, ["author"] = doc.Author, ["theme"] = doc.Theme.ToString(),
            ["pieces"] = Texts([.. doc.Pieces.Select(PieceLines.Write)]),
        };
        objects.Add(new JsonObject { ["name"] = "Level", ["components"] = Arr( Component(nameof(LevelInfo), info)) });
        objects.Add(new JsonObject
        {
            ["name"] = "Environment", ["components"] = Arr( Component("SceneEnvironment", new JsonObject
            {
                ["fog"] = true, ["fogColor"] = style.Fog, ["fogStart"] = 20, ["fogEnd"] = Round(style.FogEnd), ["ambientLight"] = List(style.Ambient),
            })),
        });
        objects.Add(new JsonObject { ["name"] = "LevelRequests", ["components"] = Arr( Component("LevelCanvasRequests")) });
        objects.Add(new JsonObject
        {
            ["name"] = "Sun", ["rotation"] = List(style.SunRotation),
            ["components"] = Arr( Component("Light", new JsonObject { ["color"] = style.Sun, ["intensity"] = Round(style.SunIntensity) })),
        });
        var camera = new Vector3(style.Camera[0], style.Camera[1], style.Camera[2]);
        // The addition binds tighter than ??, so a level without a start gives null and falls back
        // to the origin. The 0.55 m matches the height of the ball in PieceKinds.Start: a start at
        // grid (0, 2, 4) puts the ball at (0, 0.75, 2).
        var ball = doc.FirstOf("start")?.At.Metres + new Vector3(0, 0.55f, 0) ?? Vector3.Zero;
        objects.Add(new JsonObject
        {
            ["name"] = "Main Camera", ["tag"] = "MainCamera", ["position"] = Vec(ball + camera), ["rotation"] = List(32, 0, 0),
            ["components"] = Arr(
                Component("Camera", new JsonObject { ["fieldOfView"] = 60, ["farClipPlane"] = 200 }),
                Component("CameraFollow", new JsonObject { ["offset"] = Vec(camera), ["backgroundColors"] = Texts(style.Background) })),
        });
        objects.Add(new JsonObject
        {
            ["name"] = "Haptics", ["components"] = Arr( Component("HapticFeedbackManager", new JsonObject
            {
                ["hapticFeedback"] = Arr(
                    new JsonObject { ["group"] = "Default", ["intensity"] = 0.5, ["sharpness"] = 0.5 },
                    new JsonObject { ["group"] = "Bridge", ["intensity"] = 0.7, ["sharpness"] = 0.3 }),
            })),
        });
        // Get throws an ArgumentException for an unknown kind, so such a level yields no text at
        // all.
        foreach (var piece in doc.Pieces)
            PieceKinds.Get(piece.Kind).Write(new PieceObjects(piece, style, objects));
        objects.Add(Pit(doc));

        var text = new StringBuilder();
        // The frame is written by hand to keep one object to a line; the name still goes through
        // JsonValue, so a quote or backslash in it is escaped. The last object gets no comma.
        text.Append("{\n  \"comment\": ").Append(JsonValue.Create($"Made in the game's editor: {doc.Name}").ToJsonString()).Append(",\n  \"objects\": [\n");
        for (int i = 0; i < objects.Count; i++)
            text.Append("    ").Append(objects[i].ToJsonString()).Append(i + 1 < objects.Count ? ",\n" : "\n");
        return text.Append("  ]\n}\n").ToString();
    }

    /// <summary>A trigger under the whole course that loses the ball: wider and longer than the pieces by a margin, well below the lowest.</summary>
    private static JsonObject Pit(LevelDocument doc)
    {
        // These bounds hold for an empty course too, and only anchors widen them, by 10 m sideways
        // and lengthwise. Y starts at 0, so a course wholly above ground still has its pit at -8.
        var min = new Vector3(-10, 0, -10);
        var max = new Vector3(10, 0, 20);
        foreach (var p in doc.Pieces)
        {
            var at = p.At.Metres;
            min = Vector3.Min(min, at - new Vector3(10, 0, 10));
            max = Vector3.Max(max, at + new Vector3(10, 0, 10));
        }
        // Only the height is replaced: with a lowest anchor at -4 m the centre is at -12, and the
        // 2 m tall box has its top at -11.
        var centre = ((min + max) / 2) with { Y = min.Y - PitDepth };
        var size = new Vector3(max.X - min.X, 2, max.Z - min.Z);
        return new JsonObject
        {
            ["name"] = "Pit", ["position"] = Vec(centre),
            ["components"] = Arr( Component("BoxCollider", new JsonObject { ["size"] = Vec(size), ["isTrigger"] = true }), Component("DeathZone")),
        };
    }
}
