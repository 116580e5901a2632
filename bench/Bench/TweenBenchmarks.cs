/*
 * Measures a frame in which endless tweens of three kinds advance together. Setup creates them
 * over an empty world and runs ten frames before measuring; the loop count of -1 keeps them
 * running however many frames the benchmark takes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;

namespace Bench;

/// <summary>One headless frame advancing a few hundred running tweens and sequences; the steady state must not allocate.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost _host = null!;
    private float _value;
    private int _calls;

    [Params(300)]
    public int Count;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new MemoryContent().AddScene("empty", """{"objects":[]}"""));
        world.Scenes.LoadSceneNow("empty");
        for (int i = 0; i < Count; i++)
        {
            var transform = new GameObject("Tweened " + i).Transform;
            // Spreads the kinds evenly: a Count of 300 gives 100 of each.
            switch (i % 3)
            {
                case 0:
                    transform.DOMove(new Vector3(i, 1, 0), 0.8f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    // These tweens all read and write the one _value field, so its number depends
                    // on all of them and means nothing by itself.
                    Tweens.To(() => _value, v => _value = v, 1f, 0.5f).SetLoops(-1, LoopType.Incremental).OnUpdate(() => _calls++);
                    break;
                default:
                    // The scale and turn run side by side for 0.3 s, then the callback and a 0.1 s
                    // gap follow, so a loop lasts 0.4 s.
                    Tweens.Sequence()
                        .Append(transform.DOScale(2f, 0.3f))
                        .Join(transform.DORotate(new Vector3(0, 90, 0), 0.3f))
                        .AppendCallback(() => _calls++)
                        .AppendInterval(0.1f)
                        .SetLoops(-1, LoopType.Restart);
                    break;
            }
        }
        _host = new HeadlessHost(world);
        _host.RunFrames(10);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
