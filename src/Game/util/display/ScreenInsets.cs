using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;

namespace Game.Util.Display;

/// <summary>
/// Pixels of the window to treat as covered (content/assets/settings/ScreenInsets), as a notch or a
/// status bar covers a phone's screen; all 0 (the whole window is safe) unless set.
/// </summary>
public sealed class ScreenInsets : Asset
{
    public const string AssetPath = "settings/ScreenInsets";

    public float top;
    public float bottom;
    public float left;
    public float right;

    public static ScreenInsets None { get; } = new();

    /// <summary>The settings, or none (with a warning) when they cannot be read or are negative.</summary>
    public static ScreenInsets Load(World world)
    {
        if (!world.Assets.TryLoad<ScreenInsets>(AssetPath, out var insets, out var problems))
        {
            Log.Warning($"The screen insets '{AssetPath}' cannot be read: {string.Join("; ", problems)}; the whole window is safe");
            return None;
        }
        if (insets!.top < 0f || insets.bottom < 0f || insets.left < 0f || insets.right < 0f)
        {
            Log.Warning($"The screen insets '{AssetPath}' must not be negative; the whole window is safe");
            return None;
        }
        return insets;
    }

    /// <summary>Sets the screen's safe area to the screen less these insets (never less than nothing).</summary>
    public void Apply()
    {
        float width = Math.Max(0f, Screen.Width - left - right), height = Math.Max(0f, Screen.Height - top - bottom);
        Screen.SetSafeArea(new Rect(Math.Min(left, Screen.Width), Math.Min(bottom, Screen.Height), width, height));
    }
}
