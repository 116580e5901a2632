using Engine.Core;
using Engine.Persistence;

namespace Game.LevelEnd.Gift;

/// <summary>Sets the gift bar's stored fill when its scene wakes, so a look-at scene can show the bar filling up to the offer.</summary>
public sealed class GiftProgressOnStart : Component
{
    public float giftProgress = 0.75f;

    protected override void Awake() => Prefs.SetFloat(ProgressGift.GiftProgressKey, giftProgress);
}
