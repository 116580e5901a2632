using Engine.Core;
using Engine.Events;
using Engine.UI;

namespace Morvane;

/// <summary>A data holder level objects may carry: a response and the input it would wait for. Nothing reads it.</summary>
public sealed class EventsActions : Component
{
    public Response responseEvent = new();
    public bool isActionable;
    public bool isInputAtPosition;
    public List<Button> expectInputFromButtons = new();
}
