/*
 * Registers the component and asset types of the game's assembly and has RegisteredTypeCheck
 * report those that scene reading could not make.
 */
using Engine.Scenes;
using Game.Core;
using Game.App;

namespace Game.Tests.Core;

public sealed class RegisteredGameTypesTests
{
    [Fact]
    public void Every_component_and_asset_type_of_the_game_can_be_made_as_scene_reading_makes_it()
    {
        ComponentTypes.Register(typeof(GameBootstrap).Assembly);

        var problems = RegisteredTypeCheck.Problems(out int count);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // An empty registry would have no problems either, so these checks prove that types were
        // examined.
        Assert.Contains(ComponentTypes.All(), t => t.Assembly == typeof(GameBootstrap).Assembly);
        Assert.True(count > 100, $"only {count} types registered");
    }
}
