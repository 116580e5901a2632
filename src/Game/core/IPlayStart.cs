namespace Game.Core;

/// <summary>
/// Whether the level flow has begun play (a ball in a world with a level flow waits for it), and the begin
/// itself for the home screen's keys; the flow's canvas puts itself in its world as this.
/// </summary>
public interface IPlayStart
{
    bool GameBegan { get; }

    void GameStarted();
}
