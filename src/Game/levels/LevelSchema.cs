/*
 * Builds the schema text for level files from the component types of two assemblies, the engine's
 * scene assembly and the game's; Write returns the text and leaves storing it to the caller.
 */
using Engine.Scenes;
using Game.Core;

namespace Game.Levels;

/// <summary>The level file's JSON Schema, made from the game's component types (content/schema/level.schema.json).</summary>
public static class LevelSchema
{
    public const string ContentPath = "schema/level.schema.json";

    public static string Write()
    {
        // Registers the game's component types before the schema is built.
        ComponentTypes.Register(typeof(LevelSchema).Assembly);
        return SceneSchema.Write("Tumble Works level",
            "A level scene: objects with components and their fields. Made from the game's component types; "
            + "the game's own check adds what a schema cannot see (references, assets, the ball, the start and the finish). See docs/level-format.md.",
            [typeof(SceneSchema).Assembly, typeof(LevelSchema).Assembly]);
    }
}
