using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Game.Skins;
using Game.Tests.Core;
using Game.Core;

namespace Game.Tests.Skins;

/// <summary>
/// A scene in memory that reads the shipped skin catalogues: a ball with <see cref="PlayerSkins"/>
/// (woken by loading) and a panel holder with a <see cref="CharChanger"/> and its default model.
/// </summary>
internal sealed class SkinWorld : IDisposable
{
    public const string SceneName = "Skins";
    private static readonly FolderContent Shipped = new(FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"));

    private readonly CoreTestEnvironment _env;

    /// <param name="skinsInEarlierScene">PlayerSkins sits in a scene loaded before the level instead of on the ball.</param>
    /// <param name="onStage">The holder is a UI element with a ModelView.</param>
    public SkinWorld(CoreTestEnvironment env, bool skinsInEarlierScene = false, bool onStage = false)
    {
        _env = env;
        string onBall = skinsInEarlierScene ? "" : """{ "type": "PlayerSkins" }, """;
        string stage = onStage ? """, { "type": "RectTransform" }, { "type": "ModelView" }""" : "";
        var content = new MemoryContent()
            .AddScene("Boot", """{ "objects": [ { "name": "Skins", "components": [ { "type": "PlayerSkins" } ] } ] }""")
            .AddScene(SceneName, $$"""
            { "objects": [
                { "name": "Hub", "components": [ { "type": "EventManager" } ] },
                { "name": "Ball", "tag": "Player",
                  "components": [ { "type": "Rigidbody" }, { "type": "SphereCollider", "fields": { "radius": 0.3 } }, {{onBall}}{ "type": "Player" } ],
                  "children": [ { "name": "Model", "scale": [0.6, 0.6, 0.6], "components": [ { "type": "MeshRenderer", "fields": { "mesh": "Sphere" } } ] } ] },
                { "name": "Holder", "components": [ { "type": "CharChanger", "fields": { "FirstChar": "Holder/First" } }{{stage}} ],
                  "children": [ { "name": "First", "components": [ { "type": "MeshRenderer", "fields": { "mesh": "Sphere" } } ] } ] },
                { "name": "Panel", "components": [ { "type": "SkinUnlockPanel", "fields": { "SkinSelector": "Holder" } } ] }
            ] }
            """);
        foreach (var type in SkinCatalogue.Categories)
            content.AddAsset(SkinCatalogue.PathOf(type), Shipped.ReadAsset(SkinCatalogue.PathOf(type))!);
        World = Game.Platform.TestWorld.New(content);
        if (skinsInEarlierScene) Assert.NotNull(World.Scenes.LoadSceneNow("Boot"));
        Assert.NotNull(World.Scenes.LoadSceneNow(SceneName, skinsInEarlierScene ? LoadSceneMode.Additive : LoadSceneMode.Single));
        new HeadlessHost(World).RunFrame();
    }

    public World World { get; }
    public GameObject Ball => World.Find("Ball")!;
    public CharChanger Changer => World.FindObjectOfType<CharChanger>()!;
    public SkinUnlockPanel Panel => World.FindObjectOfType<SkinUnlockPanel>()!;
    public SkinCatalogue Catalogue(SkinType type) => SkinCatalogue.Of(World, type);

    /// <summary>The models of the holder that are showing, as "CoinSkin3".</summary>
    public string[] Shown() => SkinCatalogue.Categories
        .SelectMany(t => Changer.ModelsOf(t)).Where(m => m != null && m.ActiveSelf).Select(m => m!.Name).ToArray();

    /// <summary>A model's shapes, colours and placements below its root, so two builds can be compared.</summary>
    public static string Shape(GameObject model)
    {
        var text = new StringBuilder();
        Append(model.Transform, text, isRoot: true);
        return text.ToString();
    }

    private static void Append(Transform t, StringBuilder text, bool isRoot)
    {
        var r = t.GameObject.GetComponent<MeshRenderer>();
        text.Append(r?.mesh).Append(' ').Append(r?.color.ToString());
        if (!isRoot) text.Append(string.Create(CultureInfo.InvariantCulture, $" {t.LocalPosition:F3} {t.LocalRotation:F3} {t.LocalScale:F3}"));
        text.Append('[');
        foreach (var child in t.Children) Append(child, text, isRoot: false);
        text.Append(']');
    }

    public void Dispose() => _env.Dispose();
}
