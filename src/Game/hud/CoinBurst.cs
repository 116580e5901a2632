using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Platform;
using Game.Util;
using Game.Core;

namespace Game.Hud;

/// <summary>How one screen's burst feels: the haptic, how long a coin takes home, and whether the coins leave one by one.</summary>
internal sealed record CoinBurstStyle(HapticPreset Haptic, float FlyMin, float FlyMax, float ReleaseStep)
{
    /// <summary>The level-end panel's and the garage's: all twelve pop at once.</summary>
    public static CoinBurstStyle Panel { get; } = new(HapticPreset.LightImpact, 0.45f, 0.6f, 0f);

    /// <summary>The periodic gift's: a coin every 0.05 s, each a quick flight home.</summary>
    public static CoinBurstStyle Gift { get; } = new(HapticPreset.MediumImpact, 0.25f, 0.35f, 0.05f);
}

/// <summary>
/// Twelve coins that pop out of a point on the panel and fly one by one into the coin counter.
/// Positions are screen pixels; the burst offsets are in <see cref="unit"/> pixels.
/// </summary>
internal sealed class CoinBurst
{
    public const int Count = 12;
    public const string SequencePrefix = "PopUpSeq";

    private readonly Component _host;
    private readonly GameObject _template;
    private readonly Transform _parent;
    private readonly float _unit;
    private readonly CoinBurstStyle _style;

    public CoinBurst(Component host, GameObject template, Transform parent, float unit, CoinBurstStyle? style = null)
    {
        _host = host;
        _template = template;
        _parent = parent;
        _unit = unit;
        _style = style ?? CoinBurstStyle.Panel;
    }

    /// <summary>Where a point of the canvas (or of the world) stands, in the pixels the coin burst flies in.</summary>
    public static Vector3 PixelPosition(Transform point)
    {
        var rect = point.GameObject.GetComponent<RectTransform>();
        return rect != null ? new Vector3(rect.Position, 0f) : point.Position;
    }

    /// <summary>Ends coin <paramref name="n"/>'s outward flight after that many seconds of game time, sending it home.</summary>
    public static void StopAfter(Component host, int n, float seconds) => host.Invoke(() => Tweens.Kill(SequencePrefix + n), seconds);

    public void Spawn(Vector2 from, Vector2 to)
    {
        GameController.Instance.PlayHaptic(_style.Haptic);
        float scale = Engine.Timing.Time.TimeScale;
        for (int n = 0; n < Count; n++)
        {
            float side = n % 2 == 0 ? 1f : -1f;
            float up = (n / 2) % 2 == 0 ? 1f : -1f;
            var offset = new Vector2(side * Random(0.5f, 1.5f), up * Random(0.5f, 1.5f)) * _unit;
            SpawnOne(n, from, from + offset, to, scale);
        }
    }

    private void SpawnOne(int n, Vector2 from, Vector2 popTo, Vector2 to, float scale)
    {
        var coin = EngineObject.Instantiate(_template, _parent);
        coin.SetActive(true);
        var rect = coin.GetComponent<RectTransform>()!;
        coin.Transform.LocalScale = Vector3.Zero;
        rect.Position = from;
        float release = n * _style.ReleaseStep;
        var sequence = Tweens.Sequence();
        if (release > 0f) sequence.AppendInterval(release);
        sequence
            .Append(coin.Transform.DOScale(1f, 0.25f * scale).SetEase(Ease.OutBack))
            .Join(MoveTo(rect, popTo, 1f * scale).SetEase(Ease.OutQuint))
            .SetId(SequencePrefix + n)
            .OnKill(() => FlyHome(coin, rect, to, scale));
        StopAfter(_host, n, release > 0f ? release + 0.25f : n * 0.05f + 0.25f * scale);
    }

    private void FlyHome(GameObject coin, RectTransform rect, Vector2 to, float scale)
    {
        if (!coin) return;
        MoveTo(rect, to, Random(_style.FlyMin, _style.FlyMax) * scale).OnComplete(() =>
        {
            GameController.Instance.PlayHaptic(_style.Haptic);
            Game.Audio.GameSound.Play(Game.Audio.SoundId.CoinArrive);
            if (coin) EngineObject.Destroy(coin);
        });
    }

    private static Tweener<Vector2> MoveTo(RectTransform rect, Vector2 target, float duration)
        => Tweens.To(() => rect.Position, p => rect.Position = p, target, duration).SetTarget(rect);

    private static float Random(float min, float max) => min + (float)GameRandom.Current.Source.NextDouble() * (max - min);
}
