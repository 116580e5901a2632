using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Game.Core;

namespace Game.Skins;

/// <summary>
/// A panel's set of skin models, one per skin of every category, of which one is shown. Slots left
/// empty in the scene are filled from the catalogues when first needed, so the indices always match
/// the ball's. With a <see cref="ModelView"/> on the panel the models stand on its stage and are seen
/// through it, lit and in depth; otherwise they are children of this object.
/// </summary>
public sealed class CharChanger : Component
{
    public GameObject?[] NormalChars = new GameObject?[18];
    public GameObject?[] ChestboxChars = new GameObject?[6];
    public GameObject?[] ProgressChars = new GameObject?[6];
    public GameObject?[] VideoChars = new GameObject?[6];
    public GameObject?[] VIPChars = new GameObject?[3];
    /// <summary>A default model whose renderer goes off whenever a skin is shown.</summary>
    public GameObject? FirstChar;
    /// <summary>Size of each built model under this holder.</summary>
    public float modelScale = 1f;
    /// <summary>How each built model is turned, so it shows a little of its top and side.</summary>
    public Vector3 modelAngles = new(-15f, 20f, 0f);

    private bool _built;

    protected override void Awake() => EnsureModels();

    public GameObject?[] ModelsOf(SkinType type)
    {
        EnsureModels();
        return Slots(type);
    }

    public void DisableAllChar()
    {
        var renderer = FirstChar != null ? FirstChar.GetComponent<MeshRenderer>() : null;
        if (renderer != null) renderer.Enabled = false;
        DeactivateAllSkins();
    }

    public void DeactivateAllSkins()
    {
        EnsureModels();
        foreach (var type in SkinCatalogue.Categories)
            foreach (var model in Slots(type))
                if (model != null) model.SetActive(false);
    }

    /// <summary>Shows the model of that index in the named category ("ProgressionSkin", …); an unknown name shows nothing.</summary>
    public void ActivateSkin(int selectedSkinId, string skinType)
    {
        if (!SkinChoice.TryParseCategory(skinType, out var type)) return;
        var models = ModelsOf(type);
        if (selectedSkinId < 0 || selectedSkinId >= models.Length || models[selectedSkinId] == null)
        {
            Log.Warning($"{GameObject.Name}: no {skinType} model {selectedSkinId} to show");
            return;
        }
        models[selectedSkinId]!.SetActive(true);
    }

    /// <summary>Shows the stored selection alone.</summary>
    public void ChangeChar()
    {
        EnsureModels();
        var choice = SkinChoice.Stored(type => Slots(type).Length);
        DisableAllChar();
        ActivateSkin(choice.Index, SkinKeys.KeyName(choice.Type));
    }

    private GameObject?[] Slots(SkinType type) => type switch
    {
        SkinType.CoinSkin => NormalChars,
        SkinType.ChestboxSkin => ChestboxChars,
        SkinType.ProgressSkin => ProgressChars,
        SkinType.VideoSkin => VideoChars,
        _ => VIPChars,
    };

    private void EnsureModels()
    {
        if (_built) return;
        _built = true;
        var world = GameObject.World;
        var root = GetComponent<ModelView>()?.Holder ?? Transform;
        foreach (var type in SkinCatalogue.Categories)
        {
            var looks = SkinCatalogue.Of(world, type).skins;
            var slots = Slots(type);
            if (slots.Length != looks.Count) slots = Resize(type, looks.Count);
            for (int i = 0; i < slots.Length; i++)
            {
                var model = slots[i];
                if (model != null && Owns(model, root))
                {
                    if (model.Transform.Parent != root) model.Transform.SetParent(root, worldPositionStays: false);
                    continue;
                }
                // A copy of a panel still points at the original's models: it gets its own, showing the same one.
                var built = SkinModelBuilder.Build(looks[i], root, SkinKeys.UnlockKey(type, i), new Vector3(modelScale));
                built.Transform.LocalEulerAngles = modelAngles;
                if (model != null && model.ActiveSelf) built.SetActive(true);
                slots[i] = built;
            }
        }
    }

    private bool Owns(GameObject model, Transform root)
    {
        for (var t = model.Transform.Parent; t != null; t = t.Parent)
            if (t == Transform || t == root) return true;
        return false;
    }

    /// <summary>The lists must agree with the catalogue in length; authored models keep their places.</summary>
    private GameObject?[] Resize(SkinType type, int count)
    {
        var slots = Slots(type);
        Array.Resize(ref slots, count);
        switch (type)
        {
            case SkinType.CoinSkin: NormalChars = slots; break;
            case SkinType.ChestboxSkin: ChestboxChars = slots; break;
            case SkinType.ProgressSkin: ProgressChars = slots; break;
            case SkinType.VideoSkin: VideoChars = slots; break;
            default: VIPChars = slots; break;
        }
        return slots;
    }
}
