using Engine.Logging;
using Game.Platform;

namespace Desktop.Services;

/// <summary>
/// The desktop's review prompt until the in-game rating dialog is built: it only writes the request
/// to the log, so nothing shows on screen yet.
/// </summary>
public sealed class LoggedReviewPrompt : IReviewPrompt
{
    public void RequestStoreReview() => Log.Debug("Store review requested; the rating dialog is not built yet, so nothing is shown");
}
