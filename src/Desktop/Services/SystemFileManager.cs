using Engine.Logging;
using Game.Platform;
using Game.Util;

namespace Desktop.Services;

/// <summary>Shows a folder in the system's file manager: only an existing directory, named in full, as the opener's one argument.</summary>
public sealed class SystemFileManager : IFolderOpener
{
    public bool Open(string directory)
    {
        if (!FolderPath.IsOpenable(directory))
        {
            Log.Warning($"Not opening \"{Log.Cut(directory, 120)}\": it is not an existing folder named in full");
            return false;
        }
        return SystemOpener.Open(directory, "the folder");
    }
}
