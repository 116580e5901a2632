using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Home;
using Game.Skins;
using Game.Skins.Garage;

namespace Bench;

/// <summary>
/// One headless frame of the open garage: the selected skin spinning on its live stage, the skin
/// buttons' still pictures, the lottery button's pulse. The steady state must not allocate.
/// </summary>
[MemoryDiagnoser]
public class GarageBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = ShippedWorld.OnHomeScreen();
        Engine.Persistence.Prefs.SetInt(Game.Economy.EconomyKeys.Coin, 1500);
        HomePanelControl.Instance!.OnCharSelectButtonPressed();
        _host.RunFrames(180);
        if (!GarageControl.IsOpen || CharDisplayPanelControl.Instance is not { permitRotation: true })
            throw new InvalidOperationException("the garage's preview is not spinning");
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
