using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// A UI element that shows a small 3D stage of its own: whatever is placed under <see cref="Holder"/>
/// is seen from the front (the camera looks along +z, up is +y) and drawn inside this element's rect.
/// The stage is a root object far away from everything, on the preview layer, with its own camera
/// and lights; its camera draws into a texture of the element's on-screen pixel size that the
/// element's <see cref="RawImage"/> shows. The stage stays in the element's scene and dies with it.
/// </summary>
public sealed class ModelView : Component, ISceneFollower
{
    /// <summary>Where the stages sit: far below any level, each one a slot further along x.</summary>
    internal static readonly Vector3 StageOrigin = new(0f, -10000f, 0f);
    internal const float StageSpacing = 1000f;

    private static readonly Color KeyColor = new(1f, 0.96f, 0.9f);
    private static readonly Color FillColor = new(0.55f, 0.62f, 0.75f);

    /// <summary>Holder units seen from the bottom to the top of the element; 0 or less: the element's rect height.</summary>
    public float viewHeight;
    /// <summary>Vertical field of view in degrees; the camera backs off until viewHeight fits.</summary>
    public float fieldOfView = 20f;
    /// <summary>What shows around the objects; clear by default, so the panel behind shows through.</summary>
    public Color background = Color.Clear;
    public Vector3 keyLightAngles = new(35f, 25f, 0f);
    public Vector3 fillLightAngles = new(-10f, -55f, 0f);
    public float keyLightIntensity = 0.75f;
    public float fillLightIntensity = 0.3f;
    /// <summary>Off for a picture that does not move (a button's skin): drawn once, and again only after <see cref="Redraw"/> or a change on the stage.</summary>
    public bool live = true;

    private GameObject? _stage;
    private Transform? _holder;
    private Camera? _camera;
    private RawImage? _image;
    private RenderTexture? _texture;
    private int _slot = -1;
    private int _layeredVersion = -1;

    /// <summary>Where the shown objects go; made on first use, so other components may ask in their own Awake.</summary>
    public Transform Holder => _holder ??= MakeStage();

    /// <summary>The stage's camera (null until the stage is made).</summary>
    public Camera? StageCamera => _camera;

    /// <summary>What the stage's camera draws into (null until the element is first on screen).</summary>
    public RenderTexture? Texture => _texture;

    /// <summary>Distance from the camera to the holder that fits the view height into the field of view.</summary>
    public float CameraDistance => 0.5f * ViewHeight / PortableMath.Tan(0.5f * Math.Clamp(fieldOfView, 1f, 170f) * MathUtil.Deg2Rad);

    private float ViewHeight
    {
        get
        {
            if (viewHeight > 0f) return viewHeight;
            var rect = GameObject.GetComponent<RectTransform>();
            float h = rect is null ? 0f : MathF.Abs(rect.Rect.Height);
            return h > 1e-4f ? h : 1f;
        }
    }

    protected internal override void Awake()
    {
        _image = GetComponent<RawImage>();
        if (_image is null)
        {
            if (GetComponent<Graphic>() is { } other)
                Log.Warning($"{GameObject.Name}: ModelView shows through a RawImage, but the element already draws a {other.GetType().Name}");
            _image = GameObject.AddComponent<RawImage>();
            _image.raycastTarget = false;
        }
        // A copy of another view starts without its texture.
        _image.texture = _texture;
        _ = Holder;
    }

    protected internal override void OnEnable()
    {
        UiSystem.Of(GameObject.World).Add(this);
        if (_stage is { destroyed: false }) _stage.SetActive(true);
    }

    protected internal override void OnDisable()
    {
        UiSystem.Of(GameObject.World).Remove(this);
        if (_stage is { destroyed: false }) _stage.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (_slot >= 0) UiSystem.Of(GameObject.World).ReleaseStageSlot(_slot);
        _slot = -1;
        _texture?.Release();
        if (_stage is { destroyed: false }) GameObject.World.DestroyImmediate(_stage);
    }

    void ISceneFollower.SceneChanged(Scene? scene)
    {
        if (scene is not null && _stage is { destroyed: false }) _stage.MoveRootTo(scene);
    }

    private Transform MakeStage()
    {
        var world = GameObject.World;
        _slot = UiSystem.Of(world).TakeStageSlot();
        _stage = new GameObject(GameObject.Name + " Stage", world, GameObject.Scene ?? world.Scenes.ActiveSceneOrPersistent);
        // Nothing on the stage runs until the view is enabled.
        _stage.SetActive(false);
        _stage.Transform.Position = StageOrigin + new Vector3(_slot * StageSpacing, 0f, 0f);

        var holder = Child("Holder");
        var eye = Child("Camera");
        _camera = eye.GameObject.AddComponent<Camera>();
        _camera.Enabled = false;
        _camera.cullingMask = 1 << Layers.Preview;
        // Every stage is on the preview layer; this one's camera keeps to its own.
        _camera.drawOnly = _stage.Transform;
        _camera.fog = false;
        AddLight("Key Light", keyLightAngles, KeyColor, keyLightIntensity);
        AddLight("Fill Light", fillLightAngles, FillColor, fillLightIntensity);
        return holder;
    }

    private Transform Child(string name)
    {
        var go = new GameObject(name, GameObject.World, null);
        go.Transform.SetParent(_stage!.Transform, worldPositionStays: false);
        return go.Transform;
    }

    private void AddLight(string name, Vector3 angles, Color color, float intensity)
    {
        var t = Child(name);
        t.LocalEulerAngles = angles;
        var light = t.GameObject.AddComponent<Light>();
        light.color = color;
        light.intensity = intensity;
    }

    /// <summary>After each layout: the camera draws while the element is on screen, into a texture of its pixel size.</summary>
    internal void Follow(int layoutPass)
    {
        if (_image is null || _camera is null || _stage is null || _stage.destroyed) return;
        PutOnPreviewLayer();
        bool visible = _image.Enabled && _image.LaidOutVisible(layoutPass);
        if (visible)
        {
            FitTexture(_image.laidOutPixels);
            FrameHolder();
        }
        if (_camera.Enabled != visible) _camera.Enabled = visible;
    }

    /// <summary>A still view draws its picture again on the next frame it is shown.</summary>
    public void Redraw() => _texture?.MarkChanged();

    private void FitTexture(Vector2 pixels)
    {
        int w = Math.Max(1, (int)MathF.Round(pixels.X)), h = Math.Max(1, (int)MathF.Round(pixels.Y));
        if (_texture is null || _texture.Width != w || _texture.Height != h)
        {
            _texture?.Release();
            _texture = new RenderTexture(w, h);
        }
        _texture.IsStill = !live;
        _camera!.targetTexture = _texture;
        _image!.texture = _texture;
    }

    private void FrameHolder()
    {
        var camera = _camera!;
        float height = ViewHeight, distance = CameraDistance;
        var at = new Vector3(0f, 0f, -distance);
        if (camera.Transform.LocalPosition != at) camera.Transform.LocalPosition = at;
        camera.fieldOfView = fieldOfView;
        camera.backgroundColor = background;
        // Room in front of and behind the holder for anything as deep as the view is high.
        camera.nearClipPlane = MathF.Max(0.01f, distance - height);
        camera.farClipPlane = distance + height;
    }

    /// <summary>Everything put on the stage goes on the preview layer; walked again only when some object changed parent.</summary>
    private void PutOnPreviewLayer()
    {
        int version = GameObject.World.HierarchyVersion;
        if (version == _layeredVersion) return;
        _layeredVersion = version;
        Redraw();
        SetLayer(_stage!.Transform, Layers.Preview);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
