/*
 * Tests the level catalogue, CustomSceneManager, in two stages. Loading one through the asset
 * system validates it, and the tests compare the derived names, flags and log lines. GetIndexes
 * then turns a loaded catalogue into a playing order, checked for its length, bonus positions and
 * shuffling. Load builds small catalogues from named scenes, while Mixed builds larger ones from
 * counts and pins the random source so that runs repeat.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using Game.Core;

namespace Game.Tests.Core;

public sealed class CustomSceneManagerTests : IDisposable
{
    /// <summary>
    /// Records the log lines that validation writes, so it has to exist before a catalogue is
    /// loaded.
    /// </summary>
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>Loads a catalogue named "Dim" (the load runs the validation pass) over scenes A … F and X.</summary>
    private CustomSceneManager Load(string[] scenes, string[]? pooled = null, string[]? bonus = null)
    {
        // The scenes registered here are the ones that exist. A name such as Gone1 is therefore
        // missing, while X exists but counts as unlisted unless a test puts it in the catalogue.
        var content = new MemoryContent()
            .WithScenes(["A", "B", "C", "D", "E", "F", "X"])
            .WithCatalogue("catalogues/Dim", scenes, pooled, bonus);
        return Game.Platform.TestWorld.New(content).Assets.Load<CustomSceneManager>("catalogues/Dim");
    }

    /// <summary>
    /// Holds entries of every level in order, so comparing against it also rules out extra lines.
    /// </summary>
    private IEnumerable<(LogLevel, string)> Logged => _env.Logged.Entries.Select(e => (e.Level, e.Message));

    [Fact]
    public void ACleanCatalogueDerivesNamesAndFlagsSilently()
    {
        var catalogue = Load(["A", "B", "C", "D"], pooled: ["C", "A"], bonus: ["D"]);

        Assert.Equal(["A", "B", "C", "D"], catalogue.sceneName);
        // The pooled names keep their authored order, C before A, whereas the flags below are
        // indexed by place in the scene list.
        Assert.Equal(["C", "A"], catalogue.pooledSceneName);
        Assert.Equal([true, false, true, false], catalogue.pooledIndexes);
        Assert.Equal([false, false, false, true], catalogue.bonusIndexes);
        Assert.Empty(_env.Logged.AtLeast(LogLevel.Info));
    }

    [Fact]
    public void MissingScenesKeepTheirPlacesSoNoLevelIsRenumbered()
    {
        // A missing scene keeps its slot with its flags false, and the log counts levels from 1,
        // so index 1 is level 2. Gone4 is in the pool but not in the list, so it gets the pooling
        // warning instead.
        var catalogue = Load(["A", "Gone1", "Gone2", "B", "Gone3"], pooled: ["Gone4", "B"]);

        Assert.Equal(["A", "Gone1", "Gone2", "B", "Gone3"], catalogue.scene.Select(s => s.Name));
        Assert.Equal(["A", "Gone1", "Gone2", "B", "Gone3"], catalogue.sceneName);
        Assert.Equal([true, false, false, true, false], Enumerable.Range(0, 5).Select(catalogue.SceneExists));
        Assert.Equal([false, false, false, true, false], catalogue.pooledIndexes);
        Assert.Equal(
            ["level 2: scene 'Gone1' is missing", "level 3: scene 'Gone2' is missing", "level 5: scene 'Gone3' is missing", "Scene uniexistent, Can't be pooled"],
            _env.Logged.Entries.Select(e => e.Message.Replace($"[{catalogue.Name}] ", "", StringComparison.Ordinal).Replace("; the level is skipped", "", StringComparison.Ordinal)));
    }

    [Fact]
    public void DuplicatesAreReportedButKept()
    {
        // Six entries hold three distinct names, hence 3 duplicates; A appears three times but is
        // named once.
        var catalogue = Load(["A", "B", "A", "C", "B", "A"]);

        Assert.Equal(
        [
            (LogLevel.Error, "[Dim]  DUPLICATES IN SCENES: 3"),
            (LogLevel.Error, "[Duplicate Scene]:  A"),
            (LogLevel.Error, "[Duplicate Scene]:  B"),
        ], Logged);
        Assert.Equal(6, catalogue.SceneCount());
    }

    [Fact]
    public void PooledScenesOutsideTheListAreDroppedWithOneWarningEach()
    {
        // X and F both exist as scenes; they are dropped because the catalogue does not list them.
        var catalogue = Load(["A", "B", "C"], pooled: ["X", "B", "F"]);

        Assert.Equal(["B"], catalogue.pooledScenes.Select(s => s.Name));
        Assert.Equal([false, true, false], catalogue.pooledIndexes);
        Assert.Equal(Enumerable.Repeat((LogLevel.Warning, "Scene uniexistent, Can't be pooled"), 2), Logged);
    }

    /// <summary>
    /// While the pool has at least as many entries as the scene list, its last entry goes, with one
    /// error each time. For three scenes, A B C A loses A and then C, which gives two errors and
    /// leaves A B. A A B loses B, and the repeated A then collapses to one.
    /// </summary>
    [Theory]
    [InlineData("A B C", "A B C", "A B", 1)]
    [InlineData("A B C", "C B A", "C B", 1)]
    [InlineData("A B C", "A B C A", "A B", 2)]   // the size check runs before repeats are removed
    [InlineData("A B C", "A A B", "A", 1)]       // three entries count as all pooled, though only two scenes are
    [InlineData("A B C", "A A", "A", 0)]
    [InlineData("A", "A", "", 1)]
    public void AtLeastOneSceneStaysOutOfThePool(string scenes, string pooled, string remaining, int errors)
    {
        var catalogue = Load(scenes.Split(' '), pooled.Split(' '));

        // Splitting an empty string yields one empty entry, which must be removed for the row that
        // expects an empty pool.
        Assert.Equal(remaining.Split(' ', StringSplitOptions.RemoveEmptyEntries), catalogue.pooledScenes.Select(s => s.Name));
        Assert.Equal(Enumerable.Repeat((LogLevel.Error, "All Scenes are pooled, last scene removed"), errors), Logged);
        Assert.Contains(false, catalogue.pooledIndexes);
    }

    /// <summary>
    /// X exists as a scene but is not in this catalogue, so it is not found either.
    /// </summary>
    [Fact]
    public void GetIndexByNameFindsTheFirstMatchOrMinusOne()
    {
        var catalogue = Load(["A", "B", "C"]);

        Assert.Equal(1, catalogue.GetIndexByName("B"));
        Assert.Equal(-1, catalogue.GetIndexByName("X"));
        Assert.Equal(-1, catalogue.GetIndexByName(""));
    }

    /// <summary>
    /// The zeros depend on the value, not on the length of the text: below 10 gets two and below
    /// 100 gets one. That is why -50 becomes 00-50, and why 1234 is left whole.
    /// </summary>
    [Theory]
    [InlineData(0, "000")]
    [InlineData(7, "007")]
    [InlineData(9, "009")]
    [InlineData(10, "010")]
    [InlineData(42, "042")]
    [InlineData(99, "099")]
    [InlineData(100, "100")]
    [InlineData(123, "123")]
    [InlineData(1234, "1234")]
    [InlineData(-5, "00-5")]
    [InlineData(-50, "00-50")]
    public void SceneStringPadsToThreeDigits(int scene, string text)
    {
        Assert.Equal(text, CustomSceneManager.SceneString(scene));
    }

    /// <summary>A catalogue of <paramref name="regular"/> regular, <paramref name="bonus"/> bonus and <paramref name="pooled"/> pooled scenes, mixed.</summary>
    private CustomSceneManager Mixed(int regular, int bonus, int pooled, out HashSet<int> bonusIndexes, out HashSet<int> regularIndexes)
    {
        // One letter stands for each scene's kind: r regular, b bonus, p pooled. After the mixing
        // below, a letter's position is its scene's index.
        var kinds = Enumerable.Repeat('r', regular).Concat(Enumerable.Repeat('b', bonus)).Concat(Enumerable.Repeat('p', pooled)).ToList();
        // Interleave deterministically so bonus and pooled scenes are not all at the end.
        kinds = kinds.Select((k, i) => (k, key: (i * 7) % Math.Max(1, kinds.Count))).OrderBy(t => t.key).Select(t => t.k).ToList();
        // Names are given after the mixing. With 20 regular and 3 bonus scenes, the bonus ones
        // start at 20, 21 and 22 and move to 2, 9 and 16 (140, 147 and 154 modulo 23).
        var names = TestContent.LevelNames(kinds.Count);
        bonusIndexes = Enumerable.Range(0, kinds.Count).Where(i => kinds[i] == 'b').ToHashSet();
        regularIndexes = Enumerable.Range(0, kinds.Count).Where(i => kinds[i] == 'r').ToHashSet();
        var content = new MemoryContent().WithScenes(names).WithCatalogue("catalogues/Mixed", names,
            pooled: Enumerable.Range(0, kinds.Count).Where(i => kinds[i] == 'p').Select(i => names[i]),
            bonus: bonusIndexes.Select(i => names[i]));
        var catalogue = Game.Platform.TestWorld.New(content).Assets.Load<CustomSceneManager>("catalogues/Mixed");
        // A factory rather than one generator: each call starts again from the same seed, so the
        // order can be repeated.
        catalogue.RandomSource = () => new Random(3);
        return catalogue;
    }

    /// <summary>
    /// With pooled set to true the pooled scenes are left out. A bonus follows each eight regular
    /// scenes, at positions 8, 17 and 26, but only if another regular scene comes after it. So 20
    /// regular scenes give 8 + 1 + 8 + 1 + 4 = 22 with the third bonus unused, and exactly 8 give
    /// no bonus at all.
    /// </summary>
    [Theory]
    [InlineData(20, 3, 0, 22, new[] { 8, 17 })]
    [InlineData(20, 3, 4, 22, new[] { 8, 17 })]
    [InlineData(17, 5, 2, 19, new[] { 8, 17 })]
    [InlineData(9, 2, 0, 10, new[] { 8 })]
    [InlineData(8, 2, 1, 8, new int[0])]
    [InlineData(26, 1, 0, 27, new[] { 8 })]
    [InlineData(26, 3, 0, 29, new[] { 8, 17, 26 })]
    [InlineData(0, 2, 0, 0, new int[0])]
    public void PooledIndexesRunEightRegularThenOneBonus(int regular, int bonus, int pooled, int length, int[] bonusPositions)
    {
        var catalogue = Mixed(regular, bonus, pooled, out var bonusIndexes, out var regularIndexes);

        var order = catalogue.GetIndexes(pooled: true);

        Assert.Equal(length, order.Count);
        Assert.Equal(bonusPositions, Enumerable.Range(0, order.Count).Where(p => bonusIndexes.Contains(order[p])));
        // Sorting both sides ignores the shuffle: each regular scene must appear exactly once.
        Assert.Equal(regularIndexes.Order(), order.Where(regularIndexes.Contains).Order());
        Assert.Equal(order.Count, order.Distinct().Count());
        // Bonus scenes are logged as skipped when the regular ones are gathered, including those
        // that later find no slot.
        Assert.Equal(bonus, _env.Logged.Entries.Count(e => e.Level == LogLevel.Debug && e.Message.StartsWith("Skip Bonus, i:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Scene 4 is both pooled and bonus. Were the pool to win, it would vanish and leave 9 entries;
    /// instead the nine regular scenes run eight, bonus, one. No seed is needed, as a single bonus
    /// can only land at position 8.
    /// </summary>
    [Fact]
    public void APooledBonusSceneStillCountsAsBonus()
    {
        var names = TestContent.LevelNames(10);
        var content = new MemoryContent().WithScenes(names)
            .WithCatalogue("catalogues/Both", names, pooled: [names[4]], bonus: [names[4]]);
        var catalogue = Game.Platform.TestWorld.New(content).Assets.Load<CustomSceneManager>("catalogues/Both");

        var order = catalogue.GetIndexes(pooled: true);

        Assert.Equal(10, order.Count);
        Assert.Equal(4, order[8]);
    }

    [Fact]
    public void BonusScenesAreShuffledNotTakenInListOrder()
    {
        // Across generator seeds the first bonus slot must not always hold the lowest bonus index.
        var catalogue = Mixed(20, 3, 0, out var bonusIndexes, out _);
        var firstBonus = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            // A for loop has one variable shared by its lambdas; the copy fixes the seed for this
            // pass.
            int s = seed;
            catalogue.RandomSource = () => new Random(s);
            // Position 8 is the first bonus slot, after eight regular scenes.
            firstBonus.Add(catalogue.GetIndexes(true)[8]);
        }

        Assert.True(firstBonus.Count > 1);
        // The first argument is the superset: whatever fills the slot must be a bonus scene.
        Assert.Subset(bonusIndexes, firstBonus);
    }

    [Fact]
    public void UnpooledIndexesAreEveryIndexInOrder()
    {
        var catalogue = Mixed(5, 2, 2, out _, out _);

        // 5 + 2 + 2 scenes give 0 to 8, with pooled and bonus scenes included and nothing
        // shuffled.
        Assert.Equal(Enumerable.Range(0, 9), catalogue.GetIndexes(pooled: false));
    }
}
