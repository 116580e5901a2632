using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Game.Core;

namespace Game.Skins;

/// <summary>
/// Lays out the catalogues' skins in a grid facing the camera (rows go down), category after
/// category, for look-check scenes.
/// </summary>
public sealed class SkinLineup : Component
{
    /// <summary>The categories to show, in order; empty shows all five.</summary>
    public List<SkinType> categories = new();
    /// <summary>The first skin shown, counted over the chosen categories, and how many (0: all the rest).</summary>
    public int first;
    public int count;
    public int columns = 5;
    public float spacing = 1.2f;
    public float modelScale = 0.9f;
    /// <summary>Turn of every model, so the tops and sides show too.</summary>
    public Vector3 tilt = new(-15f, 20f, 0f);
    /// <summary>Degrees per second about each model's up axis; 0 keeps them still.</summary>
    public float spinSpeed;

    private readonly List<Transform> _models = new();

    protected override void Start()
    {
        var shown = categories.Count > 0 ? categories : SkinCatalogue.Categories.ToList();
        int skin = 0, slot = 0;
        foreach (var type in shown)
        {
            var looks = SkinCatalogue.Of(GameObject.World, type).skins;
            for (int i = 0; i < looks.Count; i++, skin++)
            {
                if (skin < first || (count > 0 && slot >= count)) continue;
                var model = SkinModelBuilder.Build(looks[i], Transform, SkinKeys.UnlockKey(type, i), new Vector3(modelScale));
                model.Transform.LocalPosition = new Vector3((slot % columns - (columns - 1) * 0.5f) * spacing, -(slot / columns) * spacing, 0f);
                model.Transform.LocalEulerAngles = tilt;
                model.SetActive(true);
                _models.Add(model.Transform);
                slot++;
            }
        }
    }

    protected override void Update()
    {
        if (spinSpeed == 0f) return;
        var turn = new Vector3(0f, spinSpeed * Time.DeltaTime, 0f);
        for (int i = 0; i < _models.Count; i++) _models[i].Rotate(turn);
    }
}
