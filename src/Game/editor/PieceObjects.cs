using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Core;

namespace Game.Editor;

/// <summary>
/// Writes one piece's objects into the level: each placed relative to the piece's anchor (turned by its
/// yaw), named after the piece so that references between them stay inside it.
/// </summary>
public sealed class PieceObjects(Piece piece, ThemeStyle style, List<JsonNode> objects)
{
    public Piece Piece => piece;
    public ThemeStyle Style => style;
    public Wiring Wiring => piece.Wiring;

    public string Name(string part) => piece.Name + part;

    /// <summary>A top-level object of the piece at <paramref name="local"/> (metres from the anchor) and <paramref name="rotation"/> (degrees, before the piece's turn).</summary>
    public JsonObject Add(string part, Vector3 local, Vector3 rotation, JsonArray? components = null, JsonArray? children = null, Vector3? scale = null)
    {
        var at = piece.At.Metres + Vector3.Transform(local, MathUtil.Euler(0, piece.Yaw, 0));
        var o = new JsonObject { ["name"] = Name(part), ["position"] = Vec(at) };
        var turned = rotation with { Y = rotation.Y + piece.Yaw };
        if (turned != Vector3.Zero) o["rotation"] = Vec(turned);
        if (scale is { } s) o["scale"] = Vec(s);
        if (components is not null) o["components"] = components;
        if (children is not null) o["children"] = children;
        objects.Add(o);
        return o;
    }

    /// <summary>A template's instance (a coin, a pad, a scenery piece) at <paramref name="local"/>.</summary>
    public JsonObject AddTemplate(string part, string template, Vector3 local, Vector3 rotation = default)
    {
        var o = Add(part, local, rotation);
        o["template"] = template;
        return o;
    }

    public static JsonObject Box(string name, Vector3 position, Vector3 scale, string color, bool collider = true, float? friction = null, string mesh = "Cube", Vector3? rotation = null)
    {
        var components = Arr();
        if (collider) components.Add((JsonNode)(friction is { } f ? Component("BoxCollider", new JsonObject { ["friction"] = f }) : Component("BoxCollider")));
        components.Add((JsonNode)Component("MeshRenderer", new JsonObject { ["mesh"] = mesh, ["color"] = color }));
        var o = new JsonObject { ["name"] = name, ["position"] = Vec(position), ["scale"] = Vec(scale) };
        if (rotation is { } r) o["rotation"] = Vec(r);
        o["components"] = components;
        return o;
    }

    public static JsonObject Component(string type, JsonObject? fields = null)
    {
        var c = new JsonObject { ["type"] = type };
        if (fields is not null) c["fields"] = fields;
        return c;
    }

    public static JsonObject Kinematic() => Component("Rigidbody", new JsonObject { ["isKinematic"] = true, ["useGravity"] = false });

    /// <summary>A JSON list of objects (the non-generic way, which the trimmer accepts).</summary>
    public static JsonArray Arr(params JsonNode?[] items) => new(items);

    public static JsonArray Vec(Vector3 v) => List(v.X, v.Y, v.Z);

    public static JsonArray List(params float[] values) => new([.. values.Select(v => (JsonNode)JsonValue.Create(Round(v)))]);

    public static JsonArray Texts(params string[] values) => new([.. values.Select(v => (JsonNode)JsonValue.Create(v))]);

    // Millimetres: what a hand-written level would hold, and stable across runs.
    public static double Round(float v) => Math.Round(v, 3) + 0.0;
}
