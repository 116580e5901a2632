using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;
using Game.Skins;
using Game.Skins.Garage;
using Game.Core;

namespace Game.Home;

/// <summary>
/// The title overlay over a freshly loaded level until play begins: the skin button with its badge, the
/// coin counter, the settings corner and the tap-to-play text. Also opens the garage for other screens
/// and answers which locked gift skin to offer next.
/// </summary>
public sealed class HomePanelControl : Component, IGarageReturn
{
    public static HomePanelControl? Instance;

    public GameObject? SettingsPanel;
    public GameObject? CharSelect;
    public GameObject? Indicator;
    public GameObject? CoinDisplay;
    public CanvasGroup? btnSkin;
    public CanvasGroup? TopPanel;
    public Text? TapText;
    /// <summary>The skin button's picture of the selected skin.</summary>
    public CharChanger? skinPicture;

    /// <summary>The title's slow pulse and spinning coins read well at a third of the frames, at a third of the cost.</summary>
    public const int CalmFrameInterval = 3;

    protected override void Awake()
    {
        Instance = this;
        GameObject.World.Services.Set<IGarageReturn>(this);
    }

    protected override void OnDestroy()
    {
        GameObject.World.Services.Remove<IGarageReturn>(this);
        OnDemandRendering.Reset();
    }

    void IGarageReturn.BackFromGarage()
    {
        CharIndicatorCheck();
        ShowSelectedSkin();
    }

    public void OpenPanel()
    {
        OnDemandRendering.RenderFrameInterval = CalmFrameInterval;
        CharIndicatorCheck();
        ShowSelectedSkin();
        SetGroupAlpha(btnSkin, 1f);
        SetTextAlpha(TapText, 1f);
        if (TopPanel != null)
        {
            TopPanel.GameObject.SetActive(true);
            SetGroupAlpha(TopPanel, 1f);
        }
    }

    public void ClosePanel()
    {
        OnDemandRendering.Reset();
        SetGroupAlpha(btnSkin, 0f);
        SetTextAlpha(TapText, 0f);
        if (TopPanel != null)
        {
            SetGroupAlpha(TopPanel, 0f);
            TopPanel.GameObject.SetActive(false);
        }
    }

    public void CharIndicatorCheck()
    {
        if (Indicator == null) return;
        Indicator.SetActive(SkinBadgeRule.ShowsBadge(CurrencyManager.Instance.GetCurrentBalance()));
    }

    /// <summary>The skin button shows the stored selection.</summary>
    public void ShowSelectedSkin()
    {
        if (skinPicture == null) return;
        skinPicture.ChangeChar();
        skinPicture.GetComponent<ModelView>()?.Redraw();
    }

    public void OnCharSelectButtonPressed()
    {
        if (CharSelect == null) { Log.Warning("The skin button has no garage to open in this scene"); return; }
        CharSelect.SetActive(true);
    }

    public void OpenSkinSelection(SkinType selection) => OpenGarage(selection, null);

    public void OpenSkinSelectionWithUnlockRequest(SkinType selection, SkinUnlockRequest request) => OpenGarage(request.skinType, request);

    /// <summary>The next locked chest-box or progression skin to offer, or −1 (also for other categories).</summary>
    public int GetSequentialLockedSkin(SkinType skinType) => LockedSkinRotation.Next(skinType, GiftPageSize(skinType));

    public bool HasProgressionLockedSkin()
        => LockedSkinRotation.AnyLocked(SkinType.ProgressSkin, GiftPageSize(SkinType.ProgressSkin));

    public void GiveCoins(int amount) => CurrencyManager.Instance.AddCoin(amount);

    public static float DeviceDiagonalSizeInInches()
    {
        float dpi = Screen.Dpi;
        float width = Screen.Width / dpi, height = Screen.Height / dpi;
        return MathF.Sqrt(width * width + height * height);
    }

    private GarageControl? Garage => CharSelect != null ? CharSelect.GetComponent<GarageControl>() : null;

    // A scene without a garage (a check scene) offers the catalogue's skins, one button each.
    private int GiftPageSize(SkinType type) => Garage?.GiftPageSize(type) ?? SkinCatalogue.Of(GameObject.World, type).Count;

    private void OpenGarage(SkinType category, SkinUnlockRequest? request)
    {
        var garage = Garage;
        if (garage is null) { Log.Warning($"There is no garage in this scene; {category} skins cannot be shown"); return; }
        if (request is not null) garage.SetCharUnlockRequest(request);
        else garage.SetDirectOpenPanel(category);
        CharSelect!.SetActive(true);
    }

    // A group faded out must not take taps either: the skin button stays on screen during play.
    private static void SetGroupAlpha(CanvasGroup? group, float alpha)
    {
        if (group == null) return;
        group.alpha = alpha;
        group.interactable = alpha > 0f;
        group.blocksRaycasts = alpha > 0f;
    }

    private static void SetTextAlpha(Text? text, float alpha)
    {
        if (text != null) text.color = text.color.WithAlpha(alpha);
    }
}
