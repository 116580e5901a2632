using Engine.Events;

namespace Morvane;

/// <summary>A response that passes on two floats (a countdown's remaining time and its start value).</summary>
public sealed class TwoFloatstEventPass : Response<float, float> { }
