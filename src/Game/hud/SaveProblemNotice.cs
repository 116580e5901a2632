using Engine.Core;
using Engine.Persistence;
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
    /// <summary>The message before its reason.</summary>
    public static string MessagePrefix => Engine.UI.Texts.Format(MessageKey, "");

    public const string ReplacedMessageKey = "message.saveReplaced";

    private int _faultsShown;
    private bool _replacedShown;

    // Polled: a fault can come from any write, and before this scene existed (at start).
    protected override void Update()
    {
        if (Prefs.Store is not IStoreStatus status) return;
        if (!_replacedShown && status.DamagedFileKept is { } kept && CanvasControl.Instance != null)
        {
            _replacedShown = true;
            CanvasControl.Instance.ShowMessage(Engine.UI.Texts.Format(ReplacedMessageKey, kept));
        }
        if (status.Faults == _faultsShown) return;
        _faultsShown = status.Faults;
        if (status.Problem is { } problem && CanvasControl.Instance != null) CanvasControl.Instance.ShowMessage(Engine.UI.Texts.Format(MessageKey, problem));
    }
}
