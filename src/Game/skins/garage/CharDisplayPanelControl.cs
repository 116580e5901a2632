/*
 * Holds five parallel sets of arrays, one per skin category, where one skin index addresses the
 * model, its scale, resting angles and spin direction. EnsureModels fills the empty model slots
 * once; ChangeModel then hides everything, reads the stored selection and tweens that model in;
 * Update spins it after the tween has ended. ChangeModel takes no argument, so a new selection
 * must be stored before the call. selectedChar and CharType together record which model is on
 * show, and permitRotation links the end of the tween to Update.
 */
using System.Numerics;
using Engine.Core;
using Engine.Persistence;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Skins.Garage;

/// <summary>
/// The garage's large preview: one model per skin, each with its own size, resting angles and spin
/// axis; the stored selection pops in and then spins. Models left empty in the scene are built from
/// the skin catalogues on the preview's stage.
/// </summary>
public sealed class CharDisplayPanelControl : Component
{
    /// <summary>
    /// Above 1, so a model starts oversized and shrinks into place: with a resting scale of 0.5 it
    /// goes from 0.6 to 0.5.
    /// </summary>
    public const float PopInScale = 1.2f;
    public const float PopInSeconds = 0.25f;

    public static CharDisplayPanelControl? Instance;

    public GameObject?[] CharModelNormal = new GameObject?[18];
    public float[] CharModelNormalScale = Filled(18, 1f);
    public Vector3[] CharModelNormalAngle = new Vector3[18];
    /// <summary>
    /// Axis codes read by Update: 1 turns about Z, 2 about negative Y, and any other number, the
    /// initial 0 included, about Y.
    /// </summary>
    public int[] CharNormalRotateDirection = new int[18];
    public GameObject?[] CharModelChestBox = new GameObject?[6];
    public float[] CharModelChestBoxScale = Filled(6, 1f);
    public Vector3[] CharModelChestBoxAngle = new Vector3[6];
    public int[] CharChestBoxRotateDirection = new int[6];
    public GameObject?[] CharModelProgression = new GameObject?[6];
    public float[] CharModelProgressionScale = Filled(6, 1f);
    public Vector3[] CharModelProgressionAngle = new Vector3[6];
    public int[] CharProgressionRotateDirection = new int[6];
    public GameObject?[] CharModelVideo = new GameObject?[6];
    public float[] CharModelVideoScale = Filled(6, 1f);
    public Vector3[] CharModelVideoAngle = new Vector3[6];
    public int[] CharvideoRotateDirection = new int[6];
    public GameObject?[] CharModelVIP = new GameObject?[3];
    public float[] CharModelVIPScale = Filled(3, 1f);
    public Vector3[] CharModelVIPAngle = new Vector3[3];
    public int[] CharVIPRotateDirection = new int[3];

    /// <summary>Degrees per frame.</summary>
    public float rotateSpeed = 1f;
    public int selectedChar;
    public string CharType = "";
    public bool permitRotation;

    private bool _built;

