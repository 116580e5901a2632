/*
 * Checks the rotation that picks the next locked skin to offer. Each test builds a home panel over
 * a generated garage, marks skins as owned through saved preferences, and asks for offers. The
 * rotation walks the list of skins still locked, and a saved cursor holds the position in that
 * list, not a skin id. Chest-box and progression skins have separate cursors, and an offer both
 * reads and writes its own.
 */
using Engine.Core;
using Engine.Persistence;
using Engine.Scenes;
using Game.Home;
using Game.Skins;
using Game.Tests.Core;
using Game.Core;

namespace Game.Tests.Home;

/// <summary>Which locked chest-box or progression skin the home panel offers next, over the garage's pages.</summary>
public sealed class LockedSkinRotationTests : IDisposable
{
    /// <summary>
    /// Created before the test body and disposed after it; the preferences written by a test and
    /// the problems it logs are seen through this environment.
    /// </summary>
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>A home panel whose garage has a chest-box and a progression page with that many skin buttons.</summary>
    private static HomePanelControl Home(int chestboxButtons, int progressionButtons, bool withGarage = true)
    {
        // Builds one garage page as JSON. The button paths in CharButtons must match the names of
        // the generated children (B0, B1, ...), and each button's SkinId equals its index, so skin
        // ids run from 0 to buttons - 1.
        static string Page(string name, int buttons)
        {
            var ids = Enumerable.Range(0, buttons);
            return $$"""
                { "name": "{{name}}",
                  "components": [ { "type": "SubGarageControl", "fields": { "CharButtons": [{{string.Join(", ", ids.Select(i => $"\"Garage/{name}/B{i}\""))}}] } } ],
                  "children": [{{string.Join(", ", ids.Select(i => $$$"""{ "name": "B{{{i}}}", "components": [ { "type": "ButtonControl", "fields": { "SkinId": {{{i}}} } } ] }"""))}}] }
                """;
        }
        // The leading comma joins this object to the home panel's in the scene list. The garage is
        // inactive, so the panel has to read its pages without their being shown.
        string garage = $$"""
            , { "name": "Garage", "active": false,
                "components": [ { "type": "GarageControl", "fields": { "chestboxGarage": "Garage/Chest", "progressionGarage": "Garage/Progress" } } ],
                "children": [ {{Page("Chest", chestboxButtons)}}, {{Page("Progress", progressionButtons)}} ] }
            """;
        // Without a garage both the CharSelect reference and the garage object are left out, so
        // the scene stays valid JSON and the panel has nothing to look in.
        var content = new MemoryContent().AddScene("Home", $$"""
            { "objects": [
                { "name": "Home", "components": [ { "type": "HomePanelControl"{{(withGarage ? ", \"fields\": { \"CharSelect\": \"Garage\" }" : "")}} } ] }
                {{(withGarage ? garage : "")}}
            ] }
            """);
        var world = Game.Platform.TestWorld.New(content);
        Assert.NotNull(world.Scenes.LoadSceneNow("Home"));
        return world.FindObjectOfType<HomePanelControl>()!;
    }

    [Fact]
    public void LockedChestSkinsAreOfferedInTurn()
    {
        var home = Home(chestboxButtons: 5, progressionButtons: 6);
        Prefs.SetInt("ChestboxSkin1", 1);
        Prefs.SetInt("ChestboxSkin3", 1);

        // Skin and cursor are recorded together, because the cursor is saved during the call that
        // makes the offer.
        var offers = new List<(int Skin, int Cursor)>();
        for (int i = 0; i < 5; i++)
            offers.Add((home.GetSequentialLockedSkin(SkinType.ChestboxSkin), Prefs.GetInt("LastChestboxSkinToUnlock")));

        // With 1 and 3 owned the locked list is [0, 2, 4]. With no cursor saved the first offer
        // takes position 0; after that the cursor steps to 1 and 2, then wraps to 0.
        Assert.Equal([(0, 0), (2, 1), (4, 2), (0, 0), (2, 1)], offers);
        Assert.False(Prefs.HasKey("LastProgressionSkinToUnlock"));
    }

