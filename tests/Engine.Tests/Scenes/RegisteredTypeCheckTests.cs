/*
 * Tests the check that reports registered types scene data cannot make, and the registry behind
 * it. The first test registers this assembly, which brings in a component without a parameterless
 * constructor; the second reads the registry as it stands and registers nothing itself.
 */
using Engine.Assets;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

/// <summary>A component scene data can name but that cannot be made from it (no parameterless constructor).</summary>
public sealed class MadeOnlyWithAnArgument : Component
{
    public MadeOnlyWithAnArgument(int size) => Size = size;
    public int Size { get; }
}

public sealed class RegisteredTypeCheckTests
{
    [Fact]
    public void A_registered_type_that_cannot_be_made_is_named_and_the_others_are_made()
    {
        ComponentTypes.Register(typeof(RegisteredTypeCheckTests).Assembly);

        var problems = RegisteredTypeCheck.Problems(out int count);

        // Single also fails when a second registered type cannot be made, so another such
        // component in this assembly would break the test.
        var problem = Assert.Single(problems);
        Assert.StartsWith(typeof(MadeOnlyWithAnArgument).FullName + ":", problem);
        Assert.Contains(typeof(TagsAndLayers), ComponentTypes.All());
        Assert.Equal(ComponentTypes.All().Count, count);
        Assert.True(count > 10, $"only {count} types registered");
    }

    [Fact]
    public void Every_type_is_listed_once_though_it_is_known_by_two_names()
    {
        var all = ComponentTypes.All();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.All(all, t => Assert.True(typeof(Component).IsAssignableFrom(t) || typeof(Asset).IsAssignableFrom(t), t.FullName));
    }
}
