/*
 * Runs the coin pay-out effect of the level-end panel. Spawn picks a scatter point for each coin
 * and reads the time scale once, so that one burst keeps one tempo. SpawnOne clones the template
 * and starts the pop; a delayed call on the host component then kills that sequence by its id. The
 * kill callback, FlyHome, sends the coin to the counter and destroys it on arrival.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Platform;
using Game.Util;

namespace Game.Core.LevelEnd;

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

    public CoinBurst(Component host, GameObject template, Transform parent, float unit)
    {
        _host = host;
        _template = template;
        _parent = parent;
        _unit = unit;
    }

    public void Spawn(Vector2 from, Vector2 to)
    {
        GameController.Instance.PlayHaptic(HapticPreset.LightImpact);
        float scale = Engine.Timing.Time.TimeScale;
        for (int n = 0; n < Count; n++)
        {
            // The index bits choose the quadrant: n = 0 to 3 gives (+,+), (-,+), (+,-), (-,-), so
            // twelve coins put three in each.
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
        string id = SequencePrefix + n;
        Tweens.Sequence()
            .Append(coin.Transform.DOScale(1f, 0.25f * scale).SetEase(Ease.OutBack))
            .Join(MoveTo(rect, popTo, 1f * scale).SetEase(Ease.OutQuint))
            .SetId(id)
            .OnKill(() => FlyHome(coin, rect, to, scale));
        // The kill is what launches the flight. At scale 1 coin 0 leaves after 0.25 s and coin 11
        // after 0.8 s, both before their 1 s pop move has ended.
        _host.Invoke(() => Tweens.Kill(id), n * 0.05f + 0.25f * scale);
    }

    private static void FlyHome(GameObject coin, RectTransform rect, Vector2 to, float scale)
    {
        // A coin destroyed before its sequence is killed gets no flight, sound or haptic.
        if (!coin) return;
        MoveTo(rect, to, Random(0.45f, 0.6f) * scale).OnComplete(() =>
        {
            GameController.Instance.PlayHaptic(HapticPreset.LightImpact);
            Game.Audio.GameSound.Play(Game.Audio.SoundId.CoinArrive);
            if (coin) EngineObject.Destroy(coin);
        });
    }

    private static Tweener<Vector2> MoveTo(RectTransform rect, Vector2 target, float duration)
        => Tweens.To(() => rect.Position, p => rect.Position = p, target, duration).SetTarget(rect);

    private static float Random(float min, float max) => min + (float)GameRandom.Source.NextDouble() * (max - min);
}
