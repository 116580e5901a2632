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

    // Made at load, so the pick-up frame makes nothing: the renderers it hides and its pop-up, kept hidden until then.
    private List<MeshRenderer>? _renderers;
    private GameObject? _popUp;

    protected override void Start()
    {
        _renderers = GameObject.GetComponentsInChildren<MeshRenderer>();
        if (textObj is null) return;
        _popUp = GameObject.World.Instantiate(textObj, Transform.Position, Quaternion.Identity);
        _popUp?.SetActive(false);
    }

    // A coin taken away unpicked (the editor, a level left) takes its hidden pop-up with it.
    protected override void OnDestroy()
    {
        if (!stop && _popUp is { IsDestroyed: false } popUp) GameObject.World.Destroy(popUp);
    }

    protected override void Update()
    {
        if (stop) return;
        Transform.Rotate(new Vector3(0f, speedRotation * Time.DeltaTime, 0f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (stop || !other.CompareTag("Player")) return;
        // Only the drawing goes: the collider stays, and stop keeps a second touch from counting.
        var renderers = _renderers ?? GameObject.GetComponentsInChildren<MeshRenderer>();
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = false;
        stop = true;
        GameObject.World.Services.Find<ICoinCount>()?.CoinTaken();
        if (_popUp is { IsDestroyed: false } popUp)
        {
            popUp.Transform.Position = Transform.Position;
            popUp.SetActive(true);
        }
        else if (textObj is not null) GameObject.World.Instantiate(textObj, Transform.Position, Quaternion.Identity);
        GameController.Instance.PlayHaptic(HapticPreset.LightImpact);
        Game.Audio.GameSound.Play(Game.Audio.SoundId.Coin);
    }
}
