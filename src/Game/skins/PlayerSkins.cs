using System.Numerics;
using Engine.Core;
using Game.Core;

namespace Game.Skins;

/// <summary>
/// Puts the stored skin on the ball: its children are replaced by a model built from the category's
/// catalogue. The model is only visual; the ball's collider stays as it is.
/// </summary>
public sealed class PlayerSkins : Component, IBallAppearance
{
    public const string PlayerTag = "Player";
    public const string ModelName = "Model";

    /// <summary>The skin's size on the ball; 0.6 fills a ball collider of radius 0.3.</summary>
    public float modelScale = 0.6f;

    public void UpdateSkin() => UpdatePlayerSkin();

    public void UpdatePlayerSkin()
    {
        var world = GameObject.World;
        var ball = world.FindWithTag(PlayerTag);
        if (ball is null) return;
        var choice = SkinChoice.Stored(type => SkinCatalogue.Of(world, type).Count);
        var catalogue = SkinCatalogue.Of(world, choice.Type);
        // Without a readable catalogue the ball keeps the model its scene gave it.
        if (choice.Index >= catalogue.Count) return;

        // Gone at once, not at the end of the frame: the ball's first child is its model to others (death, portals).
        for (int i = ball.Transform.ChildCount - 1; i >= 0; i--)
            world.DestroyImmediate(ball.Transform.GetChild(i).GameObject);
        SkinModelBuilder.Build(catalogue.skins[choice.Index], ball.Transform, ModelName, new Vector3(modelScale)).SetActive(true);
    }
}
