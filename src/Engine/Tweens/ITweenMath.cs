namespace Engine.Tweens;

/// <summary>
/// The arithmetic a value tween needs, as static members so the stepping code is specialised per type and
/// never boxes. Implement it on a struct to tween a type of your own with <see cref="TweenRunner.To{T, TMath}"/>.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>The value <paramref name="t"/> of the way from one to the other; t may leave 0..1 (overshooting eases).</summary>
    static abstract T Lerp(T from, T to, float t);

    /// <summary>A value moved by a change.</summary>
    static abstract T Add(T value, T change);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>: Add(from, Difference(from, to)) == to.</summary>
    static abstract T Difference(T from, T to);

    /// <summary>A change applied <paramref name="times"/> times, for incremental loops.</summary>
    static abstract T Repeat(T change, long times);
}
