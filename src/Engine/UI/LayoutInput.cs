using Engine.Core;

namespace Engine.UI;

/// <summary>Setters of the shape the layout reads: a value that differs marks the object's element as reshaped.</summary>
internal static class LayoutInput
{
    public static void Set<T>(ref T field, T value, Component on) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        on.Transform.rectTransform?.MarkLayoutChanged(restructured: false);
    }
}
