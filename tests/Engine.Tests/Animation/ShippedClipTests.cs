/*
 * Checks the animation assets in the located content folder by loading them and, for three
 * controllers, by playing them on objects built by hand. The constructor makes a second world over
 * that content and a headless host that steps it. Each motion test poses its objects, attaches a
 * controller through Rig, sets a parameter, runs a counted number of frames and compares
 * transforms. The counts follow the timing of the clips, so retiming a clip means new counts here.
 */
using Engine.Logging;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

/// <summary>The clips and controllers that ship: every one loads, and the mechanisms' ones move what they should.</summary>
public sealed class ShippedClipTests : WorldTest
{
    /// <summary>
    /// Static because the theory data is read from it without an instance; a missing folder throws
    /// here and fails the whole class.
    /// </summary>
    private static readonly FolderContent Shipped = new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    public static TheoryData<string> Assets => new(Shipped.AssetPaths.Where(p => p.StartsWith("clips/", StringComparison.Ordinal) || p.StartsWith("animators/", StringComparison.Ordinal)));

    private readonly World _shipped;
    private readonly HeadlessHost _host;

    public ShippedClipTests()
    {
        _shipped = new World(Shipped);
        _host = new HeadlessHost(_shipped);
    }

    [Theory]
    [MemberData(nameof(Assets))]
    public void Every_shipped_clip_and_controller_loads(string path)
    {
        // The folder prefix picks the type to load: whatever isn't under clips/ is asked for as a
        // controller, so a further prefix in Assets needs its own case here. A state may have no
        // clip, but a clip that is there must have some length.
        var asset = _shipped.Assets.Load(path, path.StartsWith("clips/", StringComparison.Ordinal) ? typeof(AnimationClip) : typeof(AnimatorController));
        if (asset is AnimatorController controller)
            Assert.All(controller.states, s => Assert.True(s.clip is null || s.clip.length > 0f));
        Assert.Empty(Logged.AtLeast(LogLevel.Info));
    }

    private Animator Rig(string controller, GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.controller = _shipped.Assets.Load<AnimatorController>(controller);
        // One frame runs before the trigger or bool is set, so the controller is already running
        // when the test changes it.
        _host.RunFrame();
        return animator;
    }

    [Fact]
    public void The_start_pusher_slides_forward_along_its_own_axis_and_back()
    {
        var pusher = new GameObject("Start");
        pusher.Transform.Position = new Vector3(2, 0.5f, 3);
        // A quarter turn about Y points forward (+Z) along +X, so a push of 1.5 takes X from 2 to
        // 3.5 and leaves Z at 3.
        pusher.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var animator = Rig("animators/StartPush", pusher);

        animator.SetTrigger("Start");
        _host.RunFrames(16); // 0.25 s after the cut
        Assert.True(Vector3.Distance(new Vector3(3.5f, 0.5f, 3), pusher.Transform.Position) < 0.05f, $"{pusher.Transform.Position}");
        _host.RunFrames(40);
        Assert.True(Vector3.Distance(new Vector3(2, 0.5f, 3), pusher.Transform.Position) < 1e-3f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void The_piston_head_shoots_up_on_Action_and_sinks_back_slowly()
    {
        var piston = new GameObject("Piston");
        var head = new GameObject("Head");
        head.Transform.SetParent(piston.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, -0.15f, 0);
        var animator = Rig("animators/Piston", piston);

        animator.SetTrigger("Action");
        _host.RunFrames(7);
        Assert.InRange(head.Transform.LocalPosition.Y, 0.8f, 0.86f);
        _host.RunFrames(18);
        Assert.InRange(head.Transform.LocalPosition.Y, 0.3f, 0.7f);
        _host.RunFrames(20);
        Assert.Equal(-0.15f, head.Transform.LocalPosition.Y, 4);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void The_portal_grows_in_and_shrinks_while_Out_is_set()
    {
        var portal = new GameObject("Portal");
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(portal.Transform, false);
        ring.Transform.LocalScale = new Vector3(1.8f, 0.06f, 1.8f);
        new GameObject("Core").Transform.SetParent(portal.Transform, false);
        var animator = Rig("animators/Portal", portal);

        _host.RunFrames(15);
        Assert.Equal(1.8f, ring.Transform.LocalScale.X, 3);
        animator.SetBool("Out", true);
        _host.RunFrames(15);
        // X has shrunk to less than 0.05 while Y still has its authored 0.06, so the clip must not
        // scale the ring's thickness.
        Assert.True(ring.Transform.LocalScale.X < 0.05f);
        Assert.Equal(0.06f, ring.Transform.LocalScale.Y, 4);
        animator.SetBool("Out", false);
        _host.RunFrames(15);
        Assert.Equal(1.8f, ring.Transform.LocalScale.X, 3);
    }
}
