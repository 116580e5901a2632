/*
 * Stores a skin selection, builds a SkinWorld and checks what the ball wears. The order matters,
 * because the ball reads the selection as it wakes during that construction. AssertWears does the
 * shared check by comparing the ball's single child with the matching model of the skin panel. A
 * selection that cannot be used gives coin skin 0 and a logged problem, and the stored type stays
 * as it was.
 */
using Engine.Logging;
using Engine.Persistence;
using Engine.Physics;
using Game.Core;
using Game.Skins;
using Game.Tests.Core;

namespace Game.Tests.Skins;

/// <summary>The ball takes the stored skin when it wakes; a damaged selection shows coin skin 0 and says which key is wrong.</summary>
public sealed class PlayerSkinsTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// The stored category names are not always the enum's: "ProgressionSkin" stands for
    /// ProgressSkin and "VIPSkin" for VipSkin.
    /// </summary>
    [Theory]
    [InlineData("ChestboxSkin", 3, "ChestboxSkin", 3, null)]
    [InlineData("ProgressionSkin", 5, "ProgressSkin", 5, null)]
    [InlineData("VIPSkin", 2, "VipSkin", 2, null)]
    [InlineData("ProgressSkin", 1, "CoinSkin", 0, "\"SkinType\"")]   // the member name is not a stored category name
    [InlineData("", 4, "CoinSkin", 0, "\"SkinType\"")]
    [InlineData("VideoSkin", 6, "CoinSkin", 0, "\"SkinId\"")]        // past the six video skins
    [InlineData("CoinSkin", -1, "CoinSkin", 0, "\"SkinId\"")]
    public void TheBallWakesWearingTheStoredSkin(string storedType, int storedId, string wornType, int wornId, string? warningNames)
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, 1); // a returning player: no first-start defaults
        Prefs.SetString(PrefKeys.SkinType, storedType);
        Prefs.SetInt(PrefKeys.SkinId, storedId);

        using var skins = new SkinWorld(_env);

        var worn = Enum.Parse<SkinType>(wornType);
        AssertWears(skins, worn, wornId);
        var warnings = _env.Problems.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // A good selection must log nothing at all, while a damaged one needs a warning that names
        // the key at fault.
        if (warningNames is null) Assert.Empty(_env.Problems);
        else Assert.Contains(warnings, w => w.Contains(warningNames, StringComparison.Ordinal));
        Assert.Equal(storedType, Prefs.GetString(PrefKeys.SkinType)); // shown, not rewritten
    }

    [Fact]
    public void PlayerSkinsInTheStartUpSceneDressesTheBallOfALaterLevel()
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, 1);
        SkinOwnership.Select(SkinType.ProgressSkin, 2);

        using var skins = new SkinWorld(_env, skinsInEarlierScene: true);

        AssertWears(skins, SkinType.ProgressSkin, 2);
        Assert.Empty(_env.Problems);
    }

    [Fact]
    public void AnIdStoredAsTextIsReportedAndCoinSkinZeroShown()
    {
        Prefs.SetInt(PrefKeys.CurrentLevel, 1);
        Prefs.SetString(PrefKeys.SkinType, "VideoSkin");
        // The category is valid here, yet the unreadable id drops the whole selection: coin skin 0
        // is worn, not video skin 0.
        Prefs.SetString(PrefKeys.SkinId, "two");

        using var skins = new SkinWorld(_env);

        AssertWears(skins, SkinType.CoinSkin, 0);
        Assert.Contains(_env.Problems, e => e.Message.Contains("\"SkinId\" is not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void AFreshInstallWearsCoinSkinZeroAndOwnsIt()
    {
        // No level is stored beforehand, so the first-start defaults run. They mark the skin as
        // owned by storing 1 under the category name followed by the index.
        using var skins = new SkinWorld(_env);

        AssertWears(skins, SkinType.CoinSkin, 0);
        Assert.Equal(1, Prefs.GetInt("CoinSkin0"));
        Assert.Empty(_env.Problems);
    }

    [Fact]
    public void ARebuildReplacesTheModelAndLeavesTheColliderAlone()
    {
        using var skins = new SkinWorld(_env);
        var collider = skins.Ball.GetComponent<SphereCollider>()!;

        SkinOwnership.Select(SkinType.VideoSkin, 4);
        // Rebuilt twice in a row, so that a model left over from the first rebuild would show up
        // as a second child.
        GameController.Instance.UpdatePlayerSkin();
        GameController.Instance.UpdatePlayerSkin();

        AssertWears(skins, SkinType.VideoSkin, 4);
        Assert.Equal(0.3f, collider.radius);
        Assert.True(collider.Enabled);
    }

    /// <summary>The ball's only child is the model of that skin, sized to the ball.</summary>
    private static void AssertWears(SkinWorld skins, SkinType type, int index)
    {
        var ball = skins.Ball.Transform;
        // Fails on no child as well as on two, so it catches both a missing model and one that was
        // not removed.
        var model = Assert.Single(ball.Children).GameObject;
        Assert.Equal(PlayerSkins.ModelName, model.Name);
        Assert.True(model.ActiveInHierarchy);
        // The model is scaled to 0.6, twice the collider radius of 0.3.
        Assert.Equal(0.6f, model.Transform.LocalScale.X, 4);
        // Compared by shape, because the ball wears its own model and not the panel's object.
        Assert.Equal(SkinWorld.Shape(skins.Changer.ModelsOf(type)[index]!), SkinWorld.Shape(model));
    }
}
