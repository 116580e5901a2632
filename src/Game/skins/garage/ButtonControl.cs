/*
 * Draws one skin button from the flags and counts held in its own fields and passes presses to the
 * page in SGC. RepresentButton is the way in for drawing: it picks the child models, chooses the
 * locked or unlocked look and may ask the preview to follow the stored selection. OnButtonPressed
 * changes no state here; it only calls the page's UnlockSkin. The pointer handlers and animations
 * touch nothing but scale and colour, and a flash must start after the redraw, because drawing an
 * unlocked button kills it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Skins.Garage;

/// <summary>
/// One skin button of a garage page: draws itself locked, unlocked or selected, with the remaining
/// videos or the social-page hint, and hands a press to its page.
/// </summary>
public sealed class ButtonControl : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>
    /// One id is shared by the flashes of every button, so a kill by this id from one button also
    /// stops a flash started by another.
    /// </summary>
    public const string UnlockFlashId = "playLockAnimationSeq";
    public const float FlashStep = 0.2f;
    public const int FlashLoops = 4;
    public const float PressedScale = 0.95f;
    public const float HighlightScale = 1.05f;

    public int SkinId;
    public Sprite? selectedBG;
    public Sprite? UnSelectedBG;
    public Color selectedColor = new(1f, 0.84f, 0.29f);
    public Color UnselectedColor = Color.White;
    public Color SelectionAnimationColor = new(0.45f, 0.85f, 1f);
    public GameObject? VideoAndInstaDisplay;
    public bool isInstaButton;
    public bool isChestboxButton;
    public bool isProgressionButton;
    public bool isVideoButton;
    public bool isVIPButton;
    public bool isUnlocked;
    public bool isSelected;
    public float savedScale = 1f;
    public SubGarageControl? SGC;
    public int NumberOfVideoRemained;
    public GameObject? UnlockedModel;
    public GameObject? LockedModel;
    public Text? remainingVideoText;
    /// <summary>The button's background; its tint shows the selection.</summary>
    public Image? background;

    private Image? Background => background != null ? background : background = GetComponent<Image>();

    protected override void OnEnable() => savedScale = Transform.LocalScale.X;

    /// <summary>
    /// Restores the resting scale, so that a button disabled while pressed does not save its
    /// pressed size as the resting scale at the next enable.
    /// </summary>
    protected override void OnDisable() => SetScale(savedScale);

    public void OnPointerDown(PointerEventData eventData) => SetScale(savedScale * PressedScale);

    public void OnPointerUp(PointerEventData eventData) => SetScale(savedScale);

    public void RepresentButton(bool changeModel)
    {
        if (isVIPButton) DrawBackground(isSelected);
        else
        {
            // Child order decides the roles: child 0 is the unlocked look, child 1 the locked one.
            // They replace whatever the two fields held.
            if (Transform.ChildCount > 0) UnlockedModel = Transform.GetChild(0).GameObject;
            if (Transform.ChildCount > 1) LockedModel = Transform.GetChild(1).GameObject;
            if (isUnlocked) DrawUnlocked();
            else DrawLocked();
        }
        // Drawing shows the selection on the preview only; the ball changes when the selection does.
        if (changeModel && isSelected && (isUnlocked || isVIPButton))
        {
            // The static instance is consulted only when the page or its garage is missing; a
            // garage without a preview panel means no preview update.
            var preview = SGC != null && SGC.Garage != null ? SGC.Garage.CharDisplayPanel : CharDisplayPanelControl.Instance;
            if (preview != null) preview.ChangeModel();
        }
    }

    private void DrawUnlocked()
    {
        // The flash is stopped first, or its running tween would paint over the tint set below.
        Tweens.Kill(UnlockFlashId);
        SetActive(UnlockedModel, true);
        SetActive(LockedModel, false);
        DrawBackground(isSelected);
        if (isInstaButton || isVideoButton) SetActive(VideoAndInstaDisplay, false);
    }

    private void DrawLocked()
    {
        SetActive(UnlockedModel, false);
        SetActive(LockedModel, true);
        if (isInstaButton) SetActive(VideoAndInstaDisplay, true);
        if (isVideoButton)
        {
            if (remainingVideoText != null) remainingVideoText.text = "x" + NumberOfVideoRemained.ToString(CultureInfo.InvariantCulture);
            SetActive(VideoAndInstaDisplay, true);
        }
    }

    private void DrawBackground(bool selected)
    {
        var image = Background;
        if (image == null) return;
        var sprite = selected ? selectedBG : UnSelectedBG;
        if (sprite != null) image.sprite = sprite;
        // Without sprites the tint alone tells the selected skin, on the VIP page too.
        if (!isVIPButton || sprite == null) image.color = selected ? selectedColor : UnselectedColor;
    }

    public void OnButtonPressed()
    {
        // Ownership is tested first, so an unlocked social-page button is passed on as a plain
        // selection, with instaChar false. A locked coin, chest or progression button matches no
        // branch, and its press does nothing.
        if (SGC == null || isSelected) return;
        if (isUnlocked) SGC.UnlockSkin(SkinId, instaChar: false);
        else if (isInstaButton) SGC.UnlockSkin(SkinId, instaChar: true);
        else if (isVideoButton || isVIPButton) SGC.UnlockSkin(SkinId, instaChar: false);
    }

    /// <summary>The unlock flash: four blinks toward the highlight colour and back.</summary>
    public void PlayUnlockAnimation()
    {
        var image = Background;
        if (image == null) return;
        // Each loop is two steps of 0.2, so four loops last 1.6 at time scale 1 and end on
        // selectedColor, the tint of a selected button.
        float k = Engine.Timing.Time.TimeScale;
        Tweens.Sequence()
            .Append(image.DOColor(SelectionAnimationColor, FlashStep * k))
            .Append(image.DOColor(selectedColor, FlashStep * k))
            .SetLoops(FlashLoops)
            .SetId(UnlockFlashId)
            .SetTarget(this);
    }

    /// <summary>One highlight step of the random unlock.</summary>
    public void PlaySlectionAnimation()
    {
        float k = Engine.Timing.Time.TimeScale;
        var image = Background;
        if (image != null)
        {
            image.color = SelectionAnimationColor;
            image.DOColor(UnselectedColor, FlashStep * k);
        }
        // Size and colour jump to the highlight at once and only the way back is tweened, so the
        // step shows fully from its start.
        SetScale(savedScale * HighlightScale);
        Transform.DOScale(savedScale, FlashStep * k);
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s);

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
