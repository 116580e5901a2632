using System.Diagnostics.CodeAnalysis;

namespace Engine.Scenes;

/// <summary>
/// Makes one of every registered component and asset type and reads its authored fields, the way
/// scene and asset reading does: in a trimmed build a type whose constructor or fields were removed
/// fails here by name, not in the middle of a player's load.
/// </summary>
public static class RegisteredTypeCheck
{
    /// <summary>One line per type that cannot be made or read; empty when every type can.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.RootedAssemblies)]
    public static IReadOnlyList<string> Problems(out int checkedTypes)
    {
        var problems = new List<string>();
        var types = ComponentTypes.All();
        checkedTypes = types.Count;
        foreach (var type in types)
        {
            try
            {
                var made = Activator.CreateInstance(type);
                if (made is null) problems.Add($"{type.FullName}: could not be made");
                AuthoredFields.Of(type);
            }
            catch (Exception e) when (e is MissingMethodException or MemberAccessException or NotSupportedException or TypeLoadException
                                          or System.Reflection.TargetInvocationException)
            {
                problems.Add($"{type.FullName}: {e.GetBaseException().Message}");
            }
        }
        return problems;
    }
}
