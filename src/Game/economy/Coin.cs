using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Game.Core;
using Game.Platform;

namespace Game.Economy;

/// <summary>
/// A spinning coin on the course. The ball picks it up once: it vanishes and leaves a pop-up behind.
/// The balance does not change; a level pays its fixed reward at the end.
/// </summary>
public sealed class Coin : Component
{
    public float speedRotation = 180f;
    public Template? textObj;
    public bool stop;

    protected override void Update()
    {
        if (stop) return;
        Transform.Rotate(new Vector3(0f, speedRotation * Time.DeltaTime, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (stop || !other.CompareTag("Player")) return;
        // Only the drawing goes: the collider stays, and stop keeps a second touch from counting.
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>()) renderer.Enabled = false;
        stop = true;
        Game.Records.RecordKeeper.CoinTaken();
        if (textObj is not null) GameObject.World.Instantiate(textObj, Transform.Position, Quaternion.Identity);
        GameController.Instance.PlayHaptic(HapticPreset.LightImpact);
        Game.Audio.GameSound.Play(Game.Audio.SoundId.Coin);
    }
}
