using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.Util;

/// <summary>One labelled slider row of the tuning overlay: a title, the slider and a value read-out.</summary>
public sealed class IGE_Slider : Component
{
    public Slider? slider;
    public Text? sliderTitle;
    public Text? sliderValueText;
    public Action? onValueChange;
    /// <summary>The row writes its own read-out (two decimals) whenever the slider moves.</summary>
    public bool selfValue;
    public bool isInitialized;

    public float Value => slider != null ? slider.Value : 0f;

    public void Initialize(string title, string valueText, float minValue, float maxValue, float currentValue, Action? action)
    {
        onValueChange = action;
        isInitialized = true;
        slider ??= GetComponent<Slider>();
        SetSliderTitle(title);
        SetSliderRange(minValue, maxValue, currentValue);
        SetSliderValueText(valueText);
    }

    public void SetSliderRange(float minValue, float maxValue, float currentValue)
    {
        if (slider == null) return;
        slider.minValue = minValue;
        slider.maxValue = maxValue;
        slider.Value = currentValue;
    }

    public void SetSliderTitle(string title)
    {
        if (sliderTitle != null) sliderTitle.text = title;
    }

    public void SetSliderValueText(string valueText)
    {
        if (sliderValueText != null) sliderValueText.text = valueText;
    }

    public void SetSliderValue(float value)
    {
        if (slider != null) slider.Value = value;
    }

    /// <summary>Bound to the slider's value-changed notification.</summary>
    public void OnValueChange()
    {
        onValueChange?.Invoke();
        if (selfValue) SetSliderValueText(Value.ToString("0.00", CultureInfo.InvariantCulture));
    }
}
