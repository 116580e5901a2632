using Engine.Events;

namespace Engine.UI;

/// <summary>Raises onClick when pressed and let go over the same button while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Response onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        Press();
    }

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }
}
