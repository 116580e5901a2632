using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;

namespace Game.Skins;

/// <summary>
/// A panel's set of skin models, one per skin of every category, of which one is shown. Slots left
/// empty in the scene are filled from the catalogues when first needed, so the indices always match
/// the ball's.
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
        foreach (var type in SkinCatalogue.Categories)
        {
            var looks = SkinCatalogue.Of(world, type).skins;
            var slots = Slots(type);
            if (slots.Length != looks.Count) slots = Resize(type, looks.Count);
            for (int i = 0; i < slots.Length; i++)
                slots[i] ??= SkinModelBuilder.Build(looks[i], Transform, SkinKeys.UnlockKey(type, i), new Vector3(modelScale));
        }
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
