/*
 * Holds the shipped Chinese and English caption tables against the keys that the scenes, templates
 * and source spell out, and checks how `TextTable`, `Texts` and `GameLanguage` treat missing keys
 * and damaged tables. `KeysAsked` scans the files on disk with `KeyPattern`, and `Table` parses a
 * shipped table through the same `Parse` that the damaged-table test feeds with bad JSON. The
 * fallback test supplies its own tables through `MemoryContentWithTexts`, and the last test
 * switches the language in a started game.
 */
using System.Text.RegularExpressions;
using Engine.Scenes;
using Engine.UI;
using Game.Languages;
using Game.Tests.Core;
using Game.Tests.Flow;
using Game.Tests.Navigation;

namespace Game.Tests.Texts;

/// <summary>The captions' text tables: every key the scenes and the code ask for is in both, a missing key shows loudly, and the language can be switched.</summary>
public sealed partial class TextTableTests
{
    private static readonly FolderContent Shipped = new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    // A text key as the scenes and the code spell one: "area.name" in one of the tables' areas.
    [GeneratedRegex(@"""((?:home|common|controls|levelend|gift|chests|skinUnlock|garage|message|pause|consent|settings|rating|video|tuning|records|hints)\.[A-Za-z0-9.]+)""")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// Parses the table afresh on each call and throws if it is not there, so a missing language
    /// fails by name and not as a long list of missing keys.
    /// </summary>
    private static TextTable Table(string language) =>
        TextTable.Parse(language, Shipped.ReadTexts(language) ?? throw new InvalidOperationException($"no {language} table"), Shipped.DescribeTexts(language));

    /// <summary>Every key named in the content's scenes and templates and in the game's source.</summary>
    private static SortedSet<string> KeysAsked()
    {
        // The parent of the content folder is taken as the project's root, with `src` beside the
        // content; the scan depends on that layout.
        var root = Path.GetDirectoryName(Shipped.Root)!;
        var files = Directory.EnumerateFiles(Path.Combine(Shipped.Root, "scenes"), "*.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(Shipped.Root, "templates"), "*.json", SearchOption.AllDirectories))
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories));
        // The set folds a key used in several places into one and keeps ordinal order, so the
        // failure message reads the same on each machine.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // Group 1 is the key without its quotes. Only keys written out whole are found: one pieced
        // together at run time does not match the pattern, and a new area has to be added to the
        // pattern before its keys are checked.
        foreach (var file in files)
            foreach (Match m in KeyPattern().Matches(File.ReadAllText(file)))
                keys.Add(m.Groups[1].Value);
        return keys;
    }

