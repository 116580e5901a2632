using Engine.Core;
using Engine.Events;

namespace Morvane;

/// <summary>A response that passes on the scene object that touched a volume.</summary>
public sealed class TriggerEventPass : Response<GameObject> { }
