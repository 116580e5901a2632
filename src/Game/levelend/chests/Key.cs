using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Core;
using Game.Economy;
using Game.Flow;

namespace Game.LevelEnd.Chests;

/// <summary>
/// A chest key placed in a level. It shows itself only on the levels the loader picks (or when
/// forced); the ball collecting it adds one key, never more than three, and only once: a key flying
/// off counts no second time when the ball re-enters it, nor starts its fly-off again.
/// </summary>
public sealed class Key : Component
{
    public const int MaxKeys = 3;

    public MeshRenderer? meshRenderer;
    public BoxCollider? boxCollider;
    public bool keyForceAppearance;

    private bool _collected;
    private bool _flyingOff;

    protected override void Start()
    {
        if (!keyForceAppearance && !LoaderShowsKey()) return;
        Log.Debug("show key");
        if (boxCollider is not null) boxCollider.Enabled = true;
        // The key is drawn by several meshes; the authored renderer alone would show a fragment.
        if (meshRenderer is not null) meshRenderer.Enabled = true;
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.Enabled = true;

        Transform.DORotate(new Vector3(0f, 90f, 0f), 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Transform.DOMoveY(Transform.Position.Y + 0.5f, 2.5f).SetLoops(-1, LoopType.Yoyo);
    }

    // A level played on its own (a tester's check) has no loader and so no key; none is made for it.
    private bool LoaderShowsKey()
    {
        var loader = LevelLoader.HasInstance ? LevelLoader.Instance : GameObject.World.FindObjectOfType<LevelLoader>();
        return loader != null && loader.GetCustomSceneManagers.Count > 0 && loader.GetKeyApparance();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !_collected)
        {
            _collected = true;
            int k = Prefs.GetInt(EconomyKeys.ChestKeys);
            Log.Debug("Keys" + k);
            if (k < MaxKeys) Prefs.SetInt(EconomyKeys.ChestKeys, k + 1);
            Game.Audio.GameSound.Play(Game.Audio.SoundId.Key);
        }
        FlyOff();
    }

    private void FlyOff()
    {
        if (_flyingOff) return;
        _flyingOff = true;
        Transform.DOKill();
        Transform.DORotate(new Vector3(0f, 360f, 0f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Transform.DOMoveY(Transform.Position.Y + 3f, 2.5f).SetLoops(-1, LoopType.Yoyo);
        Transform.DOScale(Transform.LocalScale + Vector3.One, 2f)
            .OnComplete(() => Transform.DOScale(0f, 1f).OnComplete(() => Destroy(GameObject)));
    }
}
