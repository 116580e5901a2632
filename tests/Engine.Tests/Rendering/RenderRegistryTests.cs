/*
 * Checks which components RenderRegistry lists for a world and how a renderer's colour relates to
 * its material. The tests build objects in code, change their state and read the registry's lists
 * again. RenderingTest supplies the world, the known screen size and the reset render settings.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderRegistryTests : RenderingTest
{
    private RenderRegistry Registry => RenderRegistry.Of(World);

    private static MeshRenderer Box(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        // Passing false keeps the local placement instead of preserving the world one.
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// The words are matched by the switch in the test below; a word without a case there would
    /// hide nothing and fail the list comparison.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "disable", "deactivate", "deactivate parent", "destroy" };

    [Theory, MemberData(nameof(WaysToHide))]
    public void A_renderer_is_listed_only_while_active_and_enabled(string how)
    {
        var parent = new GameObject("parent");
        var first = Box("first");
        var hidden = Box("hidden", parent.Transform);
        var last = Box("last");
        Assert.Equal(3, Registry.MeshRenderers.Count);

        switch (how)
        {
            case "disable": hidden.Enabled = false; break;
            case "deactivate": hidden.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // Destruction is given a frame to take effect before the list is read, while the other
            // ways are expected to show at once.
            case "destroy": World.Destroy(hidden.GameObject); Host.RunFrame(); break;
        }

        // Sorting by name keeps the test independent of the registry's own order.
        Assert.Equal(new[] { first, last }, Registry.MeshRenderers.OrderBy(r => r.Name));
        if (how == "destroy") return;
        // Both deactivation cases share this branch: one of the two calls restores the flag and
        // the other sets it to the value it already has.
        if (how == "disable") hidden.Enabled = true; else { hidden.GameObject.SetActive(true); parent.SetActive(true); }
        Assert.Equal(3, Registry.MeshRenderers.Count);
        Assert.Contains(hidden, Registry.MeshRenderers);
    }

    [Fact]
    public void Each_kind_lands_in_its_own_list()
    {
        var go = new GameObject("all");
        go.AddComponent<Light>();
        go.AddComponent<LineRenderer>();
        go.AddComponent<ParticleBurst>();
        go.AddComponent<Camera>();

        Assert.Single(Registry.Lights);
        Assert.Single(Registry.LineRenderers);
        Assert.Single(Registry.ParticleBursts);
        Assert.Single(Registry.Cameras);
        Assert.Empty(Registry.MeshRenderers);
    }

    [Fact]
    public void Tinting_the_material_changes_only_that_renderer()
    {
        var a = Box("a");
        a.color = Color.Red;
        // The copy is made while the original is red, so a material shared between them would turn
        // the copy blue further down.
        var copy = World.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;

        Assert.Equal(Color.Red, a.DrawColor);
        Assert.Equal(Color.Red, a.Material.Color);
        a.Material.Color = Color.Blue;

        Assert.Equal(Color.Blue, a.DrawColor);
        Assert.Equal(Color.Red, copy.DrawColor);
        // The tint goes one way: setting color reaches the material, but changing the material
        // leaves the color field as it was.
        Assert.Equal(Color.Red, a.color);
    }
}
