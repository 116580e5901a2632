/*
 * Fills the tuning overlay's dimension and level sliders from the level loader's current position
 * and passes the chosen pair back to it on a jump. The sliders themselves hold the choice, and
 * moving the dimension one re-ranges the level one. InitializeSliders runs at each opening, so a
 * pick never jumped to gives way to the running level.
 */
using System.Globalization;
using Engine.Core;
using Game.Core;
using Game.Flow;
using Game.Util;

namespace Game.Settings.Tuning;

/// <summary>A dimension row, a level row and a jump straight to that level through the level loader; nothing is stored, even by its win.</summary>
public sealed class IGE_LevelHelper : Component
{
    public IGE_Slider? dimensionSlider;
    public IGE_Slider? levelSlider;

    public void InitializeSliders()
    {
        var loader = LevelLoader.Instance;
        int dimensions = loader.GetCustomSceneManagers.Count;
        int dimension = loader.dimentionId;
        // Dimensions count from 0: three catalogues give a range of 0 to 2, and none gives 0 to 0.
        dimensionSlider?.Initialize(Engine.UI.Texts.Get("tuning.dimension"), DimensionName(dimension), 0f, Math.Max(0, dimensions - 1), dimension, UpdateDimensionSlider);
        levelSlider?.Initialize(Engine.UI.Texts.Get("tuning.level"), loader.currentLevelNumber.ToString(CultureInfo.InvariantCulture),
            1f, SceneCount(dimension), loader.currentLevelNumber, UpdateLevelSlider);
    }

    public void UpdateDimensionSlider()
    {
        if (dimensionSlider == null) return;
        int d = (int)dimensionSlider.Value;
        dimensionSlider.SetSliderValueText(DimensionName(d));
        if (levelSlider != null) levelSlider.SetSliderRange(1f, SceneCount(d), levelSlider.Value);
        // Comes after the range change, so the caption shows the value the slider then holds.
        UpdateLevelSlider();
    }

    public void UpdateLevelSlider() => levelSlider?.SetSliderValueText(levelSlider.Value.ToString(CultureInfo.InvariantCulture));

    public void JumpToLevel()
    {
        if (dimensionSlider == null || levelSlider == null) return;
        Gameplay.Ball.Player.ableToSpeed = false;
        LevelLoader.Instance.PlayJump((int)dimensionSlider.Value, (int)levelSlider.Value);
    }

    private static CustomSceneManager? Catalogue(int dimension)
    {
        var list = LevelLoader.Instance.GetCustomSceneManagers;
        return dimension >= 0 && dimension < list.Count ? list[dimension] : null;
    }

    private static string DimensionName(int dimension) => Catalogue(dimension)?.Name ?? Engine.UI.Texts.Get("tuning.none");

    /// <summary>
    /// Levels count from 1, so a missing or empty catalogue still yields the valid range 1 to 1.
    /// </summary>
    private static int SceneCount(int dimension) => Math.Max(1, Catalogue(dimension)?.SceneCount() ?? 1);
}
