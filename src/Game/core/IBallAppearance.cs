namespace Game.Core;

/// <summary>The ball's look: re-applies the skin the player selected.</summary>
public interface IBallAppearance
{
    void UpdateSkin();
}
