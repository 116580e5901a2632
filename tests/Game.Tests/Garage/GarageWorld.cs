using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Persistence;
using Engine.UI;
using Game.Economy;
using Game.Platform;
using Game.Services.Ads;
using Game.Skins;
using Game.Tests.LevelEnd;
using Game.Skins.Garage;
using Game.Core;

namespace Game.Tests.Garage;

/// <summary>The shipped start-up scene on the home screen with a scripted ad network, a recording web-page opener and the garage a tap away.</summary>
internal sealed class GarageWorld : IDisposable
{
    private readonly LevelEndWorld _e = new();

    public GarageWorld(int coins = 0, bool online = true, bool videoReady = true, Action? stored = null)
    {
        Opener = new RecordingWebPageOpener();
        GameServices.Current.WebPages = Opener;
        GameServices.Current.Network = new FixedNetworkStatus { IsReachable = online };
        Prefs.SetInt(EconomyKeys.Coin, coins);
        stored?.Invoke();
        _e.Network.LoadsFinish = videoReady;
        _e.W.Start();
        _e.W.WaitForSplash();
        if (videoReady) Assert.True(_e.W.Host.RunUntil(() => AdManager.Instance.IsRewardedAvailable(), maxFrames: 120), "no video became ready");
    }

    public Flow.StartupWorld W => _e.W;
    public ScriptedAdNetwork Network => _e.Network;
    public RecordingWebPageOpener Opener { get; }
    public GarageControl Garage => W.World.Find("Garage")!.GetComponent<GarageControl>()!;
    public int Coins => CurrencyManager.Instance.GetCurrentBalance();
    public SubGarageControl Page(int i) => Garage.SubPanels[i];
    public ButtonControl Button(int page, int skin) => Page(page).ButtonFor(skin)!;
    public bool Shows(GameObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>Taps the home panel's skin button and lets the garage settle.</summary>
    public GarageControl Open()
    {
        Press(W.Home.btnSkin!.GameObject);
        Assert.True(GarageControl.IsOpen, "the skin button did not open the garage");
        W.Host.RunSeconds(0.6f);
        return Garage;
    }

    public void Press(GameObject? button) => _e.Press(button);

    public void Press(Component c) => _e.Press(c.GameObject);

    public void EndVideo() => _e.EndVideo();

    /// <summary>A key pressed for one frame and let go the next.</summary>
    public void Key(KeyCode key) => W.Key(key);

    /// <summary>A drag across the strip from right to left (or left to right) over the given frames, through the input layer.</summary>
    public void Swipe(float dx, int frames)
    {
        var feed = InputFeed.Of(W.World);
        var strip = Garage.SR!.GetComponent<RectTransform>()!;
        var start = new Vector2(Engine.Rendering.Screen.Width / 2f, strip.Position.Y - strip.Rect.Height * 0.5f * Scale);
        feed.SetPointer(start, pressed: true);
        W.Host.RunFrame();
        for (int i = 1; i <= frames; i++)
        {
            feed.SetPointer(start + new Vector2(dx * i / frames, 0f), pressed: true);
            W.Host.RunFrame();
        }
        feed.SetPointer(start + new Vector2(dx, 0f), pressed: false);
        W.Host.RunFrame();
    }

    private float Scale => Engine.Rendering.Screen.Width / 1080f;

    /// <summary>The skin model on the ball: its catalogue colour tells which skin it is.</summary>
    public Color BallColor() => BallModel().GetComponent<Engine.Rendering.MeshRenderer>()!.color;

    /// <summary>The skin model the ball wears now.</summary>
    public GameObject BallModel() => W.World.FindWithTag(PlayerSkins.PlayerTag)!.Transform.Find(PlayerSkins.ModelName)!.GameObject;

    public Color SkinColor(SkinType type, int index) => SkinCatalogue.Of(W.World, type).skins[index].color;

    public void Dispose()
    {
        _e.Dispose();
    }
}
