/*
 * Measures one HeadlessHost frame over a scene filled from code. Setup loads an empty scene, adds
 * as many self-turning, self-moving objects as Objects asks for, and runs ten frames so that
 * first-frame work stays outside the measurement.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;

namespace Bench;

/// <summary>One headless frame of a world with a few hundred live components; the steady state must not allocate.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(300)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new MemoryContent().AddScene("empty", """{"objects":[]}"""));
        world.Scenes.LoadSceneNow("empty");
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("Spinner " + i);
            go.AddComponent<Spinner>();
            go.AddComponent<Stepper>();
        }
        _host = new HeadlessHost(world);
        _host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();

    private sealed class Spinner : Component
    {
        protected override void Update() =>
            Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromYawPitchRoll(Time.DeltaTime, 0, 0);
    }

    private sealed class Stepper : Component
    {
        /// <summary>
        /// Carries time from FixedUpdate to LateUpdate, which writes it as the x position; a frame
        /// without a fixed step therefore writes the same position again.
        /// </summary>
        private float _t;
        protected override void FixedUpdate() => _t += Time.FixedDeltaTime;
        protected override void LateUpdate() => Transform.Position = new System.Numerics.Vector3(_t, 0, 0);
    }
}
