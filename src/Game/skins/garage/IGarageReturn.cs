namespace Game.Skins.Garage;

/// <summary>
/// The screen the garage's Back returns to, told to show the selection the garage left. The home panel puts
/// itself in its world as one: it is hidden while the garage is open, so a search of the world would miss it.
/// </summary>
public interface IGarageReturn
{
    void BackFromGarage();
}
