namespace Game.Core;

/// <summary>The play screen's progress bar, as the control panel finds it to fade it in and out with the controls.</summary>
public interface IProgressBar
{
}
