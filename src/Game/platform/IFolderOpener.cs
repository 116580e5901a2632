namespace Game.Platform;

/// <summary>Shows a folder of the player's machine in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>True when the folder was handed to the file manager; only an existing directory ever is.</summary>
    bool Open(string directory);
}

/// <summary>Records the folders it was asked to show, for tests.</summary>
public sealed class RecordingFolderOpener : IFolderOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string directory)
    {
        if (!Platform.FolderPath.IsOpenable(directory)) return false;
        Opened.Add(directory);
        return true;
    }
}
