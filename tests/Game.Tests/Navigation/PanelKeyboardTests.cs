/*
 * Plays a level to its end in a LevelEndWorld, then works whatever opens with a Device from
 * Presses, so the same steps run once with keys and once with gamepad buttons. A test stores the
 * values it depends on before ending the level, then sends steps, submits and cancels, letting the
 * host run between them while panels animate. The navigator's focus tells where the next submit
 * will land, so it is checked before presses that matter. xUnit builds a new instance for each
 * case, which gives each one its own world.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.Economy;
using Game.LevelEnd.Chests;
using Game.LevelEnd.Gift;
using Game.Navigation;
using Game.Tests.LevelEnd;
using Game.Screens;

namespace Game.Tests.Navigation;

/// <summary>The level-end panel, the chest room and the gift offer worked by the keyboard and the gamepad alone, on the shipped panels.</summary>
public sealed class PanelKeyboardTests : IDisposable
{
    private readonly LevelEndWorld _e = new();

    public void Dispose() => _e.Dispose();

    private ScreenNavigator Navigator => _e.W.World.FindObjectOfType<ScreenNavigator>()!;

    /// <summary>Steps the highlight until it is on the button (a few steps at most), checking the ring shows round it.</summary>
    private void StepTo(Presses.Device device, GameObject target)
    {
        // Stops as soon as the target has the focus, so no step is sent when it is already there.
        // Six steps without reaching it end the loop quietly, and the assertion below then fails.
        for (int i = 0; i < 6 && Navigator.Focused?.GameObject != target; i++) device.Step(_e.W);
        Assert.Same(target, Navigator.Focused?.GameObject);
        var ring = Navigator.focusRing!;
        Assert.True(ring.GameObject.ActiveInHierarchy, "the highlight is not shown");
        Assert.True(ring.WorldBounds.Contains(target.GetComponent<RectTransform>()!.WorldBounds.Center), "the highlight is not round its button");
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void AWinIsClaimedAndTheNextLevelLoads(string name)
    {
        var device = Presses.Of(name);
        _e.EndLevel(31, win: true);
        int before = _e.Coins;

        device.Submit(_e.W); // the first press only shows the highlight, on the plain claim
        Assert.Same(_e.Panel.btnDefaultReward, Navigator.Focused?.GameObject);
        Assert.Equal(before, _e.Coins);
        device.Submit(_e.W);
        _e.W.Host.RunFrames(3);

        // The level going from 31 to 32 and the 150 coins show that the second press worked the
        // claim and that it paid once.
        Assert.Equal(before + 150, _e.Coins);
        Assert.Equal(32, _e.Level);
        Assert.False(_e.Panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void ALostLevelIsRestarted(string name)
    {
        var device = Presses.Of(name);
        _e.EndLevel(5, win: false);
        // Counted after the level has ended, so the one extra load expected below can come only
        // from the restart.
        int loads = _e.W.PlayerLoads;

        StepTo(device, _e.Panel.btnRestart!);
        device.Submit(_e.W);
        _e.W.Host.RunSeconds(0.4f);

        Assert.Equal(5, _e.Level);
        Assert.Equal(loads + 1, _e.W.PlayerLoads);
        Assert.False(_e.Panel.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void ChestsOpenInTheChestRoomAndBackLeavesIt(string name)
    {
        var device = Presses.Of(name);
        // The keys have to be in the store before the win, because the room is expected to be open
        // as soon as the level has ended. Three keys pay for the three rounds of the loop, leaving
        // 0.
        Prefs.SetInt(EconomyKeys.ChestKeys, 3);
        _e.EndLevel(12, win: true);
        var room = _e.W.Flow.chestRoomController!;
        Assert.True(room.GameObject.ActiveInHierarchy);

        for (int i = 0; i < 3; i++)
        {
            // Listed before the step, so the focused chest can be checked to be one still closed.
            // The same list gives the count after opening: with 9 closed before the press, 8 must
            // be left.
            var closed = room.chestBoxGroup!.GetComponentsInChildren<Chest>().Where(c => c.button!.Enabled).ToList();
            device.Step(_e.W);
            Assert.Contains(Navigator.Focused!.GetComponent<Chest>(), closed);
            device.Submit(_e.W);
            _e.W.Host.RunSeconds(0.6f);
            Assert.Equal(closed.Count - 1, room.chestBoxGroup!.GetComponentsInChildren<Chest>().Count(c => c.button!.Enabled));
            // A chest may or may not win a skin. When it does, the skin's panel has to be closed
            // before the next round, or the next step would not be working the chests.
            if (room.skinUnlockPanel!.GameObject.ActiveSelf)
            {
                device.Cancel(_e.W); // back out of the won skin's panel
                Assert.False(room.skinUnlockPanel.GameObject.ActiveSelf);
            }
        }
        Assert.Equal(0, Prefs.GetInt(EconomyKeys.ChestKeys));
        _e.W.Host.RunSeconds(1.5f); // out of keys: the close button and the video's offer of more keys pop in
        Assert.True(room.GameObject.ActiveInHierarchy);

        device.Cancel(_e.W);
        _e.W.Host.RunSeconds(0.6f);
        Assert.False(room.GameObject.ActiveInHierarchy, "back did not leave the chest room");
        // Escape also opens the pause menu elsewhere, so the single press that leaves the room
        // must not be acted on a second time.
        Assert.False(_e.W.World.FindObjectOfType<Game.Screens.PauseMenu>()!.IsOpen, "backing out of the room paused the game");
    }

    [Theory]
    [InlineData("keyboard")]
    [InlineData("gamepad")]
    public void TheGiftOfferIsTakenWithAVideo(string name)
    {
        var device = Presses.Of(name);
        // Stored ahead of the win, since it is this win that has to bring the offer up. The offer
        // then gets up to 300 frames to open.
        Prefs.SetFloat(ProgressGift.GiftProgressKey, 0.75f);
        _e.EndLevel(9, win: true);
        var offer = _e.W.Flow.progressGift!.ProgressionSkinUnlockPanel!.GetComponent<SkinUnlockPanelProgression>()!;
        Assert.True(_e.W.Host.RunUntil(() => offer.GameObject.ActiveInHierarchy, maxFrames: 300), "the gift offer did not open");
        _e.W.Host.RunSeconds(0.5f); // the watch button has popped in

        // As on the win panel, the first press only brings the highlight out, here on the watch
        // button. The video must wait for the second.
        device.Submit(_e.W);
        Assert.Same(offer.btnWatchVideo, Navigator.Focused?.GameObject);
        device.Submit(_e.W);

        Assert.True(_e.Network.IsShowing, "the watch button was not pressed");
    }
}
