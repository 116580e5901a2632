namespace Game.Economy;

/// <summary>Counts the course coins the ball takes; the records install one in their world.</summary>
public interface ICoinCount
{
    void CoinTaken();
}
