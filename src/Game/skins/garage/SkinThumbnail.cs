/*
 * Keeps at most one built model, replacing it only when a different skin is asked for.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Core;

namespace Game.Skins.Garage;

/// <summary>A skin button's picture: the skin's model, at rest and slightly turned, on the button's own stage.</summary>
public sealed class SkinThumbnail : Component
{
    public Vector3 angles = new(-12f, 25f, 0f);
    public float modelScale = 1f;

    private GameObject? _model;

    public SkinType ShownType { get; private set; }
    public int ShownIndex { get; private set; } = -1;

    public void Show(SkinType type, int index)
    {
        // Later changes to angles or modelScale do not reach a model that is kept here.
        if (_model != null && ShownType == type && ShownIndex == index) return;
        if (_model != null) Destroy(_model);
        _model = null;
        ShownType = type;
        ShownIndex = index;
        var looks = SkinCatalogue.Of(GameObject.World, type).skins;
        // The old model is already gone, so an index outside the list, such as 5 of 5 skins,
        // leaves the picture empty.
        if (index < 0 || index >= looks.Count) return;
        // Without a ModelView holder, the model hangs on this component's own transform.
        var stage = GetComponent<ModelView>()?.Holder ?? Transform;
        _model = SkinModelBuilder.Build(looks[index], stage, SkinKeys.UnlockKey(type, index), new Vector3(modelScale));
        _model.Transform.LocalEulerAngles = angles;
        _model.SetActive(true);
    }
}
