using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine.Assets;
using Engine.Core;

namespace Engine.Scenes;

/// <summary>Finds component and asset types by the names scene data uses: the simple name, or the full name when two clash.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Registered = new();

    static ComponentTypes() => Register(typeof(ComponentTypes).Assembly);

    /// <summary>Makes the component and asset types of an assembly known by name; the game's own assemblies are trimming roots, so none is trimmed away.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Trimming.RootedAssemblies)]
    public static void Register(Assembly assembly)
    {
        lock (ByName)
        {
            if (!Registered.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
            {
                if (t.IsAbstract || t.IsGenericTypeDefinition) continue;
                if (!typeof(Component).IsAssignableFrom(t) && !typeof(Asset).IsAssignableFrom(t)) continue;
                Add(t.Name, t);
                if (t.FullName is not null) Add(t.FullName, t);
            }
        }
    }

    /// <summary>Every registered component and asset type, once each, by full name.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = Trimming.RootedAssemblies)]
    public static IReadOnlyList<Type> All()
    {
        lock (ByName)
            return ByName.Values.SelectMany(l => l).Distinct().OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
    }

    private static void Add(string name, Type t)
    {
        if (!ByName.TryGetValue(name, out var list)) ByName[name] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }

    /// <summary>
    /// Every name data may use for a type of these assemblies deriving from baseType (simple names only
    /// where they are not ambiguous among those assemblies' types), by name.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, Type>> Named(Type baseType, IReadOnlyCollection<Assembly> assemblies)
    {
        lock (ByName)
        {
            var named = new List<KeyValuePair<string, Type>>();
            foreach (var (name, list) in ByName)
            {
                var matches = list.Where(t => baseType.IsAssignableFrom(t) && assemblies.Contains(t.Assembly)).ToList();
                if (matches.Count == 1) named.Add(new(name, matches[0]));
            }
            named.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return named;
        }
    }

    /// <summary>The type of that name deriving from baseType, or null with the reason.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2073", Justification = Trimming.RootedAssemblies)]
    [return: DynamicallyAccessedMembers(Trimming.Authored)]
    public static Type? Resolve(string name, Type baseType, out string? problem)
    {
        problem = null;
        lock (ByName)
        {
            if (ByName.TryGetValue(name, out var list) && list.Count == 1 && baseType.IsAssignableFrom(list[0])) return list[0];
            if (list is null || !list.Any(baseType.IsAssignableFrom))
            {
                problem = $"unknown {(baseType == typeof(Asset) ? "asset" : "component")} type '{name}'";
                return null;
            }
            var matches = list.Where(baseType.IsAssignableFrom).ToList();
            if (matches.Count > 1)
            {
                problem = $"type name '{name}' is ambiguous ({string.Join(", ", matches.Select(m => m.FullName))}); use the full name";
                return null;
            }
            return matches[0];
        }
    }
}
