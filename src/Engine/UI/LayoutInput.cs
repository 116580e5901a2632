using Engine.Core;

namespace Engine.UI;

/// <summary>Setters of what the layout reads: a value that differs marks the object's element as changed.</summary>
internal static class LayoutInput
{
    public static void Set<T>(ref T field, T value, Transform transform) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        transform.MarkLayoutChanged();
    }
}
