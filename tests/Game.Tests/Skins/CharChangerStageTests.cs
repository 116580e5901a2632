/*
 * Copies a skin panel whose models stand on a separate stage and checks that the copy gets a stage
 * and models of its own. One skin is shown on the first panel, the panel is instantiated, and both
 * are compared by holder, by active model and by shape. The first panel must come through with its
 * models and its shown skin unchanged.
 */
using Engine.Core;
using Engine.UI;
using Game.Skins;
using Game.Tests.Core;

namespace Game.Tests.Skins;

/// <summary>A panel whose models stand on its ModelView's stage, and the copy the chest room makes of such a panel.</summary>
public sealed class CharChangerStageTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly SkinWorld _skins;

    public CharChangerStageTests() => _skins = new SkinWorld(_env, onStage: true);

    public void Dispose() => _skins.Dispose();

    /// <summary>
    /// Flattens the models of every catalogue category into one list.
    /// </summary>
    private static List<GameObject> Models(CharChanger changer)
        => SkinCatalogue.Categories.SelectMany(t => changer.ModelsOf(t)).Select(m => m!).ToList();

    [Fact]
    public void The_models_stand_on_the_stage_and_a_copy_of_the_panel_builds_its_own_showing_the_same_skin()
    {
        var changer = _skins.Changer;
        // Everything is hidden first, so that ChestboxSkin2 is the single active model when the
        // copy is made.
        changer.DisableAllChar();
        changer.ActivateSkin(2, "ChestboxSkin");
        var holder = changer.GetComponent<ModelView>()!.Holder;
        Assert.All(Models(changer), m => Assert.Same(holder, m.Transform.Parent));

        var copy = _skins.World.Instantiate(changer.GameObject).GetComponent<CharChanger>()!;
        var copyHolder = copy.GetComponent<ModelView>()!.Holder;

        Assert.NotSame(holder, copyHolder);
        var copied = Models(copy);
        Assert.All(copied, m => Assert.Same(copyHolder, m.Transform.Parent));
        Assert.Equal(new[] { "ChestboxSkin2" }, copied.Where(m => m.ActiveSelf).Select(m => m.Name));
        Assert.Equal(SkinWorld.Shape(changer.ChestboxChars[2]!), SkinWorld.Shape(copy.ChestboxChars[2]!));
        // Had the copy put its models on the first panel's stage, this count would be higher.
        Assert.Equal(Models(changer).Count, holder.ChildCount);
        Assert.Equal(new[] { "ChestboxSkin2" }, _skins.Shown());
    }
}
