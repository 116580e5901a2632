using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>The fields of a type that data may set, by the name data uses: public instance fields and those marked [SerializeField].</summary>
internal static class AuthoredFields
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> Cache = new();

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trimming.RootedAssemblies)]
    public static IReadOnlyDictionary<string, FieldInfo> Of([DynamicallyAccessedMembers(Trimming.Authored)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var map)) return map;
            map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                    if (f.IsDefined(typeof(NonSerializedFieldAttribute))) continue;
                    var serialized = f.GetCustomAttribute<SerializeFieldAttribute>();
                    if (!f.IsPublic && serialized is null) continue;
                    map.TryAdd(serialized?.Name ?? f.Name, f);
                }
            Cache[type] = map;
            return map;
        }
    }

    private static readonly Dictionary<FieldInfo, bool> LeftEmpty = new();

    /// <summary>Whether the field is marked [BrokenAssetsLeftEmpty]; attributes are read from metadata on every ask, so once per field.</summary>
    public static bool LeavesBrokenAssetsEmpty(FieldInfo field)
    {
        lock (LeftEmpty)
        {
            if (!LeftEmpty.TryGetValue(field, out bool marked)) LeftEmpty[field] = marked = field.IsDefined(typeof(BrokenAssetsLeftEmptyAttribute));
            return marked;
        }
    }
}
