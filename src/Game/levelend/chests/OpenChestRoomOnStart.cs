using Engine.Core;
using Engine.Persistence;
using Game.Core;
using Game.Economy;

namespace Game.LevelEnd.Chests;

/// <summary>
/// Wins its level a moment after the scene starts with the given keys, so the level-end panel opens
/// the chest room, then opens a few chests, so the room can be looked at mid-visit without playing.
/// </summary>
public sealed class OpenChestRoomOnStart : Component
{
    public int chestKeys = 3;
    public int chestsToOpen = 2;
    public float delay = 0.5f;
    public float chestInterval = 0.6f;
    /// <summary>When true the first chest opened holds the skin, so the skin panel can be looked at.</summary>
    public bool skinFirst;

    private int _opened;

    protected override void Start()
    {
        Prefs.SetInt(EconomyKeys.ChestKeys, chestKeys);
        // A single slot left is drawn from 0 … 0: the skin's.
        if (skinFirst && CanvasControl.Instance.chestRoomController is { } room) room.rewardsDef = new List<int> { -1 };
        Invoke(nameof(Win), delay);
    }

    public void Win()
    {
        CanvasControl.Instance.GameStarted();
        EventManager.current?.Win();
        // The level-end panel opens one second after the win.
        InvokeRepeating(nameof(OpenNextChest), CanvasControl.WinPanelDelay + 1f, chestInterval);
    }

    public void OpenNextChest()
    {
        var group = CanvasControl.Instance.chestRoomController?.chestBoxGroup;
        if (_opened >= chestsToOpen || group == null) { CancelInvoke(nameof(OpenNextChest)); return; }
        // Every other chest, so the opened ones stand apart.
        var chests = group.GetComponentsInChildren<Chest>();
        int index = Math.Min(_opened * 4, chests.Count - 1);
        _opened++;
        chests[index].OnClick();
    }
}
