using Engine.Core;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Acts on everything at and below its object: multiplies the alpha, makes selectables
/// non-interactable, lets the pointer pass through. Nested groups multiply, unless one ignores the
/// groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    [SerializeField(nameof(alpha))] private float _alpha = 1f;
    [SerializeField(nameof(blocksRaycasts))] private bool _blocksRaycasts = true;
    [SerializeField(nameof(ignoreParentGroups))] private bool _ignoreParentGroups;

    // Read by the layout: a change lays the interface out again.
    public float alpha { get => _alpha; set => LayoutInput.Set(ref _alpha, value, this); }
    public bool blocksRaycasts { get => _blocksRaycasts; set => LayoutInput.Set(ref _blocksRaycasts, value, this); }
    public bool ignoreParentGroups { get => _ignoreParentGroups; set => LayoutInput.Set(ref _ignoreParentGroups, value, this); }

    /// <summary>Read by the selectables when they act, not by the layout.</summary>
    public bool interactable = true;

    /// <summary>Whether the groups at and above the object let selectables work.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.interactable) return false;
            if (group.ignoreParentGroups) return true;
        }
        return true;
    }
}
