namespace Game.Core;

/// <summary>The stored form of the playlist.</summary>
[Serializable]
public sealed class UpcomingLevels
{
    public List<int> upcomingLevelsList = new();

    public UpcomingLevels() { }

    public UpcomingLevels(List<int> list) => upcomingLevelsList = list;
}
