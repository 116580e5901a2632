/*
 * Checks that a running interface allocates no managed memory once it has warmed up. One canvas
 * holds twenty labelled buttons and a drag pad, and a scripted pointer hovers, presses and drags
 * over them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SteadyStateTests : UiTest
{
    [Fact]
    public void Frames_with_a_busy_interface_and_a_moving_pointer_allocate_nothing()
    {
        var canvas = MakeCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        for (int i = 0; i < 20; i++)
        {
            var image = Box("button " + i, canvas, new(-300 + 30 * i, 0), new(28, 40));
            image.shape = i % 2 == 0 ? ImageShape.RoundedRect : ImageShape.Circle;
            image.GameObject.AddComponent<Button>();
            var label = Element("label", image, Vector2.Zero, new(28, 20)).GameObject.AddComponent<Text>();
            label.text = "第" + i;
        }
        var pad = Box("pad", canvas, new(0, -200), new(400, 100));
        pad.GameObject.AddComponent<EventTrigger>().AddListener(EventTriggerType.Drag, _ => { });

        void Frame(int i)
        {
            // The pointer sweeps along x, switches between button row and pad every 60 frames, and
            // is held for 20 of every 40.
            Feed.SetPointer(new Vector2(100 + i % 600, i % 120 < 60 ? 300 : 100), i % 40 < 20);
            Host.RunFrame();
        }
        // First-use allocations, such as growing buffers, belong in these frames and stay out of
        // the measurement.
        for (int i = 0; i < 200; i++) Frame(i);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 200; i < 400; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Twenty images, twenty labels and the pad: proof that the interface was really drawn.
        Assert.Equal(41, DrawList.Count);
    }
}
