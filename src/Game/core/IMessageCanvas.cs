using Engine.Core;

namespace Game.Core;

/// <summary>The canvas holding the shared message dialog, found in its world by pieces below the level flow.</summary>
public interface IMessageCanvas
{
    GameObject? MessageScreen { get; }

    /// <summary>An information message with an OK button.</summary>
    void ShowMessage(string message);
}
