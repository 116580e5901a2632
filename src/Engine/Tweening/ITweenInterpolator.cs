namespace Engine.Tweening;

/// <summary>The arithmetic a <see cref="Tweener{T}"/> needs for its value type.</summary>
public interface ITweenInterpolator<T>
{
    /// <summary>The value at t along from→to. t may leave 0..1 (overshooting eases, incremental loops), so do not clamp.</summary>
    T Lerp(T from, T to, float t);

    /// <summary>The sum of two values, for relative end values.</summary>
    T Add(T a, T b);
}
