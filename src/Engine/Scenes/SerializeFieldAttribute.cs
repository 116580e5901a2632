namespace Engine.Scenes;

/// <summary>
/// Lets scene data set a non-public field; with a name, data knows the field by that name (the backing
/// field of a property that reacts to changes is set and copied under the property's name).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
    public SerializeFieldAttribute() { }
    public SerializeFieldAttribute(string name) => Name = name;

    /// <summary>The name data uses; null for the field's own.</summary>
    public string? Name { get; }
}

/// <summary>Keeps a public field out of scene data (run-time state).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }

/// <summary>
/// An asset of this field (or of its list) that cannot be loaded is reported as an error and left
/// empty in its place, instead of refusing the whole scene: one broken asset then costs only its own part.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BrokenAssetsLeftEmptyAttribute : Attribute { }
