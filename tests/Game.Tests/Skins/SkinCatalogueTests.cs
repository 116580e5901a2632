/*
 * Checks the shipped skin lists against the models built from them. Each case gets its own
 * instance, so the scene is loaded afresh into _skins over the environment in _env. The tests
 * compare the list sizes with the panel's models, look for duplicates across all categories, and
 * then select each skin by index and compare the model on the ball with the one in the panel.
 */
using Engine.Persistence;
using Game.Core;
using Game.Skins;
using Game.Tests.Core;

namespace Game.Tests.Skins;

/// <summary>The shipped skins: how many, all different, and the same skin at the same index in every list.</summary>
public sealed class SkinCatalogueTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly SkinWorld _skins;

    public SkinCatalogueTests() => _skins = new SkinWorld(_env);

    /// <summary>
    /// SkinWorld disposes the environment it was handed, so _env needs no call of its own.
    /// </summary>
    public void Dispose() => _skins.Dispose();

    [Theory]
    [InlineData(SkinType.CoinSkin, 18)]
    [InlineData(SkinType.ChestboxSkin, 6)]
    [InlineData(SkinType.ProgressSkin, 6)]
    [InlineData(SkinType.VideoSkin, 6)]
    [InlineData(SkinType.VipSkin, 3)]
    public void EachCategoryShipsItsSkinsAndEveryPanelHasAModelPerSkin(SkinType type, int count)
    {
        Assert.Equal(count, _skins.Catalogue(type).Count);
        Assert.Equal(count, _skins.Changer.ModelsOf(type).Length);
        Assert.All(_skins.Changer.ModelsOf(type), Assert.NotNull);
        Assert.Empty(_env.Problems);
    }

    [Fact]
    public void NoTwoSkinsLookAlike()
    {
        var looks = SkinCatalogue.Categories.SelectMany(t => _skins.Catalogue(t).skins).ToList();

        // Body colour plus every attached shape with its colour: a mere nudge of one part does not count as a new look.
        static IEnumerable<string> Shapes(IEnumerable<SkinPart> parts) =>
            parts.SelectMany(p => Enumerable.Repeat($"{p.mesh} {p.color}", Math.Max(1, p.copies)).Concat(Shapes(p.parts)));
        // Sorting makes the order of parts irrelevant, and a part with 3 copies equals three
        // single parts. Position and scale are left out.
        var signatures = looks.Select(l => l.color + ": " + string.Join(", ", Shapes(l.parts).Order())).ToList();

        // 18 + 6 + 6 + 6 + 3, so a new skin changes this sum as well as the counts in the two
        // lists of cases.
        Assert.Equal(39, looks.Count);
        Assert.Equal(signatures.Count, signatures.Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(l => l.name).Distinct().Count());
    }

    public static TheoryData<SkinType, int> EverySkin()
    {
        var data = new TheoryData<SkinType, int>();
        foreach (var (type, count) in new[] { (SkinType.CoinSkin, 18), (SkinType.ChestboxSkin, 6), (SkinType.ProgressSkin, 6), (SkinType.VideoSkin, 6), (SkinType.VipSkin, 3) })
            for (int i = 0; i < count; i++) data.Add(type, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(EverySkin))]
    public void TheBallAndThePanelShowTheSameModelForASkin(SkinType type, int index)
    {
        SkinOwnership.Select(type, index);
        // Neither refresh is told the skin; both depend on the selection stored just before.
        GameController.Instance.UpdatePlayerSkin();
        _skins.Changer.ChangeChar();

        var onBall = _skins.Ball.Transform.GetChild(0).GameObject;
        var inPanel = _skins.Changer.ModelsOf(type)[index]!;
        Assert.Equal(SkinWorld.Shape(inPanel), SkinWorld.Shape(onBall));
        Assert.Equal([SkinKeys.UnlockKey(type, index)], _skins.Shown());
        Assert.Equal(SkinKeys.KeyName(type), Prefs.GetString(PrefKeys.SkinType));
    }
}
