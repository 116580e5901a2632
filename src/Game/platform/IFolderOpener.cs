namespace Game.Platform;

/// <summary>Shows a folder of the player's machine in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>True when the folder was handed to the file manager; only an existing directory ever is.</summary>
    bool Open(string directory);
}
