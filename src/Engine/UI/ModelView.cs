using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A UI element that shows a small 3D stage of its own: whatever is placed under <see cref="Holder"/>
/// is seen from the front (the camera looks along +z, up is +y) and drawn inside this element's rect.
/// </summary>
public sealed class ModelView : Component
{
    private Transform? _holder;

    /// <summary>Where the shown objects go; made on first use, so other components may ask in their own Awake.</summary>
    public Transform Holder => _holder ??= MakeHolder();

    private Transform MakeHolder()
    {
        var go = new GameObject("Stage");
        go.Transform.SetParent(Transform, worldPositionStays: false);
        return go.Transform;
    }
}
