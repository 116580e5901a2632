using Engine.Core;
using Engine.UI;

namespace Game.Util.Display;

/// <summary>On very tall screens the coin counter's figures are capped smaller, so they fit its narrower pill.</summary>
public sealed class CointextSizeHandle : Component
{
    public const float TallRatio = 2.0f;
    public const int TallMaxSize = 44;
    public const int MaxSize = 58;

    protected override void Awake()
    {
        var text = GetComponent<Text>();
        if (text != null) text.resizeTextMaxSize = ScreenRatio.HeightOverWidth >= TallRatio ? TallMaxSize : MaxSize;
    }
}
