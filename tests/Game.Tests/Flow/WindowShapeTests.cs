using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay.Ball;

namespace Game.Tests.Flow;

/// <summary>
/// The game laid out in the frame a window of each shape draws (an upright frame, with bars beside
/// it in a wide window): the controls keep clear of the course's middle and the ball, every button's
/// hit area lies inside the window, and what the pointer hits is what is drawn there.
/// </summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(540, 960)]   // the default upright window
    [InlineData(800, 800)]   // square
    [InlineData(1080, 700)]  // landscape
    [InlineData(800, 640)]
    [InlineData(1920, 1080)]
    [InlineData(270, 480)]   // the smallest window
    [InlineData(400, 1000)]  // very tall
    public void ControlsKeepClearOfTheCourseAndButtonsLieInTheWindow(int windowWidth, int windowHeight)
    {
        var frame = PortraitFrame.Within(windowWidth, windowHeight);
        Assert.InRange(frame.X, 0, windowWidth - frame.Width);
        Assert.True(frame.Width <= windowWidth && frame.Height <= windowHeight);
        Assert.True(frame.Width <= frame.Height * PortraitFrame.WidestAspect + 1, "the frame is wider than upright");

        using var w = new StartupWorld();
        Screen.SetSize(frame.Width, frame.Height);
        w.Start();
        w.WaitForSplash();
        AssertButtonsInside(w, frame);

        w.Flow.GameStarted();
        w.Host.RunSeconds(0.5f);
        var inFrame = new Rect(0, 0, frame.Width, frame.Height);
        var camera = Camera.Main!;
        Assert.Equal(inFrame, camera.PixelRect);
        var ball = camera.WorldToScreenPoint(w.World.FindObjectOfType<Player>()!.Transform.Position);
        var middle = new Vector2(frame.Width / 2f, frame.Height / 2f);
        Assert.True(inFrame.Contains(new Vector2(ball.X, ball.Y)), $"the ball is out of view at {ball}");

        var panel = w.Controls;
        var shown = new[] { panel.rotateButton, panel.rotateButton_Ghost, panel.redButton, panel.redButton_Ghost, panel.incrementSlider, panel.incrementSlider_Ghost }
            .Where(c => c != null && c.ActiveInHierarchy).ToList();
        Assert.Equal(3, shown.Count);
        foreach (var control in shown)
        {
            var r = control!.GetComponent<RectTransform>()!.WorldBounds;
            Assert.True(Inside(r, inFrame), $"{control.Name} at {r} leaves the frame {inFrame}");
            Assert.False(r.Contains(middle), $"{control.Name} at {r} covers the middle of the view");
            Assert.False(r.Contains(new Vector2(ball.X, ball.Y)), $"{control.Name} at {r} covers the ball at {ball}");
        }
        AssertButtonsInside(w, frame);

        // What the pointer finds at a shown control's middle is that control (the level shows the wheel or the red button).
        var pressable = new[] { panel.redButton, panel.rotateButton }.Where(c => c != null && c.ActiveInHierarchy).ToList();
        Assert.NotEmpty(pressable);
        foreach (var control in pressable)
        {
            var at = control!.GetComponent<RectTransform>()!.WorldBounds.Center;
            var hit = EventSystem.Current.RaycastAt(at);
            Assert.True(hit != null && Within(hit.Transform, control.Transform), $"the pointer hits {hit?.Name} at {control.Name}");
        }
    }

    private static void AssertButtonsInside(StartupWorld w, PortraitFrame frame)
    {
        var window = new Rect(0, 0, frame.Width, frame.Height);
        foreach (var button in w.World.FindObjectsOfType<Button>())
        {
            if (!button.IsActive() || !button.IsInteractable()) continue;
            var r = button.RectTransform.WorldBounds;
            if (r.Width < 1f || r.Height < 1f) continue; // shrunk away
            Assert.True(Inside(r, window), $"the button {button.GameObject.Name} at {r} is outside the window's frame {window}");
        }
    }

    private static bool Within(Transform? t, Transform root)
    {
        for (; t != null; t = t.Parent) if (t == root) return true;
        return false;
    }

    private static bool Inside(Rect r, Rect within) =>
        r.XMin >= within.XMin - 0.5f && r.YMin >= within.YMin - 0.5f && r.XMax <= within.XMax + 0.5f && r.YMax <= within.YMax + 0.5f;
}
