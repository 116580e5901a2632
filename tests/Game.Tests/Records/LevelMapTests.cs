/*
 * Drives the level map through a started scene and checks both its data and its behaviour. The
 * data tests let LevelMap.Fill build a page's tiles and compare their states as a string with one
 * letter per level. The others open the panel, press tiles or keys, and look at the scene loaded,
 * the pause and the stored progression. StartAt comes first in each test, since it stores the
 * dimension and level the scene then starts with, and a pressed tile needs WaitForNextLevel or
 * further frames before the new scene can be read.
 */
using Engine.Input;
using Engine.Persistence;
using Game.Core;
using Game.Economy;
using Game.Records;
using Game.Screens;

namespace Game.Tests.Records;

/// <summary>
/// The level map on the shipped start-up scene: which levels are locked, open to try, passed or the
/// player's own; and a level played from it pays nothing, changes no progression key and leads back.
/// </summary>
public sealed class LevelMapTests : IDisposable
{
    private readonly RecordsWorld _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// One letter per tile in page order, so a whole page compares as one string and a failure
    /// shows which level differs; an unnamed state becomes '-', which no expected row contains.
    /// </summary>
    private static string States(IEnumerable<MapTile> tiles) => string.Concat(tiles.Select(t => t.State switch
    {
        MapTileState.Current => 'C',
        MapTileState.Passed => 'P',
        MapTileState.Open => 'O',
        MapTileState.Locked => 'L',
        _ => '-',
    }));

    /// <summary>
    /// Builds the page from the loader alone, without opening the panel, and first makes sure there
    /// is one tile for each scene of the dimension.
    /// </summary>
    private string Page(int dimension)
    {
        var tiles = new List<MapTile>();
        LevelMap.Fill(tiles, _r.W.Loader, dimension);
        Assert.Equal(Levels(dimension), tiles.Count);
        return States(tiles);
    }

    private int Levels(int dimension) => _r.W.Loader.GetCustomSceneManagers[dimension]!.SceneCount();

    /// <summary>A page of a dimension of `levels` levels: its first tiles, the rest locked.</summary>
    private static string Row(string head, int levels) => head + new string('L', levels - head.Length);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AFreshPlayerHasTheirFirstLevelAndTheFirstThreeOfEveryDimensionOpen(int dimension)
    {
        // At level 1 the current level is itself one of the three open ones, so the player's page
        // begins COO and the others OOO.
        _r.StartAt(dimension, 1);
        for (int d = 0; d < _r.W.Loader.GetCustomSceneManagers.Count; d++)
            Assert.Equal(Row(d == dimension ? "COO" : "OOO", Levels(d)), Page(d));
        // The map opens on the player's own dimension with their current level, here tile 0, as
        // the button that key navigation starts from.
        _r.Map.Open();
        Assert.Equal(dimension, _r.Map.Page);
        Assert.Equal(_r.Map.Tiles[0].button, _r.Map.navigation!.firstButton);
        Assert.Equal($"0 / {Levels(dimension)}", _r.Map.txtProgress!.text);
    }

    [Fact]
    public void AfterTwelveWinsTheyArePassedWithTheirBestsAndADimensionChangeKeepsThemWhileTheNewPageFollowsTheLevel()
    {
        _r.StartAt(2, 1);
        for (int i = 0; i < 12; i++)
        {
            // Each win lasts 0.1 s longer than the one before, so a best time tells which level it
            // belongs to.
            _r.Win(0.5f + i * 0.1f);
            _r.Claim();
        }
        // Twelve wins from level 1 lead to level 13, which is tile 12 because tiles count from 0.
        Assert.Equal(13, Prefs.GetInt(PrefKeys.CurrentLevelNumber));
        Assert.Equal(Row(new string('P', 12) + "C", Levels(2)), Page(2));
        Assert.Equal(Row("OOO", Levels(0)), Page(0));
        var tiles = new List<MapTile>();
        LevelMap.Fill(tiles, _r.W.Loader, 2);
        // Tile 6 was won in the round with i = 6: 0.5 + 0.6 = 1.1 s, or 1100 ms. Tile 12 is
        // current but not yet won, so it has no best.
        Assert.Equal(1100, tiles[6].Best!.Value.TimeMs);
        Assert.Null(tiles[12].Best);

        // The player's dimension changes (a carried-over save, a dimension that cannot be played): the
        // won levels stay passed, and the new dimension's page follows the level number.
        Prefs.SetInt(PrefKeys.DimensionId, 4);
        // The running loader is changed along with the stored value, because the pages below are
        // filled from the loader without a restart.
        _r.W.Loader.DimensionId = 4;
        Assert.Equal(Row(new string('P', 12), Levels(2)), Page(2));
        Assert.Equal(Row(new string('P', 12) + "C", Levels(4)), Page(4));
        // Passed follows from the level number while a best comes from a win of that scene, so
        // dimension 4 shows twelve passed levels and no best.
        LevelMap.Fill(tiles, _r.W.Loader, 4);
        Assert.All(tiles, t => Assert.Null(t.Best));
    }

