namespace Game.Services.Analytics;

/// <summary>The name of the dimension in play, for the analytics' custom dimension; the level flow is one.</summary>
public interface ICurrentDimension
{
    string CurrentDimensionName { get; }
}
