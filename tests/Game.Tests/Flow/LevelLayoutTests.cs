/*
 * Reduces each level scene's JSON to a text signature and fails when two scenes produce the same
 * one. Signature walks the object tree through Collect, which writes one line for each object that
 * counts as a piece, then sorts the lines and joins them. Scenery adds no line of its own, though
 * its numbers still reach any piece nested below it. A second test edits a small level in known
 * ways to show which changes the signature notices.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Game.Tests.Flow;

/// <summary>
/// No two shipped levels share a layout: a level's signature is its pieces (every object that does more
/// than look: colliders, mechanisms, pads, coins, keys, the ball, the finish) with their places, turns and
/// sizes; scenery, lights and cameras are left out, so re-dressing a copied level does not make it new.
/// </summary>
public sealed class LevelLayoutTests
{
    /// <summary>
    /// Any component type not listed here makes its object a piece. A new purely visual component
    /// therefore belongs in this set, or adding it to a copied level would make the copy look new.
    /// </summary>
    private static readonly HashSet<string> LookOnly =
        ["MeshRenderer", "Light", "Camera", "CameraFollow", "SceneEnvironment", "HapticFeedbackManager", "LevelCanvasRequests", "ParticleBurst"];

    [Fact]
    public void NoTwoLevelScenesHaveTheSameLayout()
    {
        // Distinct is needed because a scene listed in two rows would otherwise be grouped with
        // itself and reported as a shared layout.
        var scenes = LevelContentTests.Levels.Select(row => (string)row[1]).Distinct().ToList();
        var bySignature = scenes.GroupBy(scene => Signature(File.ReadAllText(ScenePath(scene))));

        var shared = bySignature.Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)).ToList();
        Assert.True(shared.Count == 0, "levels with one layout: " + string.Join("; ", shared));
        // Guards against an empty pass: with few or no scenes found, there would be no duplicates
        // to report either.
        Assert.True(scenes.Count >= 51, $"only {scenes.Count} level scenes were compared");
    }

    [Theory]
    [InlineData("scenery moved", false)]
    [InlineData("light turned", false)]
    [InlineData("piece moved", true)]
    [InlineData("piece turned", true)]
    [InlineData("pad added", true)]
    [InlineData("child piece resized", true)]
    public void TheSignatureSeesPiecesNotScenery(string change, bool differs)
    {
        // Holds both sorts of object: Sun, Pine and Rock are only looked at, while Ball, Ramp,
        // Bridge and its child Deck are pieces. The vectors that get replaced are written so that
        // each search text matches only its target.
        const string level = """
            {"objects": [
              {"name": "Sun", "rotation": [40, 0, 0], "components": [{"type": "Light"}]},
              {"name": "Ball", "position": [0, 0.6, 0], "components": [{"type": "SphereCollider"}, {"type": "Player"}]},
              {"name": "Ramp", "position": [0, 0, 3], "rotation": [6, 0, 0], "components": [{"type": "BoxCollider"}]},
              {"name": "Bridge", "position": [0, 0, 8], "components": [{"type": "Bridge"}], "children": [{"name": "Deck", "scale": [3, 0.3, 2], "components": [{"type": "BoxCollider"}]}]},
              {"name": "Pine", "position": [3, 0, 2], "template": "Meadow/Pine"},
              {"name": "Rock", "position": [-3, 0, 2], "components": [{"type": "MeshRenderer"}]}
            ]}
            """;
        string changed = change switch
        {
            "scenery moved" => level.Replace("[3, 0, 2]", "[4, 0, 5]").Replace("[-3, 0, 2]", "[-2, 0, 9]"),
            "light turned" => level.Replace("[40, 0, 0]", "[20, 30, 0]"),
            "piece moved" => level.Replace("[0, 0, 3]", "[0.5, 0, 3]"),
            "piece turned" => level.Replace("[6, 0, 0]", "[9, 0, 0]"),
            "pad added" => level.Replace("{\"name\": \"Rock\"", "{\"name\": \"SpeedPad\", \"position\": [0, 0, 5], \"template\": \"SpeedPad\"}, {\"name\": \"Rock\""),
            "child piece resized" => level.Replace("[3, 0.3, 2]", "[3, 0.3, 3]"),
            _ => throw new ArgumentException(change),
        };
        // A Replace that finds nothing returns the text unchanged, and the rows expecting an equal
        // signature would then pass without testing anything.
        Assert.NotEqual(level, changed);

        Assert.Equal(differs, Signature(level) != Signature(changed));
    }

    /// <summary>The level's pieces as sorted lines of path, kind and rounded numbers.</summary>
    internal static string Signature(string sceneJson)
    {
        using var doc = JsonDocument.Parse(sceneJson);
        var lines = new List<string>();
        foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray()) Collect(o, "", lines);
        // Sorting makes the order of objects in the file irrelevant, and ordinal comparison keeps
        // the result the same under every culture.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    private static void Collect(JsonElement o, string parent, List<string> lines)
    {
        string path = parent + "/" + (o.TryGetProperty("name", out var n) ? n.GetString() : "?");
        var kinds = new List<string>();
        // A slash in the template name marks scenery: "Meadow/Pine" adds no kind, while "SpeedPad"
        // adds "template:SpeedPad" and so makes its object a piece.
        if (o.TryGetProperty("template", out var t) && t.GetString() is { } template && !template.Contains('/')) kinds.Add("template:" + template);
        if (o.TryGetProperty("components", out var components))
            foreach (var c in components.EnumerateArray())
                if (c.GetProperty("type").GetString() is { } type && !LookOnly.Contains(type)) kinds.Add(type);
        // The ramp of the test level gives "/Ramp BoxCollider 0:0:3 6:0:0 -", the dash standing
        // for its absent scale.
        var line = new StringBuilder(path).Append(' ').Append(string.Join(",", kinds));
        foreach (var member in new[] { "position", "rotation", "scale" }) line.Append(' ').Append(Numbers(o, member));
        // A piece's place depends on its parents' places, so a parent's numbers go with every piece below it.
        string here = line.ToString();
        // An object without kinds writes no line, but its children are still visited and carry its
        // text as their prefix. Deck's line thus begins with all of Bridge's, and moving Bridge
        // changes both.
        if (kinds.Count > 0) lines.Add(here);
        if (o.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray()) Collect(child, here, lines);
    }

    /// <summary>
    /// Rounds to two decimals, so 0.304 and 0.3 read the same and tiny differences do not make a
    /// layout new. The invariant culture keeps the decimal point independent of the machine's
    /// settings.
    /// </summary>
    private static string Numbers(JsonElement o, string member)
    {
        if (!o.TryGetProperty(member, out var v)) return "-";
        return string.Join(":", v.EnumerateArray().Select(x => Math.Round(x.GetDouble(), 2).ToString("0.##", CultureInfo.InvariantCulture)));
    }

    private static string ScenePath(string scene) =>
        Path.Combine(Engine.Scenes.FolderContent.Locate() ?? throw new InvalidOperationException("content folder not found"), "scenes", scene + ".json");
}
