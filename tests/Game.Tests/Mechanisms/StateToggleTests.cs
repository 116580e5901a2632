/*
 * Checks that ToggleState flips an object's own active flag, and what it does when a parent is
 * inactive.
 */
using Game.Gameplay.Mechanisms;

namespace Game.Tests.Mechanisms;

public class StateToggleTests
{
    [Fact]
    public void ToggleStateSwitchesTheObjectOffAndOnAgain()
    {
        using var w = new MechanismWorld("""{ "name": "Gate", "components": [ { "type": "StateToggle" } ] }""");
        var gate = w.Object("Gate");
        var toggle = w.Get<StateToggle>("Gate");
        toggle.ToggleState();
        Assert.False(gate.ActiveSelf);
        toggle.ToggleState();
        Assert.True(gate.ActiveSelf);
    }

    [Fact]
    public void UnderAnInactiveParentItSwitchesItselfOn()
    {
        using var w = new MechanismWorld("""
            { "name": "Room", "active": false, "children": [ { "name": "Gate", "components": [ { "type": "StateToggle" } ] } ] }
            """);
        // Reaches the gate by walking down from the inactive root object.
        var gate = w.World.Scenes.ActiveScene!.RootObjects.Single(o => o.Name == "Room").Transform.GetChild(0).GameObject;
        gate.GetComponent<StateToggle>()!.ToggleState();
        // The gate's own flag starts true while its parent keeps it inactive. Toggling goes by the
        // state in the hierarchy, so it switches on; flipping the own flag would have given false.
        Assert.True(gate.ActiveSelf);
        Assert.False(gate.ActiveInHierarchy);
    }
}
