using System.Numerics;
using Engine.Scenes;
using Engine.Tests.Core;

namespace Engine.Tests.Scenes;

/// <summary>A scene's outline places every object in the world as authored: inside its parents' positions, turns and scales.</summary>
public sealed class SceneOutlineTests : WorldTest
{
    private sealed class Keep : ISceneRule
    {
        public SceneOutline? Outline;
        public bool AppliesTo(string sceneName) => true;
        public void Check(string where, SceneOutline outline, List<string> problems) => Outline = outline;
    }

    [Fact]
    public void AChildStandsInsideItsParentsPositionTurnAndScale()
    {
        var keep = new Keep();
        World.Scenes.AddRule(keep);
        Content.AddScene("s", """
            { "objects": [ { "name": "arm", "position": [10, 2, 0], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                "children": [ { "name": "hand", "position": [0, 1, 3], "children": [ { "name": "finger", "position": [1, 0, 0] } ] } ] } ] }
            """);

        Assert.Empty(World.Scenes.Check("s"));

        var at = keep.Outline!.Objects.ToDictionary(o => o.Path, o => o.Position);
        Assert.Equal(new Vector3(10, 2, 0), at["arm"]);
        // A quarter turn about y takes +z to +x; the parent's scale doubles the offsets.
        AssertNear(new Vector3(16, 4, 0), at["arm/hand"]);
        AssertNear(new Vector3(16, 4, -2), at["arm/hand/finger"]);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
