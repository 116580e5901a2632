using System.Numerics;
using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Game.Core;
using Game.LevelEnd;
using Game.Economy;
using Game.Platform;
using Game.Services.Ads;
using Game.Tests.Flow;

namespace Game.Tests.LevelEnd;

/// <summary>The shipped start-up scene on a scripted ad network, played to the end of a level at a chosen level number.</summary>
internal sealed class LevelEndWorld : IDisposable
{
    public LevelEndWorld()
    {
        W = new StartupWorld();
        Network = TestServices.UseScriptedAdNetwork();
        AdManager.ResetBinding();
    }

    public StartupWorld W { get; }
    public ScriptedAdNetwork Network { get; }
    public GameOverPanel Panel => W.Flow.gameOverPanel!;
    public int Coins => CurrencyManager.Instance.GetCurrentBalance();
    public int Level => W.Loader.currentLevelNumber;
    /// <summary>Copies of the coin template where the panel's bursts fly, shown or not.</summary>
    public int FlyingCoins => (Panel.coinLayer != null ? Panel.coinLayer.GameObject : Panel.GameObject).GetComponentsInChildren<RectTransform>(true)
        .Count(r => r.GameObject != Panel.coinPrefab && r.GameObject.Name.StartsWith(Panel.coinPrefab!.Name, StringComparison.Ordinal));

    /// <summary>Plays level <paramref name="level"/> to a win or a loss and waits until the panel's buttons have popped in.</summary>
    /// <param name="atTheEnd">Runs right after the win or loss is raised, before any frame passes.</param>
    public LevelEndWorld EndLevel(int level, bool win, Action? atTheEnd = null)
    {
        Prefs.SetInt(PrefKeys.CurrentLevelNumber, level);
        W.Start();
        W.WaitForSplash();
        Assert.True(W.Host.RunUntil(() => AdManager.Instance.IsRewardedAvailable(), maxFrames: 120), "no video became ready");
        W.Flow.GameStarted();
        if (win) EventManager.current.Win(); else EventManager.current.OnKill();
        atTheEnd?.Invoke();
        // A win lets the progression gift's bar fill first (a fresh player's bar is far from full).
        W.Host.RunSeconds((win ? CanvasControl.WinPanelDelay + Game.LevelEnd.Gift.ProgressGift.FillDuration : CanvasControl.FailPanelDelay) + 0.35f);
        Assert.True(Panel.GameObject.ActiveSelf, "the level-end panel did not open");
        return this;
    }

    /// <summary>A tap on the middle of a button, through the input layer.</summary>
    public void Press(GameObject? button)
    {
        Assert.NotNull(button);
        Assert.True(button.ActiveInHierarchy, $"{button.Name} is not shown");
        W.Tap(button.GetComponent<RectTransform>()!.Position);
    }

    /// <summary>Lets the showing video end the way the network is scripted to, and delivers its notifications.</summary>
    public void EndVideo()
    {
        Assert.True(Network.IsShowing, "no video is showing");
        Network.FinishVideo();
        W.Host.RunFrame();
    }

    public void Dispose()
    {
        W.Dispose();
    }
}
