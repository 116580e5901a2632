/*
 * Values run from zero without gaps because GameSound indexes its handles by them.
 */
namespace Game.Audio;

/// <summary>The game's sound effects.</summary>
public enum SoundId
{
    Tap,
    Coin,
    CoinArrive,
    Key,
    Win,
    Lose,
    RedButton,
    Snap,
    Impact,
    ChestOpen,
    LotteryTick,
    Gift,
}
