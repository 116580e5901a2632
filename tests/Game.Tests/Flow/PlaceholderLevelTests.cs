using Game.Core;
using Game.Gameplay.Ball;
using Game.Tests.Controls;

namespace Game.Tests.Flow;

/// <summary>The shipped levels are played in the real program: a tap, the start push, and the ball reaches the finish.</summary>
public sealed class PlaceholderLevelTests : IDisposable
{
    private readonly StartupWorld _w = new();

    public PlaceholderLevelTests() => ControlsWorld.ResetControlsState();

    public void Dispose()
    {
        LevelLoader.SceneOverride = null;
        Player.ableToSpeed = false;
        ControlsWorld.ResetControlsState();
        _w.Dispose();
    }

    [Theory]
    [InlineData("Meadow_001")]
    [InlineData("Meadow_002")]
    [InlineData("Meadow_003")]
    [InlineData("Meadow_004")]
    [InlineData("Glacier_001")]
    [InlineData("Glacier_002")]
    [InlineData("Glacier_003")]
    [InlineData("Glacier_004")]
    public void ATapPushesTheBallOffAndItRollsToTheFinish(string level)
    {
        LevelLoader.SceneOverride = level;
        int wins = 0, kills = 0;
        EventManager.onWin += () => wins++;
        EventManager.onPlayerKill += () => kills++;
        _w.Start();
        _w.WaitForSplash();
        _w.Host.RunSeconds(2f);
        Assert.Equal(0, wins); // the ball waits on the start pad until play begins

        _w.Tap(StartupWorld.ScreenMiddle);
        Assert.True(_w.Host.RunUntil(() => wins > 0 || kills > 0, maxFrames: 60 * 30), $"neither won nor lost in 30 s; ball at {_w.World.FindObjectOfType<Player>()!.Transform.Position}, live {Player.ableToSpeed}");
        Assert.Equal((1, 0), (wins, kills));
    }
}
