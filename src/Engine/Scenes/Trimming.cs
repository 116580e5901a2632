using System.Diagnostics.CodeAnalysis;

namespace Engine.Scenes;

/// <summary>
/// What the data-driven parts of the engine read by reflection, so the trimmer keeps it: the
/// constructor, fields and methods of components, assets, responses and the records they hold.
/// </summary>
internal static class Trimming
{
    /// <summary>The members a type made or filled from data needs kept.</summary>
    public const DynamicallyAccessedMemberTypes Authored =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Why reading types found in metadata (a field's type, a base type, a type of a registered
    /// assembly) is safe: the game's assemblies are trimming roots (see Desktop.csproj), so every type
    /// and member in them is kept, and the published build's check plays every scene and solution.
    /// </summary>
    public const string RootedAssemblies =
        "Types read from data are declared in the game's own assemblies, which the published build roots whole (TrimmerRootAssembly); the published build's CI check loads every scene and plays every solution.";
}
