using Engine.Events;

namespace Engine.UI;

/// <summary>Raises onClick when pressed and let go over the same button while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Response onClick = new();

    /// <summary>Any button's press, after its own calls (the game's tap sound listens here).</summary>
    public static event Action<Button>? Clicked;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>A press from the keyboard or a gamepad: the same as a click, under the same conditions.</summary>
    public void Submit() => Press();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
        Clicked?.Invoke(this);
    }
}