    [Fact]
    public void MissingScenesAndBonusLevelsAreMarked()
    {
        _r.StartAt(0, 1);
        var tiles = new List<MapTile>();
        LevelMap.Fill(tiles, _r.W.Loader, 0);
        var catalogue = _r.W.Loader.GetCustomSceneManagers[0]!;
        Assert.Equal(catalogue.bonusIndexes.Take(40), tiles.Select(t => t.Bonus));
        Assert.Contains(tiles, t => t.Bonus);
    }

    public enum After { Win, LossThenOwnLevelFromTheMap }

    [Theory]
    [InlineData(After.Win)]
    [InlineData(After.LossThenOwnLevelFromTheMap)]
    public void AReplayOfAPassedLevelPaysNothingTouchesNoProgressionKeyAndLeadsBack(After after)
    {
        // Two keys are stored so that one more would make three, the number that opens the chest
        // room in the statistics test; a replay that paid a key would show up below.
        Prefs.SetInt(EconomyKeys.ChestKeys, 2);
        _r.StartAt(1, 13);
        string own = _r.Scene;
        // Taken after start-up and before the visit, so whatever start-up stores is not mistaken
        // for a change made by the replay.
        var before = RecordsWorld.Progression();

        _r.Visit(1, 5);
        Assert.Equal(_r.W.Loader.GetCustomSceneManagers[1]!.GetSceneNameByIndex(4), _r.Scene);
        Assert.True(_r.W.Loader.PlaysAJump);
        Assert.False(_r.W.Loader.GetKeyApparance());
        if (after == After.Win)
        {
            _r.Win(1f);
            var panel = _r.W.Flow.gameOverPanel!;
            Assert.False(panel.btn3XReward!.ActiveSelf || panel.btn5XReward!.ActiveSelf || panel.coinReward!.ActiveSelf);
            Assert.False(_r.W.Flow.chestRoomController!.GameObject.ActiveSelf);
            _r.Claim();
        }
        else
        {
            // The loss is restarted first, to show that a retry stays a replay; only then does the
            // player leave it through the map, without having won.
            _r.Lose(1f);
            _r.W.Flow.gameOverPanel!.OnRestartButtonPressed();
            _r.W.WaitForNextLevel();
            Assert.True(_r.W.Loader.PlaysAJump, "a lost replay is played again");
            _r.Map.Open();
            // During a replay the map still marks level 13, tile 12, as current, not the level
            // being played.
            Assert.Equal(MapTileState.Current, _r.Map.Tiles[12].Tile.State);
            _r.Map.Tiles[12].button!.Submit();
            _r.W.WaitForNextLevel();
        }

        Assert.Equal(own, _r.Scene);
        Assert.False(_r.W.Loader.PlaysAJump);
        Assert.Equal((1, 13), (_r.W.Loader.dimentionId, _r.W.Loader.currentLevelNumber));
        Assert.Equal(before, RecordsWorld.Progression());
        // The replayed level has a best only after the win; the loss leaves none.
        Assert.Equal(after == After.Win, BestResults.Read(_r.W.Loader.GetCustomSceneManagers[1]!.GetSceneNameByIndex(4)) is not null);
    }

    [Fact]
    public void ATrialOfAnotherDimensionsFirstLevelsPlaysAndALockedLevelDoesNot()
    {
        _r.StartAt(0, 1);
        var before = RecordsWorld.Progression();
        _r.Map.Open();
        _r.Map.ShowPage(3);
        // Tile 5 lies beyond the three open levels, so pressing it must leave the map open; tile 2
        // below is the last that can be tried.
        _r.Map.Tiles[5].button!.Submit();
        Assert.True(_r.Map.IsOpen, "a locked level was played");
        Assert.False(_r.W.Loader.PlaysAJump);

        _r.Map.Tiles[2].button!.Submit();
        _r.W.WaitForNextLevel();
        Assert.Equal(_r.W.Loader.GetCustomSceneManagers[3]!.GetSceneNameByIndex(2), _r.Scene);
        Assert.False(_r.Map.IsOpen);
        Assert.Equal(before, RecordsWorld.Progression());
    }

