namespace Engine.Scenes;

/// <summary>Lets scene data set a non-public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Keeps a public field out of scene data (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }

/// <summary>
/// An asset of this field (or of its list) that cannot be loaded is reported as an error and left
/// empty in its place, instead of refusing the whole scene: one broken asset then costs only its own part.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BrokenAssetsLeftEmptyAttribute : Attribute { }