    [Theory]
    [InlineData(GameLanguage.Chinese)]
    [InlineData(GameLanguage.English)]
    public void EveryKeyTheScenesAndTheCodeAskForIsInTheTable(string language)
    {
        var table = Table(language);
        var asked = KeysAsked();
        // Without this floor a scan that found nothing would pass, since no key would then be
        // missing.
        Assert.True(asked.Count > 40, $"only {asked.Count} keys found: the scan is broken");
        var missing = asked.Where(k => !table.TryGet(k, out _)).ToList();
        Assert.True(missing.Count == 0, $"the {language} table lacks " + string.Join(", ", missing));
        // Goes further than the check above: a key present in one table alone fails even if
        // nothing asks for it.
        Assert.Equal(Table(GameLanguage.Chinese).Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("levelend.win", "关卡完成")]
    [InlineData("levelend.claim3x", "3倍领取")]
    [InlineData("gift.noThanks", "不了，谢谢")]
    [InlineData("garage.vipSkins", "稀有角色")]
    [InlineData("home.tapToStart", "点击开始")]
    public void TheChineseCaptionsAreKeptExactly(string key, string text) => Assert.Equal(text, Table(GameLanguage.Chinese).Require(key));

    [Fact]
    public void AMissingKeyIsAnErrorNamingItAndShowsTheKeyNeverNothing()
    {
        var env = new CoreTestEnvironment();
        try
        {
            Engine.UI.Texts.Use(Table(GameLanguage.English));
            Assert.Equal("pause.nothing", Engine.UI.Texts.Get("pause.nothing"));
            // The second request for the same key is there for the `Single` check below: a missing
            // key is logged once, not each time a caption asks for it.
            Engine.UI.Texts.Get("pause.nothing");
            Assert.Single(env.Problems, p => p.Message.Contains("'pause.nothing'") && p.Message.Contains("en"));
            // `Require` is the strict way in: it throws where `Texts.Get` logs the problem and
            // returns the key itself.
            var e = Assert.Throws<KeyNotFoundException>(() => Table(GameLanguage.English).Require("pause.nothing"));
            Assert.Contains("'pause.nothing'", e.Message);
        }
        finally { env.Dispose(); }
    }

    /// <summary>
    /// Well-formed JSON of the wrong kind and JSON that breaks off get the same message, while an
    /// empty text is refused with its key named.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "not a JSON object of texts")]
    [InlineData("{\"a.b\": \"\"}", "the text of 'a.b' is empty")]
    [InlineData("{\"a.b\": ", "not a JSON object of texts")]
    public void ADamagedTableIsNamedWithWhatIsWrong(string json, string problem)
    {
        var e = Assert.Throws<FormatException>(() => TextTable.Parse("en", json, "texts/en.json"));
        // Compares just the beginning, which leaves room for further detail after the problem. The
        // prefix is the description passed to `Parse` as its third argument.
        Assert.StartsWith("texts/en.json: " + problem, e.Message);
    }

    [Fact]
    public void ADamagedChosenTableFallsBackToChineseWithTheProblemLogged()
    {
        var env = new CoreTestEnvironment();
        try
        {
            // The Chinese table is sound and the chosen English one is not JSON, so the caption
            // below can come from the fallback alone.
            var content = new MemoryContentWithTexts(("zh", "{\"home.tapToStart\": \"点击开始\"}"), ("en", "{not json"));
            GameLanguage.Choose(content, GameLanguage.English);
            Assert.Equal("点击开始", Engine.UI.Texts.Get("home.tapToStart"));
            Assert.Contains(env.Problems, p => p.Message.StartsWith("texts/en: not a JSON object", StringComparison.Ordinal));
        }
        finally { env.Dispose(); }
    }

    [Fact]
    public void TheHomeScreenSwitchesToEnglishAndBackFromThePausePanel()
    {
        using var w = new StartupWorld().Start();
        w.WaitForSplash();
        // The same text object is read through the whole test, so a switch has to change captions
        // already on screen, not just those made later.
        var tap = w.Home.TapText!;
        Assert.Equal("点击或按 Space 开始", tap.text);

        // Escape brings up the pause panel, and with it the `PauseSwitches` looked up next.
        w.Key(Engine.Input.KeyCode.Escape);
        var switches = w.World.FindObjectOfType<Game.Screens.PauseSwitches>()!;
        switches.OnLanguagePressed();
        w.Host.RunFrame();
        Assert.Equal("Tap or press Space to start", tap.text);
        // The switch also stores the language, so it holds for the next start.
        Assert.Equal(GameLanguage.English, Engine.Persistence.Prefs.GetString(GameLanguage.Key));

        switches.OnLanguagePressed();
        w.Host.RunFrame();
        Assert.Equal("点击或按 Space 开始", tap.text);
    }

    /// <summary>Content with only text tables.</summary>
    private sealed class MemoryContentWithTexts(params (string Name, string Json)[] tables) : IContentSource
    {
        /// <summary>
        /// An empty content that answers for scenes, assets and templates, so this class has to
        /// supply the texts alone.
        /// </summary>
        private readonly MemoryContent _inner = new();
        /// <summary>
        /// For a name not in the list `FirstOrDefault` gives a default tuple whose `Json` is null,
        /// which stands for "no such table".
        /// </summary>
        public string? ReadTexts(string name) => tables.FirstOrDefault(t => t.Name == name).Json;
        /// <summary>
        /// Becomes the start of the logged problem, which is why the fallback test looks for
        /// "texts/en" without a file ending.
        /// </summary>
        public string DescribeTexts(string name) => "texts/" + name;
        public string? ReadScene(string name) => _inner.ReadScene(name);
        public string? ReadTemplate(string name) => _inner.ReadTemplate(name);
        public string? ReadAsset(string path) => _inner.ReadAsset(path);
        public bool HasScene(string name) => _inner.HasScene(name);
        public IReadOnlyList<string> SceneNames => _inner.SceneNames;
        public IReadOnlyList<string> AssetPaths => _inner.AssetPaths;
        public IReadOnlyList<string> TemplateNames => _inner.TemplateNames;
        public string DescribeScene(string name) => _inner.DescribeScene(name);
        public string DescribeAsset(string path) => _inner.DescribeAsset(path);
        public string DescribeTemplate(string name) => _inner.DescribeTemplate(name);
    }
}
