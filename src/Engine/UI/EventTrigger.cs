/*
 * Routes pointer callbacks into a list of entries: each handler method passes its event type to
 * Raise, which invokes the entries carrying that type. Listeners added from code share this list
 * with the entries already in it. While the component is enabled, the upward search in
 * ExecuteEvents stops at its object even for event types that have no entry.
 */
using Engine.Core;
using Engine.Events;

namespace Engine.UI;

public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Drag, Drop, Scroll,
    InitializePotentialDrag, BeginDrag, EndDrag,
}

/// <summary>
/// Passes pointer events on to designer-wired calls and code listeners, one entry per event type.
/// Like Unity's, it takes every kind of pointer event, so nothing above it sees them.
/// Scene data: "triggers": [{"eventID": "PointerDown", "callback": [{"target": "...", "method": "..."}]}].
/// </summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    public sealed class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public Response<PointerEventData> callback = new();
    }

    /// <summary>
    /// Several entries may share a type: Raise invokes them in list order, while AddListener uses
    /// only the first.
    /// </summary>
    public List<Entry> triggers = new();

    /// <summary>Adds a code listener to the entry of that type, making the entry if there is none.</summary>
    public void AddListener(EventTriggerType type, Action<PointerEventData> listener) => EntryFor(type).callback.AddListener(listener);

    public void RemoveListener(EventTriggerType type, Action<PointerEventData> listener)
    {
        // Goes through all entries of the type, since the listener may sit in a later duplicate;
        // entries left without listeners stay in the list.
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) triggers[i].callback.RemoveListener(listener);
    }

    private Entry EntryFor(EventTriggerType type)
    {
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) return triggers[i];
        var entry = new Entry { eventID = type };
        triggers.Add(entry);
        return entry;
    }

    private void Raise(EventTriggerType type, PointerEventData data)
    {
        // Count is read again each round, so a matching entry appended by a callback is invoked in
        // the same pass, and removing entry 0 during its own callback skips the one that moves
        // into its place.
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(data);
    }

    /// <summary>
    /// EventSystem sends enter and exit to each object up to the common ancestor, so these two also
    /// reach handlers further up.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => Raise(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Raise(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);
    /// <summary>
    /// Sent at the press, before any movement, so presses that never become drags raise it too.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(EventTriggerType.InitializePotentialDrag, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);
    /// <summary>
    /// Handling drags makes this object the drag target for children without a drag handler: at the
    /// default threshold, moving 10 pixels from the press cancels such a child's click.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);
    public void OnDrop(PointerEventData eventData) => Raise(EventTriggerType.Drop, eventData);
    public void OnScroll(PointerEventData eventData) => Raise(EventTriggerType.Scroll, eventData);
}