    protected override void Awake()
    {
        Instance = this;
        EnsureModels();
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a newer preview that has taken
        // it over stays registered.
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the stored selection: every model hidden and reset, then the chosen one pops in.</summary>
    public void ChangeModel()
    {
        EnsureModels();
        permitRotation = false;
        foreach (var type in SkinCatalogue.Categories)
        {
            var models = Models(type);
            var scales = Scales(type);
            var angles = Angles(type);
            for (int i = 0; i < models.Length; i++)
            {
                var model = models[i];
                if (model == null) continue;
                // Stops the pop-in of an earlier choice, which would otherwise go on scaling a
                // hidden model and, on completing, permit rotation too early. It finds that tween
                // through the SetTarget call below.
                Tweens.KillTarget(model.Transform);
                model.SetActive(false);
                model.Transform.LocalScale = new Vector3(PopInScale * At(scales, i, 1f));
                model.Transform.Rotation = MathUtil.Euler(At(angles, i, Vector3.Zero));
            }
        }
        var (shown, index) = SkinChoice.Stored(type => Models(type).Length);
        selectedChar = index;
        CharType = SkinKeys.KeyName(shown);
        var list = Models(shown);
        // With no model for the selection the preview stays empty: every model is hidden by now
        // and rotation is off.
        if (selectedChar >= list.Length || list[selectedChar] == null) return;
        var chosen = list[selectedChar]!;
        chosen.Transform.DOScale(At(Scales(shown), selectedChar, 1f), PopInSeconds * Time.TimeScale)
            .SetTarget(chosen.Transform)
            .OnComplete(() => permitRotation = true);
        chosen.SetActive(true);
    }

    /// <summary>The model on show, or null.</summary>
    public GameObject? ShownModel
    {
        get
        {
            // Looks the model up from CharType and selectedChar, not from what is active; an
            // unknown category name or an index out of range gives null.
            if (!SkinChoice.TryParseCategory(CharType, out var type)) return null;
            var list = Models(type);
            return selectedChar >= 0 && selectedChar < list.Length ? list[selectedChar] : null;
        }
    }

    protected override void Update()
    {
        if (!permitRotation || !SkinChoice.TryParseCategory(CharType, out var type)) return;
        var model = ShownModel;
        if (model == null) return;
        var axis = At(Directions(type), selectedChar, 0) switch
        {
            1 => Vector3.UnitZ,
            2 => -Vector3.UnitY,
            _ => Vector3.UnitY,
        };
        model.Transform.Rotate(axis * rotateSpeed);
    }

    /// <summary>
    /// The last arm takes VipSkin and any value not named above it. The three lookups below and
    /// SetModels use the same mapping, so a new category needs an arm in each of them, or it would
    /// share the VIP arrays.
    /// </summary>
    public GameObject?[] Models(SkinType type) => type switch
    {
        SkinType.CoinSkin => CharModelNormal,
        SkinType.ChestboxSkin => CharModelChestBox,
        SkinType.ProgressSkin => CharModelProgression,
        SkinType.VideoSkin => CharModelVideo,
        _ => CharModelVIP,
    };

    private float[] Scales(SkinType type) => type switch
    {
        SkinType.CoinSkin => CharModelNormalScale,
        SkinType.ChestboxSkin => CharModelChestBoxScale,
        SkinType.ProgressSkin => CharModelProgressionScale,
        SkinType.VideoSkin => CharModelVideoScale,
        _ => CharModelVIPScale,
    };

    private Vector3[] Angles(SkinType type) => type switch
    {
        SkinType.CoinSkin => CharModelNormalAngle,
        SkinType.ChestboxSkin => CharModelChestBoxAngle,
        SkinType.ProgressSkin => CharModelProgressionAngle,
        SkinType.VideoSkin => CharModelVideoAngle,
        _ => CharModelVIPAngle,
    };

    private int[] Directions(SkinType type) => type switch
    {
        SkinType.CoinSkin => CharNormalRotateDirection,
        SkinType.ChestboxSkin => CharChestBoxRotateDirection,
        SkinType.ProgressSkin => CharProgressionRotateDirection,
        SkinType.VideoSkin => CharvideoRotateDirection,
        _ => CharVIPRotateDirection,
    };

    // Scene data may hold shorter lists than the catalogue; a missing entry takes the default.
    private static T At<T>(T[] values, int i, T fallback) => i >= 0 && i < values.Length ? values[i] : fallback;

    private void EnsureModels()
    {
        if (_built) return;
        _built = true;
        var stage = GetComponent<ModelView>()?.Holder ?? Transform;
        foreach (var type in SkinCatalogue.Categories)
        {
            var looks = SkinCatalogue.Of(GameObject.World, type).skins;
            var models = Models(type);
            // The catalogue sets the number of models: 18 slots against, say, 20 looks become 20,
            // the last two empty and built below. Array.Resize puts the new array in the local
            // variable only, so SetModels must store it in the field.
            if (models.Length != looks.Count)
            {
                Array.Resize(ref models, looks.Count);
                SetModels(type, models);
            }
            for (int i = 0; i < models.Length; i++)
                models[i] ??= SkinModelBuilder.Build(looks[i], stage, SkinKeys.UnlockKey(type, i), Vector3.One);
        }
    }

    private void SetModels(SkinType type, GameObject?[] models)
    {
        switch (type)
        {
            case SkinType.CoinSkin: CharModelNormal = models; break;
            case SkinType.ChestboxSkin: CharModelChestBox = models; break;
            case SkinType.ProgressSkin: CharModelProgression = models; break;
            case SkinType.VideoSkin: CharModelVideo = models; break;
            default: CharModelVIP = models; break;
        }
    }

    /// <summary>
    /// Scales need a starting value of 1: a plain new array holds zeros, and a zero scale would
    /// shrink the model to nothing.
    /// </summary>
    private static float[] Filled(int n, float value)
    {
        var a = new float[n];
        Array.Fill(a, value);
        return a;
    }
}
