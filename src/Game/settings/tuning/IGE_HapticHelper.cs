using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Haptics;
using Game.Util;

namespace Game.Settings.Tuning;

/// <summary>
/// Two slider rows per haptic group of the level's catalogue, intensity then sharpness; moving one
/// changes that group's pulses at once, for this run only.
/// </summary>
public sealed class IGE_HapticHelper : Component
{
    public const float RowScale = 1.5f;

    public GameObject? contentObject;
    public GameObject? sliderPref;
    public bool isInitialized;

    private readonly List<IGE_Slider> _rows = new();
    private HapticFeedbackManager? _madeFor;

    public void InitializeSliders()
    {
        var catalogue = GameObject.World.FindObjectOfType<HapticFeedbackManager>();
        // The catalogue is the level's: rows made for the last level's would tune entries that are gone.
        if (isInitialized && ReferenceEquals(catalogue, _madeFor)) return;
        ClearRows();
        _madeFor = catalogue;
        if (catalogue != null && contentObject != null && sliderPref != null)
        {
            int row = 0;
            foreach (var entry in catalogue.hapticFeedback)
            {
                string group = GroupName(entry.group);
                entry.intensitySlider = AddRow(row++, Texts.Format("tuning.intensity", group), entry.intensity, entry.SetIntensity);
                entry.sharpnessSlider = AddRow(row++, Texts.Format("tuning.sharpness", group), entry.sharpness, entry.SetSharpness);
            }
        }
        isInitialized = true;
    }

    /// <summary>A group's caption where the tables have one ("tuning.group.Bridge"), else its name as the catalogue spells it.</summary>
    private static string GroupName(string group) => Texts.Current.TryGet($"tuning.group.{group}", out var caption) ? caption : group;

    /// <summary>The rows in the order they stand.</summary>
    public IReadOnlyList<IGE_Slider> Rows => _rows;

    private IGE_Slider? AddRow(int index, string title, float value, Action onChange)
    {
        var row = Instantiate(sliderPref!, contentObject!.Transform);
        row.SetActive(true);
        row.Transform.LocalScale = new Vector3(RowScale);
        var rect = row.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -index * rect.sizeDelta.Y * RowScale);
        var slider = row.GetComponent<IGE_Slider>();
        if (slider == null) return null;
        slider.Initialize(title, value.ToString(CultureInfo.InvariantCulture), 0f, 1f, value, onChange);
        _rows.Add(slider);
        return slider;
    }

    private void ClearRows()
    {
        _rows.Clear();
        if (contentObject == null) return;
        for (int i = contentObject.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = contentObject.Transform.GetChild(i).GameObject;
            child.Transform.SetParent(null);
            Destroy(child);
        }
    }
}
