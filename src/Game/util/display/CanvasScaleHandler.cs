using Engine.Core;
using Engine.UI;

namespace Game.Util.Display;

/// <summary>Squarish screens (tablets) fit the canvas to the height, longer ones to the width.</summary>
public sealed class CanvasScaleHandler : Component
{
    public const float MatchHeightBelow = 1.75f;

    protected override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null) scaler.matchWidthOrHeight = ScreenRatio.LongOverShort < MatchHeightBelow ? 1f : 0f;
    }
}
