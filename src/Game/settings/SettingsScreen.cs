/*
 * Writes the application's version, prefixed with "v", into a label once at start, if one is set.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Game.Settings;

/// <summary>Shows the game's version.</summary>
public sealed class SettingsScreen : Component
{
    public Text? txtVersion;

    protected override void Start()
    {
        if (txtVersion != null) txtVersion.text = "v" + Application.Version;
    }
}
