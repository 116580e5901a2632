using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Economy;
using Game.Tests.Core;

namespace Game.Tests.Economy;

/// <summary>
/// A scene holding the shipped coin counter (or nothing), played headless with a fresh currency.
/// The manager is made through Instance after the scene wakes, so the counter is the first to ask for the balance.
/// Formatting runs in the invariant culture.
/// </summary>
internal sealed class EconomyWorld : IDisposable
{
    public const string SceneName = "Counter";
    public const string CounterTemplate = "ui/CoinCounter";

    private static readonly FolderContent Shipped =
        new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly bool _withCounter;

    public EconomyWorld(bool withCounter = true)
    {
        _withCounter = withCounter;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CurrencyManager.ResetProcessState();
        CurrencyManager.OnCurrencyUpdated += Updates.Add;
    }

    public CoreTestEnvironment Env { get; } = new();
    public World World { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;

    /// <summary>Every balance announced since the fixture was made.</summary>
    public List<int> Updates { get; } = new();

    public CurrencyManager Manager => CurrencyManager.Instance;
    public CashDisplay Counter => World.FindObjectOfType<CashDisplay>()!;
    public string Shown => Counter.cashText!.text;

    /// <summary>Builds and wakes the scene; set the stored values first.</summary>
    public EconomyWorld Start()
    {
        string counter = _withCounter ? $$"""{ "name": "CoinCounter", "template": "{{CounterTemplate}}" }""" : "";
        var content = new MemoryContent()
            .AddTemplate(CounterTemplate, Shipped.ReadTemplate(CounterTemplate)!)
            .AddScene(SceneName, $$"""
            { "objects": [
                { "name": "Canvas", "components": [
                    { "type": "RectTransform" },
                    { "type": "Canvas" },
                    { "type": "CanvasScaler", "fields": { "uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1080, 1920], "matchWidthOrHeight": 0.5 } } ],
                  "children": [ {{counter}} ] }
            ] }
            """);
        World = Game.Platform.TestWorld.New(content);
        Host = new HeadlessHost(World);
        Assert.NotNull(World.Scenes.LoadSceneNow(SceneName));
        _ = CurrencyManager.Instance; // the start-up scene's manager wakes with it
        return this;
    }

    /// <summary>A new run of the program over the same preferences.</summary>
    public EconomyWorld Restart()
    {
        Env.ResetProcessState();
        CurrencyManager.ResetProcessState();
        CurrencyManager.OnCurrencyUpdated += Updates.Add;
        return Start();
    }

    /// <summary>Runs the frames and returns each new text the counter showed, in order.</summary>
    public List<string> Record(float seconds)
    {
        var seen = new List<string>();
        string last = Shown;
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame();
            if (Shown != last) seen.Add(last = Shown);
        }
        return seen;
    }

    public void Dispose()
    {
        CurrencyManager.ResetProcessState();
        Env.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }
}
