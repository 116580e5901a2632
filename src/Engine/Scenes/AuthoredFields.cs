using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>The fields of a type that data may set, by the name data uses: public instance fields and those marked [SerializeField].</summary>
internal static class AuthoredFields
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> Cache = new();
    // Fields marked [BrokenAssetsLeftEmpty], noted as the maps are made (attributes are read from metadata on every ask).
    private static readonly HashSet<FieldInfo> LeftEmpty = new();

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
                    if (f.IsDefined(typeof(BrokenAssetsLeftEmptyAttribute))) LeftEmpty.Add(f);
                }
            Cache[type] = map;
            return map;
        }
    }

    /// <summary>Whether a field of one of the <see cref="Of"/> maps is marked [BrokenAssetsLeftEmpty].</summary>
    public static bool LeavesBrokenAssetsEmpty(FieldInfo field)
    {
        lock (Cache) return LeftEmpty.Contains(field);
    }
}
