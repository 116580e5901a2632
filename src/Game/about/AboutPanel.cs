using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Platform;

namespace Game.About;

/// <summary>
/// The about page: the game's name and version, where the player's data is kept (with a button that
/// shows that folder in the file manager) and the licences of the font and the libraries it ships,
/// whose full texts are in the content's licences folder (another button shows it).
/// </summary>
public sealed class AboutPanel : Component
{
    public const string VersionKey = "records.about.version";
    public const string LicencesFolder = "licences";

    public GameObject? screen;
    public Text? txtName;
    public Text? txtVersion;
    public Text? txtDataFolder;

    public bool IsOpen => screen != null && screen.ActiveSelf;

    /// <summary>Where the licence texts are; null when the content is not a folder.</summary>
    public string? LicencesPath => GameObject.World.Content is FolderContent folder ? Path.Combine(folder.Root, LicencesFolder) : null;

    public void Open()
    {
        if (screen == null) return;
        if (txtName != null) txtName.text = Application.ProductName;
        if (txtVersion != null) txtVersion.text = Texts.Format(VersionKey, Application.Version);
        if (txtDataFolder != null) txtDataFolder.text = Application.PersistentDataPath;
        screen.SetActive(true);
    }

    /// <summary>Bound to the back button and Esc / B.</summary>
    public void Close()
    {
        if (screen != null && screen.ActiveSelf) screen.SetActive(false);
    }

    // Our own folders, given in full; the opener still refuses any that is not an existing directory.
    public void OpenDataFolder() => GameServices.Current.Folders.Open(Path.GetFullPath(Application.PersistentDataPath));

    public void OpenLicences()
    {
        if (LicencesPath is { } path) GameServices.Current.Folders.Open(Path.GetFullPath(path));
    }
}
