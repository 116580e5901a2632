using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Persistence;

/// <summary>
/// The engine's JSON of flat records: public fields and public get/set properties, compact,
/// with names exactly as declared. Base-class members come first; within a class, fields
/// then properties, each in declared order.
/// </summary>
public static class JsonRecord
{
    private const string ReflectionReason = "Reads and writes any record by reflection; shipped code passes the JsonTypeInfo of a source-generated context instead.";
    private static JsonSerializerOptions? _reflection;

    /// <summary>
    /// The settings of the engine's records, for a source-generated context of records (which must also
    /// say IncludeFields, IgnoreReadOnlyFields and IgnoreReadOnlyProperties in its options attribute).
    /// </summary>
    public static JsonSerializerOptions NewOptions() => new()
    {
        IncludeFields = true,
        IgnoreReadOnlyFields = true,
        IgnoreReadOnlyProperties = true,
        WriteIndented = false,
        // Saved text is never embedded in HTML, so keep non-ASCII and quotes readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A NaN or infinite float in a record must not make saving throw.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The record as JSON, by the generated contract of its type.</summary>
    public static string ToJson<T>(T record, JsonTypeInfo<T> info)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, info);
    }

    /// <summary>Reads a record by the generated contract of its type; false (never an exception) for missing, malformed or wrong-shaped text.</summary>
    public static bool TryFromJson<T>(string? text, JsonTypeInfo<T> info, [NotNullWhen(true)] out T? value)
        => TryRead(text, t => JsonSerializer.Deserialize(t, info), out value);

    [RequiresUnreferencedCode(ReflectionReason)]
    [RequiresDynamicCode(ReflectionReason)]
    public static string ToJson<T>(T record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // The runtime type, so a record passed as its base type keeps all its fields.
        return JsonSerializer.Serialize(record, record.GetType(), Reflection);
    }

    /// <summary>Reads a record; false (never an exception) for missing, malformed or wrong-shaped text.</summary>
    [RequiresUnreferencedCode(ReflectionReason)]
    [RequiresDynamicCode(ReflectionReason)]
    public static bool TryFromJson<T>(string? text, [NotNullWhen(true)] out T? value)
        => TryRead(text, t => JsonSerializer.Deserialize<T>(t, Reflection), out value);

    private static bool TryRead<T>(string? text, Func<string, T?> read, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            value = read(text);
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            value = default;
            return false;
        }
    }

    private static JsonSerializerOptions Reflection
    {
        [RequiresUnreferencedCode(ReflectionReason)]
        [RequiresDynamicCode(ReflectionReason)]
        get
        {
            if (_reflection is not null) return _reflection;
            var options = NewOptions();
            options.TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclaredOrder } };
            return _reflection = options;
        }
    }

    // The serializer's own order puts derived members and properties first.
    private static void InDeclaredOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        var ordered = info.Properties
            .OrderBy(p => p.AttributeProvider is MemberInfo m ? Depth(m.DeclaringType) : 0)
            .ThenBy(p => p.AttributeProvider is FieldInfo ? 0 : 1)
            .ThenBy(p => p.AttributeProvider is MemberInfo m ? m.MetadataToken : 0)
            .ToList();
        info.Properties.Clear();
        foreach (var property in ordered) info.Properties.Add(property);
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}
