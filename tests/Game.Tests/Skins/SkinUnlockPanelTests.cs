/*
 * Grants skins through the panel in a SkinWorld scene and reads the outcome from two places: the
 * stored preferences and the models left showing. The chest cursor is followed through
 * LockedSkinRotation as well, because a grant shortens the list of locked skins that the rotation
 * walks. The last test drives CharChanger directly, without a grant.
 */
using Engine.Persistence;
using Engine.Rendering;
using Game.Core;
using Game.Home;
using Game.Skins;
using Game.Tests.Core;

namespace Game.Tests.Skins;

/// <summary>Granting a skin from the chest room, and the panel models it shows.</summary>
public sealed class SkinUnlockPanelTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly SkinWorld _skins;

    public SkinUnlockPanelTests() => _skins = new SkinWorld(_env);

    public void Dispose() => _skins.Dispose();

    [Theory]
    [InlineData(SkinType.ChestboxSkin, 4, "ChestboxSkin4", "ChestboxSkin", 2)]
    [InlineData(SkinType.CoinSkin, 17, "CoinSkin17", "CoinSkin", 3)]
    [InlineData(SkinType.ProgressSkin, 3, "ProgressionSkin3", "ProgressionSkin", 3)] // the progression panel lowers its own cursor
    [InlineData(SkinType.VideoSkin, 0, "VideoSkin0", "VideoSkin", 3)]
    public void GrantingStoresTheUnlockKeyAndTheSelectionAndShowsOnlyThatSkin(SkinType type, int id, string unlockKey, string storedType, int chestCursorAfter)
    {
        // Both cursors start at 3, so a change to either is visible: a chest skin brings its
        // cursor to 2, and the other types leave it at 3.
        Prefs.SetInt(SkinKeys.LastChestboxSkinToUnlock, 3);
        Prefs.SetInt(SkinKeys.LastProgressionSkinToUnlock, 3);

        _skins.Panel.UnlockSkin(type, id);

        Assert.Equal(1, Prefs.GetInt(unlockKey));
        Assert.Equal(storedType, Prefs.GetString(PrefKeys.SkinType));
        Assert.Equal(id, Prefs.GetInt(PrefKeys.SkinId));
        Assert.Equal(chestCursorAfter, Prefs.GetInt(SkinKeys.LastChestboxSkinToUnlock));
        Assert.Equal(3, Prefs.GetInt(SkinKeys.LastProgressionSkinToUnlock));
        Assert.Equal([unlockKey], _skins.Shown());
        // A grant hides the default model's renderer, which ActivateSkin alone leaves on.
        Assert.False(_skins.World.Find("First")!.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void AVipSkinIsNeitherStoredNorShown()
    {
        // A coin skin is put on show first, so the empty list below proves that the call hides
        // what was there.
        _skins.Changer.ActivateSkin(2, "CoinSkin");

        _skins.Panel.UnlockSkin(SkinType.VipSkin, 1);

        Assert.Empty(_skins.Shown());
        Assert.False(Prefs.HasKey("VIPSkin1"));
        Assert.Equal("CoinSkin", Prefs.GetString(PrefKeys.SkinType));
    }

    [Fact]
    public void GrantingTheOfferedChestSkinKeepsTheRotationOnTheNextLockedSkin()
    {
        // All six locked and no cursor: the first offer is 0 and stores 0.
        Assert.Equal(0, LockedSkinRotation.Next(SkinType.ChestboxSkin, 6));
        Assert.Equal(0, Prefs.GetInt(SkinKeys.LastChestboxSkinToUnlock));

        _skins.Panel.UnlockSkin(SkinType.ChestboxSkin, 0);
        // The cursor counts places among the locked skins, not ids. With skin 0 gone, place 0
        // holds skin 1; stepping from -1 to 0 therefore offers skin 1, whereas a cursor left at 0
        // would step to place 1 and skip it.
        Assert.Equal(-1, Prefs.GetInt(SkinKeys.LastChestboxSkinToUnlock));

        Assert.Equal(1, LockedSkinRotation.Next(SkinType.ChestboxSkin, 6));
        Assert.Equal(0, Prefs.GetInt(SkinKeys.LastChestboxSkinToUnlock));
    }

    [Theory]
    [InlineData("VIPSkin", 2, new[] { "VIPSkin2" })]
    [InlineData("ProgressionSkin", 5, new[] { "ProgressionSkin5" })]
    [InlineData("ProgressSkin", 1, new string[0])]   // not a category key name
    [InlineData("ChestboxSkin", 6, new string[0])]   // past the list: nothing, with a warning
    public void ActivateSkinShowsTheNamedModel(string category, int id, string[] shown)
    {
        // Clears whatever loading left on show, so that Shown() reports only the call under test.
        _skins.Changer.DeactivateAllSkins();

        _skins.Changer.ActivateSkin(id, category);

        Assert.Equal(shown, _skins.Shown());
        Assert.True(_skins.World.Find("First")!.GetComponent<MeshRenderer>()!.Enabled); // left alone
    }
}
