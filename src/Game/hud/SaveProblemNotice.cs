using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Game.Core;

namespace Game.Hud;

/// <summary>
/// Tells the player, in the message dialog, when their progress stops being saved (a read-only or full
/// disk): once each time saving starts failing, not at every change that fails after it; and once when
/// the saved progress was damaged and a new save was started, naming where the damaged file is kept.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string MessageKey = "message.saveProblem";
    public const string ReplacedMessageKey = "message.saveReplaced";

    /// <summary>The message before its reason.</summary>
    public static string MessagePrefix
    {
        get
        {
            var text = Texts.Get(MessageKey);
            int at = text.IndexOf("{0}", StringComparison.Ordinal);
            return at < 0 ? text : text[..at];
        }
    }

    private int _faultsShown;
    private bool _replacedShown;

    // Polled: a fault can come from any write, and before this scene existed (at start).
    protected override void Update()
    {
        if (Prefs.Store is not IStoreStatus status) return;
        if (!_replacedShown && status.DamagedFileKept is { } kept && Canvas() is { } canvas)
        {
            _replacedShown = true;
            // The full path: the player may want the damaged file back. It wraps at its separators.
            canvas.ShowMessage(Texts.Format(ReplacedMessageKey, kept));
        }
        if (status.Faults == _faultsShown) return;
        _faultsShown = status.Faults;
        if (status.Problem is not null && Canvas() is { } shown) shown.ShowMessage(Problem(status.ProblemKind, status.StorePath));
    }

    private IMessageCanvas? Canvas() => GameObject.World.FindObjectOfType<IMessageCanvas>();

    /// <summary>The message for a fault of the store at <paramref name="storePath"/>, naming the data folder or the file by name only.</summary>
    public static string Problem(StorageFaultKind kind, string storePath)
    {
        string file = Path.GetFileName(storePath);
        string folder = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetDirectoryName(storePath) ?? ""));
        var (key, name) = kind switch
        {
            StorageFaultKind.DiskFull => ("message.fault.diskFull", folder),
            StorageFaultKind.FolderCannotBeMade => ("message.fault.folderCannotBeMade", folder),
            StorageFaultKind.FolderReadOnly => ("message.fault.folderReadOnly", folder),
            StorageFaultKind.FolderInPlace => ("message.fault.folderInPlace", file),
            StorageFaultKind.MissingLink => ("message.fault.missingLink", file),
            StorageFaultKind.FileReadOnly => ("message.fault.fileReadOnly", file),
            StorageFaultKind.UnreadAtStart => ("message.fault.unreadAtStart", file),
            _ => ("message.fault.other", file),
        };
        return Texts.Format(MessageKey, Texts.Format(key, name));
    }
}
