using Desktop.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Languages;
using Game.Platform;
using Game.Replay;
using Game.Services.Native;
using Game.App;

namespace Desktop.Tests.Ui;

/// <summary>
/// Every caption of the text tables in the box it is shown in, measured with the game's own font at
/// the size it is drawn in the window: whole, in both languages, at small, usual, large and tall windows,
/// at each of the player's text sizes.
/// </summary>
public sealed class CaptionFitTests : IDisposable
{
    private static readonly string ContentRoot = FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
    private static readonly UiFont Font = new(ContentRoot);

    public void Dispose()
    {
        TextMeasurer.Current = new ApproximateTextMeasurer();
        TextSize.Scale = 1f;
        Screen.Reset();
    }

    /// <summary>Window sizes: the smallest, a phone's, a large one, and a tall one that takes the tall screens' layout; text sizes in per cent.</summary>
    public static TheoryData<string, int, int, int> Cases()
    {
        var cases = new TheoryData<string, int, int, int>();
        foreach (var language in new[] { GameLanguage.Chinese, GameLanguage.English })
            foreach (var (w, h) in new[] { (270, 480), (540, 960), (1080, 1920), (540, 1200) })
                foreach (int size in Game.Core.TextSizeSetting.Steps)
                    cases.Add(language, w, h, size);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryCaptionFitsItsBox(string language, int width, int height, int textSize)
    {
        var world = StartupWorld(language, width, height);
        TextSize.Scale = textSize / 100f;
        var misfits = new List<string>();
        int keyed = 0, grown = 0;
        foreach (var text in All<Text>(world))
        {
            if (text.textKey.Length == 0) continue;
            Check(text, text.textKey, misfits);
            keyed++;
            if (text.ShownFontSize > (text.resizeTextForBestFit ? text.resizeTextMaxSize : text.fontSize)) grown++;
        }
        Assert.True(keyed > 75, $"only {keyed} captions by key found: the start-up world is not all there");
        // The larger sizes show: most captions have room to grow.
        if (textSize > 100) Assert.True(grown > keyed / 2, $"only {grown} of {keyed} captions grew at {textSize} %");
        foreach (var (text, key, sample) in FilledInCode(world))
        {
            text.text = sample;
            Check(text, key, misfits);
        }
        Assert.True(misfits.Count == 0, $"{misfits.Count} captions do not fit ({language}, {width}×{height}):\n" + string.Join("\n", misfits));
    }

    /// <summary>The boxes whose captions the code fills in from the tables, with the longest text each may show.</summary>
    private static IEnumerable<(Text Box, string Key, string Text)> FilledInCode(World world)
    {
        var message = All<Game.Hud.CommonMessageScreen>(world).Single();
        const string store = "/home/a-player-with-a-long-name/.local/share/tumble-works/prefs.db";
        foreach (Engine.Persistence.StorageFaultKind kind in Enum.GetValues<Engine.Persistence.StorageFaultKind>())
            yield return (message.txtDescription!, "message.saveProblem " + kind, Game.Hud.SaveProblemNotice.Problem(kind, store));
        yield return (message.txtDescription!, "message.saveReplaced", Texts.Format("message.saveReplaced", store + ".damaged-20270104-121314"));

        var dialog = All<SystemDialogWindow>(world).Single();
        yield return (dialog.txtTitle!, "rating.title", Texts.Format("rating.title", Application.ProductName));
        yield return (dialog.txtMessage!, "rating.message", Texts.Format("rating.message", Application.ProductName));
        foreach (var key in new[] { "rating.rate", "rating.later", "rating.noThanks" })
            foreach (var slot in dialog.buttons)
                yield return (slot.GetComponentInChildren<Text>(includeInactive: true)!, key, Texts.Get(key));
    }

    /// <summary>Every component of the type in the loaded scenes, shown or not.</summary>
    private static IEnumerable<T> All<T>(World world) where T : class =>
        new[] { world.Scenes.Persistent }.Concat(world.Scenes.LoadedScenes).Distinct()
            .SelectMany(scene => scene.RootObjects).SelectMany(root => root.GetComponentsInChildren<T>(includeInactive: true));

    private static void Check(Text text, string key, List<string> misfits)
    {
        if (text.Fits) return;
        var r = text.RectTransform.Rect;
        misfits.Add($"{Path(text.GameObject)} '{key}' \"{text.text.Replace("\n", "\\n")}\" in {r.Width:0}×{r.Height:0} at {text.ShownFontSize:0}");
    }

    private static string Path(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The start-up world with the home screen over the first level, its captions in the language, measured as drawn in a window of the size.</summary>
    private static World StartupWorld(string language, int width, int height)
    {
        Screen.SetSize(width, height);
        Game.Services.Consent.GDPRConsentManager.Instance = null; // the last case's world's, which would keep this one's windows out
        var world = Game.Platform.TestWorld.Create(new FolderContent(ContentRoot));
        Assert.True(ReplayLevel.StartFresh(world, "Meadow_001", out _), "the start-up scene did not load");
        GameLanguage.Choose(world.Content, language);
        new HeadlessHost(world).RunFrames(30);
        // The canvases match the window's width against 1080 units: a caption of size s is drawn s × scale pixels high.
        TextMeasurer.Current = new DrawnSizeMeasurer(Font, width / 1080f);
        return world;
    }

    /// <summary>Lays text out in canvas units as the font measures it at the pixel size it is drawn at.</summary>
    private sealed class DrawnSizeMeasurer(ITextMeasurer font, float scale) : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style) => font.MeasureWidth(text, fontSize * scale, style) / scale;
        public float LineHeight(float fontSize, FontStyle style) => font.LineHeight(fontSize * scale, style) / scale;
    }
}
