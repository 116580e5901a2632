/*
 * Checks ModelView, an interface element that shows 3D models from a stage of its own, drawn by a
 * stage camera into a texture. Models are parented to the view's Holder, whose parent is the stage
 * root; that root stands outside the canvas hierarchy. The tests run frames so that layers, camera
 * state and texture catch up with the element, then compare the world's RenderRegistry with what
 * should be drawn. They cover separation from the level, texture size, hiding, and the stage's
 * lifetime across scene loads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ModelViewTests : UiTest
{
    private readonly Canvas _canvas;

    public ModelViewTests()
    {
        // Both scenes are empty, so the cameras, renderers and lights found in the registry come
        // from the test bodies and the views they create.
        Content.AddScene("level", """{"objects":[]}""").AddScene("next", """{"objects":[]}""");
        World.Scenes.LoadSceneNow("level");
        _canvas = MakeCanvas();
    }

    private RenderRegistry Registry => RenderRegistry.Of(World);

    private ModelView View(string name, Vector2 position, Vector2 size, Component? parent = null)
        => Element(name, parent ?? _canvas, position, size).GameObject.AddComponent<ModelView>();

    /// <summary>
    /// The parent is set without keeping the world position, so the given position is local to the
    /// holder and a default one puts the model right at the holder's origin.
    /// </summary>
    private static MeshRenderer Model(string name, Transform parent, Vector3 at = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.AddComponent<MeshRenderer>();
    }

    private static Camera LevelCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    /// <summary>Whether the camera draws the renderer: its layer is seen and it lies inside the view volume.</summary>
    private static bool Draws(Camera camera, MeshRenderer renderer)
    {
        // Both conditions matter: a stage may share space with the level but not a layer, or the
        // other way round. The position is tested as a single point, so a mesh reaching into the
        // view from outside does not count.
        if (!camera.Sees(renderer.GameObject)) return false;
        var p = camera.WorldToViewportPoint(renderer.Transform.Position);
        return p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f && p.Z >= camera.nearClipPlane && p.Z <= camera.farClipPlane;
    }

    [Fact]
    public void The_main_camera_never_draws_a_stage_and_each_stage_camera_draws_only_its_own_stage()
    {
        var main = LevelCamera();
        var ball = Model("level ball", new GameObject("level").Transform);
        var sun = new GameObject("Sun").AddComponent<Light>();
        // The elements are 2 units high and a view spans its rect height, so the model offset by
        // (0.5, -0.5) on stage a lies well inside the visible half-height of 1.
        var a = View("a", new(-200, 0), new(2, 2));
        var b = View("b", new(200, 0), new(2, 2));
        var onA = Model("on a", a.Holder, new Vector3(0.5f, -0.5f, 0.3f));
        var onB = Model("on b", b.Holder);
        Host.RunFrame();
        // Put on a stage after it was first drawn.
        var late = Model("late on a", a.Holder);
        // The second frame lets the stage take in the late model. If layers were set just once,
        // when the stage was first drawn, its camera would miss this one.
        Host.RunFrame();

        Assert.Same(main, Camera.Main);
        var stageCameras = Registry.Cameras.Where(c => c != main).ToList();
        // The comparison is ordered: the registry lists the stage cameras in the order in which
        // the views were made.
        Assert.Equal(new[] { a.StageCamera, b.StageCamera }, stageCameras);
        Assert.All(stageCameras, c => Assert.NotNull(c.targetTexture));
        Assert.All(stageCameras, c => Assert.False(c.fog));

        var drawnByMain = Registry.MeshRenderers.Where(r => Draws(main, r)).ToList();
        Assert.Equal(new[] { ball }, drawnByMain);
        // Sorted by name to be independent of registration order; "late on a" comes before "on a".
        Assert.Equal(new[] { late, onA }, Registry.MeshRenderers.Where(r => Draws(a.StageCamera!, r)).OrderBy(r => r.Name));
        Assert.Equal(new[] { onB }, Registry.MeshRenderers.Where(r => Draws(b.StageCamera!, r)));

        // Each camera is lit only by the lights of the layers it sees: the level's sun, or its stage's own two.
        Assert.Equal(new[] { sun }, Registry.Lights.Where(l => main.Sees(l.GameObject)));
        var stage = a.Holder.Parent!;
        Assert.Equal(new[] { "Fill Light", "Key Light" },
            Registry.Lights.Where(l => a.StageCamera!.Sees(l.GameObject)).Select(l => l.Name).Order());
        // Names alone would not tell the two stages apart, so the parent is checked as well to
        // prove that the lights belong to stage a.
        Assert.All(Registry.Lights.Where(l => a.StageCamera!.Sees(l.GameObject)), l => Assert.Same(stage, l.Transform.Parent));
    }

    [Fact]
    public void A_camera_that_draws_into_a_texture_never_becomes_the_main_camera()
    {
        var view = View("only", Vector2.Zero, new(2, 2));
        // Read for its effect and then discarded: asking for the holder is enough to bring up a
        // stage, even before a frame has run.
        _ = view.Holder;
        Host.RunFrame();

        Assert.True(view.StageCamera!.IsActiveAndEnabled);
        // An enabled camera exists at this point, yet there is no main one: a stage camera must
        // not be picked as a fallback. Once a tagged level camera appears it is found at once,
        // without a frame in between.
        Assert.Null(Camera.Main);
        var main = LevelCamera();
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void The_texture_follows_the_element_on_screen_size_and_the_view_spans_its_rect_height()
    {
        var view = View("v", Vector2.Zero, new(120, 60));
        Host.RunFrame();
        var first = view.Texture!;
        Assert.Equal((120, 60), (first.Width, first.Height));
        var camera = view.StageCamera!;
        // A camera sees a height of 2 * d * tan(fov / 2) at distance d. Setting that equal to the
        // rect height of 60 makes one model unit match one canvas unit at the holder's depth.
        Near(60f, 2f * view.CameraDistance * MathF.Tan(0.5f * camera.fieldOfView * MathUtil.Deg2Rad));
        Near(view.CameraDistance, view.Holder.Position.Z - camera.Transform.Position.Z);

        Host.RunFrame();
        // An unchanged size must keep the same texture; a new one each frame would waste memory
        // and leave references stale.
        Assert.Same(first, view.Texture);

        // Scaling 120 x 60 by 2 and 1.5 gives 240 x 90 on screen. The old texture has to be
        // released, and both the camera and the RawImage must switch to the new one, or the image
        // would show a dead texture.
        view.Transform.LocalScale = new Vector3(2f, 1.5f, 1f);
        Host.RunFrame();
        Assert.Equal((240, 90), (view.Texture!.Width, view.Texture.Height));
        Assert.True(first.IsReleased);
        Assert.Same(view.Texture, camera.targetTexture);
        Assert.Same(view.Texture, view.GetComponent<RawImage>()!.texture);

        // An explicit view height replaces the rect height of 60, so the camera now spans 3 units.
        view.viewHeight = 3f;
        Host.RunFrame();
        Near(3f, 2f * view.CameraDistance * MathF.Tan(0.5f * camera.fieldOfView * MathUtil.Deg2Rad));
    }

    /// <summary>
    /// Each name must match a case of the switch in Hide. A name without a case would hide nothing,
    /// and the test would fail at its check that the camera has left the registry.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "deactivate", "deactivate parent", "fade group", "scale to nothing", "disable canvas" };

    [Theory, MemberData(nameof(WaysToHide))]
    public void The_stage_camera_draws_only_while_the_element_shows(string how)
    {
        // The view sits inside a panel so that hiding can also come from an ancestor: its active
        // state, its group's alpha or its scale.
        var panel = Element("panel", _canvas, Vector2.Zero, new(300, 300));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var view = View("v", Vector2.Zero, new(100, 100), panel);
        Host.RunFrame();
        var camera = view.StageCamera!;
        Assert.True(camera.IsActiveAndEnabled);

        void Hide(bool hidden)
        {
            switch (how)
            {
                case "deactivate": view.GameObject.SetActive(!hidden); break;
                case "deactivate parent": panel.GameObject.SetActive(!hidden); break;
                case "fade group": group.alpha = hidden ? 0f : 1f; break;
                case "scale to nothing": panel.Transform.LocalScale = hidden ? Vector3.Zero : Vector3.One; break;
                case "disable canvas": _canvas.Enabled = !hidden; break;
            }
        }

        Hide(true);
        Host.RunFrame();
        // The camera is held from before hiding, so the later check also proves that the same
        // camera returns instead of a new one.
        Assert.DoesNotContain(camera, Registry.Cameras);

        Hide(false);
        Host.RunFrame();
        Assert.Contains(camera, Registry.Cameras);
        // The texture must be back at full size, also after the element was scaled to nothing.
        Assert.Equal((100, 100), (view.Texture!.Width, view.Texture.Height));
    }

    [Fact]
    public void The_stage_follows_its_element_across_a_level_load_and_dies_with_it()
    {
        var kept = View("kept", new(-200, 0), new(2, 2));
        var model = Model("model", kept.Holder);
        // Keeps the first canvas and the view on it; the stage is a separate root, so it must be
        // carried over by the view itself. The level canvas is left to be destroyed with its
        // scene.
        EngineObject.DontDestroyOnLoad(_canvas.GameObject);
        var levelCanvas = MakeCanvas("level canvas");
        var dropped = View("dropped", Vector2.Zero, new(2, 2), levelCanvas);
        // Taken before the load, because the dropped view can no longer be asked for its stage
        // afterwards.
        var droppedStage = dropped.Holder.Parent!.GameObject;
        Host.RunFrame();
        var texture = kept.Texture!;

        World.Scenes.LoadSceneNow("next");
        Host.RunFrame();

        AssertAlive(model);
        Assert.Same(World.Scenes.Persistent, kept.Holder.GameObject.Scene);
        Assert.True(kept.StageCamera!.IsActiveAndEnabled);
        AssertGone(droppedStage);

        var stage = kept.Holder.Parent!.GameObject;
        // Destroying the element does not reach the stage through the hierarchy, so the view has
        // to take down the stage, its models and its texture. The registry ends up empty because
        // this test makes no level camera.
        World.Destroy(kept.GameObject);
        Host.RunFrame();

        AssertGone(stage);
        AssertGone(model);
        Assert.True(texture.IsReleased);
        Assert.Empty(Registry.Cameras);
        Assert.Empty(Registry.MeshRenderers);
    }

    [Fact]
    public void A_holder_asked_for_before_the_view_wakes_is_its_stage()
    {
        var element = Element("late", _canvas, Vector2.Zero, new(2, 2));
        // Deactivated before the component is added, so the view has not woken when its holder is
        // first read.
        element.GameObject.SetActive(false);
        var view = element.GameObject.AddComponent<ModelView>();
        var model = Model("model", view.Holder);
        Assert.False(model.GameObject.ActiveInHierarchy);

        element.GameObject.SetActive(true);
        Host.RunFrame();

        Assert.True(model.GameObject.ActiveInHierarchy);
        Assert.Equal(Layers.Preview, model.GameObject.Layer);
        // The holder's parent is the stage, and the stage has no parent: it is a root object and
        // does not inherit the canvas's scale or position.
        Assert.Null(view.Holder.Parent!.Parent);
        Assert.True(view.StageCamera!.IsActiveAndEnabled);
    }
}
