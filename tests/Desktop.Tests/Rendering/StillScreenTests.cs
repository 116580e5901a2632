/*
 * Checks the pieces that let a calm screen go undrawn: a digest of what the world shows, a counter
 * that skips repeated digests, and a rule that thins out frames while the controls rest. The
 * digest tests share a small scene, built in the constructor, of a camera, a mesh piece and an
 * image on a canvas. They take a baseline digest, alter one thing and compare. The other two tests
 * need no scene and pass plain numbers.
 */
using System.Numerics;
using Desktop.Rendering;
using Desktop.Window;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Desktop.Tests.Rendering;

/// <summary>Telling a frame that shows the picture already drawn, and the frames a calm screen leaves undrawn.</summary>
public sealed class StillScreenTests : IDisposable
{
    private readonly World _world = new(new MemoryContent());
    private readonly HeadlessHost _host;
    private readonly FrameFingerprint _fingerprint = new();
    private readonly MeshRenderer _piece;
    private readonly Image _image;
    private readonly Camera _camera;

    public StillScreenTests()
    {
        // The same size as the defaults of Frame, so a digest differs by size only where a case
        // passes another width.
        Screen.SetSize(540, 960);
        _host = new HeadlessHost(_world);
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _piece = new GameObject("piece").AddComponent<MeshRenderer>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var box = new GameObject("box");
        box.Transform.SetParent(canvas.Transform, false);
        box.AddComponent<RectTransform>().sizeDelta = new Vector2(100, 40);
        _image = box.AddComponent<Image>();
    }

    /// <summary>
    /// Both are static and outlive this instance, so they are put back for whichever test runs
    /// next.
    /// </summary>
    public void Dispose()
    {
        Screen.Reset();
        World.Current = null!;
    }

    /// <summary>
    /// Runs a whole frame before taking the digest, so changes made since the last call have passed
    /// through the engine. The size goes to the fingerprint alone; Screen keeps 540×960.
    /// </summary>
    private ulong Frame(int width = 540, int height = 960)
    {
        _host.RunFrame();
        return _fingerprint.Of(_world, width, height);
    }

    public static TheoryData<string> Changes => new()
    {
        "piece moved", "piece recoloured", "camera turned", "background", "image recoloured", "image moved", "window resized", "fog",
    };

    [Theory, MemberData(nameof(Changes))]
    public void Any_change_to_what_is_drawn_changes_the_digest_and_nothing_else_does(string change)
    {
        // This first digest is dropped, so the baseline comes from a world that has already run a
        // frame.
        Frame();
        ulong still = Frame();
        Assert.Equal(still, Frame());
        _piece.Transform.Position = _piece.Transform.Position; // set again where it is: still the same picture
        Assert.Equal(still, Frame());

        int width = 540;
        switch (change)
        {
            case "piece moved": _piece.Transform.Position += new Vector3(0, 0.001f, 0); break;
            case "piece recoloured": _piece.Material.Color = new Color(0.5f, 0.5f, 0.5f); break;
            case "camera turned": _camera.Transform.EulerAngles = new Vector3(0, 1, 0); break;
            case "background": _camera.backgroundColor = Color.Black; break;
            case "image recoloured": _image.color = new Color(1, 0, 0); break;
            case "image moved": _image.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(3, 0); break;
            case "window resized": width = 600; break;
            case "fog": RenderSettings.FogEnabled = !RenderSettings.FogEnabled; break;
        }
        // The fog switch is static, so it is reset even when the assertion throws.
        try { Assert.NotEqual(still, Frame(width)); }
        finally { RenderSettings.Reset(); }
    }

    [Fact]
    public void A_still_picture_is_left_undrawn_but_drawn_again_now_and_then_and_after_a_change()
    {
        var screen = new StillScreen();
        Assert.False(screen.Skip(1)); // the first is always drawn
        // After one drawn frame, exactly RedrawAfter equal digests are skipped and the next is
        // drawn, which starts the count afresh. A new digest, 2, is drawn at once, and Invalidate
        // has it drawn again although it did not change.
        for (int i = 0; i < StillScreen.RedrawAfter; i++) Assert.True(screen.Skip(1));
        Assert.False(screen.Skip(1)); // drawn again in case the window lost its picture
        Assert.True(screen.Skip(1));
        Assert.False(screen.Skip(2));
        screen.Invalidate();
        Assert.False(screen.Skip(2));
    }

    /// <summary>
    /// Each false row differs from the true one in a single argument. AfterInput itself already
    /// counts as rested, one less does not. With an interval of 3, frame 9 is a multiple and is
    /// drawn, while 7 is not and is skipped.
    /// </summary>
    [Theory]
    [InlineData(1, CalmFrames.AfterInput, 7, false)]     // the game asks for every frame
    [InlineData(3, CalmFrames.AfterInput - 1, 7, false)] // the controls were used a moment ago
    [InlineData(3, CalmFrames.AfterInput, 7, true)]
    [InlineData(3, CalmFrames.AfterInput, 9, false)]     // the one in three that is drawn
    public void A_calm_screen_draws_one_frame_in_the_interval_once_the_controls_rest(int interval, int sinceInput, int frame, bool skipped)
        => Assert.Equal(skipped, CalmFrames.Skip(interval, sinceInput, frame));
}
