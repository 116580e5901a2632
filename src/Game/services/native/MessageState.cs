namespace Game.Services.Native;

/// <summary>The player's answer to the rating dialog.</summary>
public enum MessageState
{
    RATED = 0,
    REMIND = 1,
    DECLINED = 2,
}
