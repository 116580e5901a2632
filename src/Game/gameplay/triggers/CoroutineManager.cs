using Game.Core;

namespace Morvane;

/// <summary>Hosts timed sequences for code without an object of its own, so they outlive the object that asked.</summary>
public sealed class CoroutineManager : Singleton<CoroutineManager> { }
