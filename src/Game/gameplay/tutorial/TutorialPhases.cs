namespace Game.Gameplay.Tutorial;

/// <summary>The steps of a level tutorial, announced on the hub as a whole number.</summary>
public enum TutorialPhases
{
    OnCraneRotateToPickUp = 0,
    OnCranePickUp = 1,
    OnCraneRotateToDrop = 2,
    OnCraneDrop = 3,
    TutorialDone = 4,
}
