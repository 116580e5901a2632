using Engine.Core;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>A fresh world stepped in quarter-second frames, which are exact in binary so positions compare exactly.</summary>
public abstract class TweenTest : IDisposable
{
    protected const float Frame = 0.25f;

    protected TweenTest() => World = new World(new MemoryContent());

    protected World World { get; }

    /// <summary>Steps the world through that many seconds of real time.</summary>
    protected void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) World.Step(Frame);
    }

    /// <summary>A linear float tween of a box from 0 to 1 over one second.</summary>
    protected Tweener<float> Linear(Box box, float end = 1f, float duration = 1f)
        => Tweens.To(() => box.Value, v => box.Value = v, end, duration).SetEase(Ease.Linear);

    public void Dispose()
    {
        World.Current = null!;
        GC.SuppressFinalize(this);
    }

    protected sealed class Box
    {
        public float Value;
    }
}
