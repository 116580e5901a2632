using Engine.Core;
using Engine.Timing;
using Engine.UI;

namespace Game.Skins.Garage;

/// <summary>
/// Reads swipes over the garage's strip: a quick one steps one page in the finger's direction, a slow
/// drag settles on the page nearest to where the strip was let go.
/// </summary>
public sealed class DragControl : Component, IDragHandler, IEndDragHandler
{
    public const float ShortSwipeSeconds = 0.3f;

    public GarageControl? GaC;
    public float dragTimer;

    public void OnDrag(PointerEventData eventData)
    {
        if (GaC != null) GaC.dragging = true;
    }

    protected override void Update()
    {
        if (GaC != null && GaC.dragging) dragTimer += Time.DeltaTime;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (GaC != null && GaC.startComplete && !GaC.disableScrolling)
        {
            GaC.dragging = false;
            bool smallSwipe = dragTimer <= ShortSwipeSeconds * Time.TimeScale;
            int direction = smallSwipe ? (eventData.PressPosition.X - eventData.Position.X > 0f ? 1 : -1) : 0;
            GaC.SelectedSubPanelNumber = GaC.GetCurrentSubPanelNumber(smallSwipe, direction);
        }
        dragTimer = 0f;
    }
}
