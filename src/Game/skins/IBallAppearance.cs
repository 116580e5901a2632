namespace Game.Skins;

/// <summary>The ball's look: re-applies the skin the player selected.</summary>
public interface IBallAppearance
{
    void UpdateSkin();
}
