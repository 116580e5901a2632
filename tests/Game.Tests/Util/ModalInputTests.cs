using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Util;

namespace Game.Tests.Util;

public sealed class ModalInputTests : IDisposable
{
    public void Dispose() => World.Current = null!;

    private sealed class Dialog : Component;

    [Fact]
    public void The_frame_a_modal_closed_in_holds_the_keys_only_in_its_own_world()
    {
        ComponentTypes.Register(typeof(ModalInputTests).Assembly);
        var first = Game.Platform.TestWorld.New(new MemoryContent());
        var firstHost = new HeadlessHost(first);
        firstHost.RunFrames(5);
        var dialog = new GameObject("dialog").AddComponent<Dialog>();
        ModalInput.Hold(dialog);
        Assert.True(ModalInput.HoldsKeys);
        ModalInput.Release(dialog);
        Assert.True(ModalInput.HoldsKeys); // the key that closed it presses nothing beneath

        // Another world (the next level's test, a replay) reaching the same frame number is not that frame.
        var second = Game.Platform.TestWorld.New(new MemoryContent());
        var secondHost = new HeadlessHost(second);
        secondHost.RunFrames(5);
        Assert.False(ModalInput.HoldsKeys);
    }
}
