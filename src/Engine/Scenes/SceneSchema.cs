/*
 * Turns component types into a tree of JSON nodes that describes a scene file. Write prints what
 * Make assembles; Make groups component names by type and asks FieldsOf for the authored fields of
 * each type. FieldsOf and ValueOf call each other for nested values, and the record types met on
 * the way gather in one dictionary passed down through the calls, so Make copies it into the
 * definitions only after the component types are done. NonNullValueOf follows the type cases of
 * ValueReader.ReadCore, so a kind of value added to one has to be added to the other.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Core;
using Engine.Events;

namespace Engine.Scenes;

/// <summary>
/// A JSON Schema (draft 2020-12) of scene files, made from the registered component types and their
/// authored fields, so editors check a file as the scene compiler reads it. What a schema cannot see
/// (references resolving, assets existing, a program's own scene rules) is left to the compiler.
/// </summary>
public static class SceneSchema
{
    public const string Draft = "https://json-schema.org/draft/2020-12/schema";
    // The largest finite single: a bigger number reaches a float field as infinity.
    private const double FloatMax = 3.4028234663852886e38;

    /// <summary>The schema's text for the component types of these assemblies, indented, with a line end at the end; the same types give the same text.</summary>
    public static string Write(string title, string description, IReadOnlyCollection<Assembly> assemblies)
    {
        // The writer holds text back until it is flushed, so it must be disposed before the buffer
        // is read; that is why its using block ends first.
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            Make(title, description, assemblies).WriteTo(writer);
        // The indented writer may end lines with the platform's own line end, so they are brought
        // to \n to give the same text on each system. A line break inside a JSON string is written
        // escaped, so the replacement touches the layout only.
        return Encoding.UTF8.GetString(buffer.ToArray()).Replace("\r\n", "\n") + "\n";
    }

    // The types are component types: Component carries the authored-members annotation, so the trimmer keeps
    // those members on every type derived from it, even where a tuple loses track of the annotation.
    [UnconditionalSuppressMessage("Trimming", "IL2077", Justification = "Every type here derives from Component, whose annotation keeps its authored members.")]
    public static JsonObject Make(string title, string description, IReadOnlyCollection<Assembly> assemblies)
    {
        var defs = new JsonObject();
        // Filled by FieldsOf as it meets record types, and keyed by full type name. The ordinal
        // order keeps the output independent of the order in which the types are met.
        var records = new SortedDictionary<string, JsonNode>(StringComparer.Ordinal);
        var components = ComponentTypes.Named(typeof(Component), assemblies);
        var fields = new JsonObject();
        // One component type can be listed under several names. Grouping by type gives it one
        // entry in "fields" and one rule that lists its names, instead of a copy for each name.
        var byType = new SortedDictionary<string, (Type Type, List<string> Names)>(StringComparer.Ordinal);
        foreach (var (name, type) in components)
        {
            string key = type.FullName ?? type.Name;
            // The entry is a tuple and so a copy, but its list is shared with the stored one; the
            // name added below therefore reaches the dictionary.
            if (!byType.TryGetValue(key, out var entry)) byType[key] = entry = (type, new List<string>());
            entry.Names.Add(name);
        }
        var rules = new JsonArray();
        foreach (var (key, (type, names)) in byType)
        {
            fields[key] = FieldsOf(type, records);
            // When "type" is one of these names, "fields" must match that type's own definition.
            // The "if" also holds when "type" is missing, but such a component already fails the
            // "required" of its definition. The cast picks the plain Add over the generic one,
            // which carries trimming warnings.
            rules.Add((JsonNode)new JsonObject
            {
                ["if"] = new JsonObject { ["properties"] = new JsonObject { ["type"] = Enum(names) } },
                ["then"] = new JsonObject { ["properties"] = new JsonObject { ["fields"] = Ref("fields/" + key) } },
            });
        }

        defs["vector3"] = Numbers(3, 3);
        defs["rotation"] = With(Numbers(3, 4), "description", "Euler angles in degrees [x, y, z] (applied z, x, y), or a quaternion [x, y, z, w]");
        defs["object"] = ObjectDef();
        // "fields" is only said to be an object here; which names and values it may hold comes
        // from the rules in "allOf", chosen by the component's type.
        defs["component"] = new JsonObject
        {
            ["type"] = "object",
            ["required"] = new JsonArray("type"),
            ["properties"] = new JsonObject
            {
                ["type"] = Enum(components.Select(c => c.Key)),
                ["enabled"] = Type("boolean"),
                ["fields"] = Type("object"),
                ["comment"] = Type("string"),
            },
            ["additionalProperties"] = false,
            ["allOf"] = rules,
        };
        // "arg" has an empty schema, which accepts any value: its type depends on the method the
        // call finds, and that is settled in ValueReader.ReadCall.
        defs["call"] = new JsonObject
        {
            ["type"] = "object",
            ["required"] = new JsonArray("target", "method"),
            ["properties"] = new JsonObject
            {
                ["target"] = With(Type("string"), "description", "an object's id or slash path of names"),
                ["method"] = Type("string"),
                ["component"] = Type("string"),
                ["arg"] = new JsonObject(),
            },
            ["additionalProperties"] = false,
        };
        defs["fields"] = fields;
        var recordDefs = new JsonObject();
        // Must come after the loop over the component types, as that loop is what fills the
        // records.
        foreach (var (key, node) in records) recordDefs[key] = node;
        defs["records"] = recordDefs;

        return new JsonObject
        {
            ["$schema"] = Draft,
            ["title"] = title,
            ["description"] = description,
            ["type"] = "object",
            ["required"] = new JsonArray("objects"),
            ["properties"] = new JsonObject
            {
                ["objects"] = new JsonObject { ["type"] = "array", ["items"] = Ref("object") },
                ["comment"] = Type("string"),
            },
            ["additionalProperties"] = false,
            ["$defs"] = defs,
        };
    }

    /// <summary>
    /// No key is required, so an empty object passes. Children refer back to this same definition,
    /// which lets objects nest to any depth. The "not" at the end fails only when "template" and
    /// "components" are both present; either one alone is accepted.
    /// </summary>
    private static JsonObject ObjectDef() => new()
    {
        ["type"] = "object",
        ["properties"] = new JsonObject
        {
            ["name"] = Type("string"),
            ["id"] = Type("string"),
            ["tag"] = Type("string"),
            ["layer"] = new JsonObject
            {
                ["anyOf"] = new JsonArray(new JsonObject { ["type"] = "integer", ["minimum"] = 0, ["maximum"] = 31 }, Type("string")),
            },
            ["active"] = Type("boolean"),
            ["position"] = Ref("vector3"),
            ["rotation"] = Ref("rotation"),
            ["scale"] = Ref("vector3"),
            ["components"] = new JsonObject { ["type"] = "array", ["items"] = Ref("component") },
            ["children"] = new JsonObject { ["type"] = "array", ["items"] = Ref("object") },
            ["template"] = Type("string"),
            ["comment"] = Type("string"),
        },
        ["additionalProperties"] = false,
        // A template instance takes its components from the template.
        ["not"] = new JsonObject { ["required"] = new JsonArray("template", "components") },
    };

    /// <summary>
    /// Sorted by name, so the order reflection gives the fields in doesn't show in the text. No
    /// field is required, as data may leave fields out, but an unknown name is refused just as
    /// ReadRecord refuses it.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.RootedAssemblies)]
    private static JsonObject FieldsOf([DynamicallyAccessedMembers(Trimming.Authored)] Type type, SortedDictionary<string, JsonNode> records)
    {
        var properties = new JsonObject();
        foreach (var (name, field) in AuthoredFields.Of(type).OrderBy(f => f.Key, StringComparer.Ordinal))
            properties[name] = ValueOf(field.FieldType, records);
        return new JsonObject { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false };
    }

    /// <summary>What <see cref="ValueReader"/> accepts for a field of this type.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = Trimming.RootedAssemblies)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.RootedAssemblies)]
    private static JsonNode ValueOf(Type type, SortedDictionary<string, JsonNode> records)
    {
        // A string field becomes anyOf [string, null], while an int field stays as it is because
        // null is refused for value types. The bare false of a type that cannot be set is a
        // JsonValue and is passed on unwrapped.
        var value = NonNullValueOf(type, records);
        // Null is read as null for every reference type.
        return type.IsValueType || value is JsonValue ? value : new JsonObject { ["anyOf"] = new JsonArray(value, Type("null")) };
    }

    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = Trimming.RootedAssemblies)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.RootedAssemblies)]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.RootedAssemblies)]
    private static JsonNode NonNullValueOf(Type type, SortedDictionary<string, JsonNode> records)
    {
        if (type == typeof(string)) return Type("string");
        if (type == typeof(bool)) return Type("boolean");
        if (type == typeof(int)) return new JsonObject { ["type"] = "integer", ["minimum"] = int.MinValue, ["maximum"] = int.MaxValue };
        if (type == typeof(long)) return new JsonObject { ["type"] = "integer", ["minimum"] = long.MinValue, ["maximum"] = long.MaxValue };
        if (type == typeof(float)) return FloatNumber();
        if (type == typeof(double)) return Type("number");
        // System.Enum is written out because plain Enum means this class's own helper here.
        if (type.IsEnum) return Enum(System.Enum.GetNames(type));
        if (type == typeof(Vector2)) return Numbers(2, 2);
        if (type == typeof(Vector3)) return Ref("vector3");
        if (type == typeof(Vector4) || type == typeof(Rect)) return Numbers(4, 4);
        if (type == typeof(Quaternion)) return Ref("rotation");
        // A colour is either # with six or eight hex digits, or an array of three or four numbers,
        // the two forms ValueReader.ReadColor takes.
        if (type == typeof(Color))
            return new JsonObject
            {
                ["anyOf"] = new JsonArray(
                    new JsonObject { ["type"] = "string", ["pattern"] = "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$" },
                    Numbers(3, 4)),
            };
        if (type == typeof(SceneReference)) return With(Type("string"), "description", "a scene's name");
        if (type == typeof(Template)) return With(Type("string"), "description", "a template's name");
        if (typeof(Asset).IsAssignableFrom(type)) return With(Type("string"), "description", $"the path of a {type.Name} asset");
        // A schema can only ask for a string here, so the needed component is told in the
        // description. It is named for component types other than Transform.
        if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
            return With(Type("string"), "description", $"an object's id or slash path of names{(typeof(Component).IsAssignableFrom(type) && type != typeof(Transform) ? $", with a {type.Name}" : "")}");
        if (typeof(Response).IsAssignableFrom(type)) return new JsonObject { ["type"] = "array", ["items"] = Ref("call") };
        // Items go through ValueOf, not NonNullValueOf, so a list of a reference type accepts null
        // items too.
        if (type.IsArray) return new JsonObject { ["type"] = "array", ["items"] = ValueOf(type.GetElementType()!, records) };
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new JsonObject { ["type"] = "array", ["items"] = ValueOf(type.GetGenericArguments()[0], records) };
        if (ValueReader.IsRecord(type))
        {
            string key = type.FullName ?? type.Name;
            // Each record type is described once, however many fields use it. The empty entry has
            // to be stored before FieldsOf runs: for a record Node with a List<Node> field, the
            // inner visit finds the key and returns a $ref, where it would otherwise recurse
            // without end.
            if (!records.ContainsKey(key))
            {
                records[key] = new JsonObject(); // a record holding itself refers to its own entry
                records[key] = FieldsOf(type, records);
            }
            return Ref("records/" + key);
        }
        // As a schema, false matches no value at all.
        return JsonValue.Create(false); // cannot be set from data
    }

    /// <summary>
    /// Makes a new node on each call, since a JsonNode can have one parent only; a shared instance
    /// could not be put in a second place.
    /// </summary>
    private static JsonObject FloatNumber() => new() { ["type"] = "number", ["minimum"] = -FloatMax, ["maximum"] = FloatMax };

    private static JsonObject Numbers(int min, int max) =>
        new() { ["type"] = "array", ["items"] = FloatNumber(), ["minItems"] = min, ["maxItems"] = max };

    private static JsonObject Type(string name) => new() { ["type"] = name };

    /// <summary>
    /// The name may hold a slash to step into a nested table: "records/" plus a type's name points
    /// into the "records" object under "$defs".
    /// </summary>
    private static JsonObject Ref(string def) => new() { ["$ref"] = "#/$defs/" + def };

    private static JsonObject Enum(IEnumerable<string> names)
    {
        var list = new JsonArray();
        foreach (var n in names) list.Add((JsonNode)JsonValue.Create(n));
        return new JsonObject { ["enum"] = list };
    }

    /// <summary>
    /// Changes the object it is given and returns that same one, so it should get a fresh node, as
    /// its callers do.
    /// </summary>
    private static JsonObject With(JsonObject o, string key, string text)
    {
        o[key] = text;
        return o;
    }
}
