namespace Game.Platform;

/// <summary>Asks the player to rate the game in the store; whether a dialog shows is the prompt's own decision.</summary>
public interface IReviewPrompt
{
    void RequestStoreReview();
}
