namespace Game.Platform;

/// <summary>Counts review requests, where no dialog can be shown (headless runs, tests).</summary>
public sealed class RecordingReviewPrompt : IReviewPrompt
{
    public int Requests { get; private set; }

    public void RequestStoreReview() => Requests++;
}
