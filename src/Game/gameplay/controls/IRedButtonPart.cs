namespace Game.Gameplay.Controls;

/// <summary>A course part the red button works; a level shows the red button only when it holds one.</summary>
public interface IRedButtonPart
{
}
