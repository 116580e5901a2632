/*
 * Tells how the driven level stands: Playing, the default, until decided.
 */
namespace Game.Replay;

public enum LevelOutcome
{
    Playing,
    Won,
    Lost,
}