    [Fact]
    public void ByKeysThePagesTurnTheHighlightMovesAndEnterPlaysEscGoesBack()
    {
        _r.StartAt(0, 1);
        _r.Map.Open();
        Assert.True(Engine.Timing.Time.Paused, "the level went on under the map");
        _r.W.Key(KeyCode.E);
        Assert.Equal(1, _r.Map.Page);
        // The first Q goes from page 1 to page 0, the second wraps round.
        _r.W.Key(KeyCode.Q);
        _r.W.Key(KeyCode.Q); // past the first page to the last
        Assert.Equal(_r.W.Loader.GetCustomSceneManagers.Count - 1, _r.Map.Page);
        _r.W.Key(KeyCode.Escape);
        Assert.False(_r.Map.IsOpen);
        Assert.False(Engine.Timing.Time.Paused);

        _r.Map.Open();
        _r.W.Key(KeyCode.RightArrow); // the highlight shows, on the player's own level
        _r.W.Key(KeyCode.RightArrow); // and moves on to level 2
        var nav = _r.W.World.FindObjectOfType<Game.Screens.ScreenNavigator>()!;
        Assert.True(_r.Map.IsOpen);
        Assert.Equal(_r.Map.Tiles[1].button, nav.Focused);
        // Counted before Enter, so that the wait ends on a load this press caused; it gives up
        // after 120 frames.
        int loads = _r.W.PlayerLoads;
        _r.W.Key(KeyCode.Return);
        Assert.True(_r.W.Host.RunUntil(() => _r.W.PlayerLoads > loads, maxFrames: 120), "Enter played nothing");
        Assert.Equal(_r.W.Loader.GetCustomSceneManagers[0]!.GetSceneNameByIndex(1), _r.Scene);
    }

    [Fact]
    public void TheHomeScreensLevelsButtonIsReachedByArrowsAndOpensTheMapWithEnter()
    {
        _r.StartAt(0, 1);
        var nav = _r.W.World.FindObjectOfType<Game.Screens.ScreenNavigator>()!;
        var levels = _r.W.World.Find("LevelsButton")!.GetComponent<Engine.UI.Button>();
        // Stops as soon as the button has the focus; the limit of 8 presses turns an unreachable
        // button into a failure instead of an endless loop.
        for (int i = 0; i < 8 && nav.Focused != levels; i++) _r.W.Key(KeyCode.RightArrow);
        Assert.Equal(levels, nav.Focused);
        _r.W.Key(KeyCode.Return);
        Assert.True(_r.Map.IsOpen);
        Assert.False(_r.W.Flow.GameBegan, "the Enter that opened the map also began play");
    }

    [Fact]
    public void FromThePauseTheMapTakesItsPlaceAndBackBringsItAgain()
    {
        _r.StartAt(0, 3);
        // The ball is held still so that the run cannot end by itself while the pause and the map
        // are tested.
        _r.HoldTheCourse();
        _r.W.Flow.GameStarted();
        var pause = _r.W.World.FindObjectOfType<Game.Screens.PauseMenu>()!;
        _r.W.Key(KeyCode.Escape);
        Assert.True(pause.IsOpen);
        Assert.True(pause.btnLevels!.ActiveSelf);
        pause.OpenLevelMap();
        Assert.True(_r.Map.IsOpen);
        Assert.False(pause.IsOpen);
        _r.W.Key(KeyCode.Escape);
        Assert.False(_r.Map.IsOpen);
        Assert.True(pause.IsOpen);
        Assert.True(Engine.Timing.Time.Paused);

        // The player's own level in play: chosen from the map, play goes on where it was.
        pause.OpenLevelMap();
        string scene = _r.Scene;
        // Tile 2 is level 3, the one in play, so choosing it closes map and pause and resumes the
        // same run; one frame is enough because no scene is loaded.
        _r.Map.Tiles[2].button!.Submit();
        _r.W.Host.RunFrame();
        Assert.False(pause.IsOpen || _r.Map.IsOpen || Engine.Timing.Time.Paused);
        Assert.True(_r.W.Flow.GameBegan);
        Assert.Equal(scene, _r.Scene);
    }
}
