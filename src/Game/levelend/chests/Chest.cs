using Engine.Core;
using Engine.UI;
using Game.Core;

namespace Game.LevelEnd.Chests;

/// <summary>One chest of the chest room's group: a press spends it and tells the room which chest it was.</summary>
public sealed class Chest : Component
{
    public Button? button;
    public GameObject? coinReward;
    public GameObject? coinRewardValue;
    public GameObject? skinRewardPanel;
    public GameObject? skinRwardLocation;

    public void OnClick()
    {
        if (button != null)
        {
            button.Enabled = false;
            button.interactable = false;
        }
        EventManager.current?.ChestButtonClick(GameObject);
    }
}