    [Theory]
    [InlineData(true, 4)]   // the grant lowered the cursor: the next offer lands on the same place of the shorter list
    [InlineData(false, 0)]  // it did not: the cursor runs past the shorter list and wraps
    public void GrantingTheOfferedSkinLowersTheCursorSoTheRotationGoesOn(bool cursorLowered, int next)
    {
        var home = Home(chestboxButtons: 5, progressionButtons: 6);
        Prefs.SetInt("ChestboxSkin1", 1);
        Prefs.SetInt("ChestboxSkin3", 1);
        // A saved 0 differs from no saved cursor: it means position 0 was already offered, so the
        // next offer is position 1 of [0, 2, 4], which is skin 2.
        Prefs.SetInt("LastChestboxSkinToUnlock", 0);
        Assert.Equal(2, home.GetSequentialLockedSkin(SkinType.ChestboxSkin));

        // Owning skin 2 shortens the list to [0, 4] while the cursor is 1. Lowered to 0, it steps
        // to position 1 and offers skin 4; left at 1, it steps to 2, past the end, and wraps to
        // skin 0.
        Prefs.SetInt("ChestboxSkin2", 1);
        if (cursorLowered) Prefs.SetInt("LastChestboxSkinToUnlock", Prefs.GetInt("LastChestboxSkinToUnlock") - 1);

        Assert.Equal(next, home.GetSequentialLockedSkin(SkinType.ChestboxSkin));
    }

    [Fact]
    public void ProgressionSkinsRotateUnderTheirOwnCursor()
    {
        var home = Home(chestboxButtons: 6, progressionButtons: 6);
        // Skins 0 to 3 become owned, which leaves [4, 5]. The saved cursor of 3 is already outside
        // that list, so the step has to cope with a stale position.
        for (int i = 0; i < 4; i++) Prefs.SetInt("ProgressionSkin" + i, 1);
        Prefs.SetInt("LastProgressionSkinToUnlock", 3);

        Assert.True(home.HasProgressionLockedSkin());
        Assert.Equal(4, home.GetSequentialLockedSkin(SkinType.ProgressSkin)); // 3 + 1 wraps past the two locked skins
        Assert.Equal(5, home.GetSequentialLockedSkin(SkinType.ProgressSkin));
        Assert.Equal(1, Prefs.GetInt("LastProgressionSkinToUnlock"));
        Assert.False(Prefs.HasKey("LastChestboxSkinToUnlock"));
    }

    [Fact]
    public void AFullyUnlockedCategoryOffersNothingAndKeepsItsCursor()
    {
        var home = Home(chestboxButtons: 6, progressionButtons: 6);
        for (int i = 0; i < 6; i++)
        {
            Prefs.SetInt("ChestboxSkin" + i, 1);
            Prefs.SetInt("ProgressionSkin" + i, 1);
        }
        Prefs.SetInt("LastChestboxSkinToUnlock", 3);

        // An empty locked list gives -1 and returns without touching the cursor, so the position
        // survives.
        Assert.Equal(-1, home.GetSequentialLockedSkin(SkinType.ChestboxSkin));
        Assert.Equal(3, Prefs.GetInt("LastChestboxSkinToUnlock"));
        Assert.False(home.HasProgressionLockedSkin());
    }

    [Theory]
    [InlineData(SkinType.CoinSkin)]
    [InlineData(SkinType.VideoSkin)]
    [InlineData(SkinType.VipSkin)]
    public void OnlyChestAndProgressionSkinsAreOffered(SkinType type)
    {
        var home = Home(chestboxButtons: 6, progressionButtons: 6);

        // Other skin types give -1 quietly: asking for them is not logged as a problem.
        Assert.Equal(-1, home.GetSequentialLockedSkin(type));
        Assert.Empty(_env.Problems);
    }

    [Fact]
    public void WithoutAGarageThereAreNoPagesAndSoNoOffers()
    {
        var home = Home(chestboxButtons: 6, progressionButtons: 6, withGarage: false);

        Assert.Equal(-1, home.GetSequentialLockedSkin(SkinType.ChestboxSkin));
        Assert.False(home.HasProgressionLockedSkin());
        // No cursor is written when there is no page to offer from.
        Assert.False(Prefs.HasKey("LastChestboxSkinToUnlock"));
    }
}
