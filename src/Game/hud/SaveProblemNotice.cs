using Engine.Core;
using Engine.Persistence;
using Game.Core;

namespace Game.Hud;

/// <summary>
/// Tells the player, in the message dialog, when their progress stops being saved (a read-only or full
/// disk): once each time saving starts failing, not at every change that fails after it.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string MessageKey = "message.saveProblem";
    /// <summary>The message before its reason.</summary>
    public static string MessagePrefix => Engine.UI.Texts.Format(MessageKey, "");

    private int _faultsShown;

    // Polled: a fault can come from any write, and before this scene existed (at start).
    protected override void Update()
    {
        if (Prefs.Store is not IStoreStatus status || status.Faults == _faultsShown) return;
        _faultsShown = status.Faults;
        if (status.Problem is { } problem && CanvasControl.Instance != null) CanvasControl.Instance.ShowMessage(Engine.UI.Texts.Format(MessageKey, problem));
    }
}
