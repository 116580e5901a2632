/*
 * Loads a scene from JSON and checks that the authored values arrive in the rendering components,
 * in RenderSettings and in the world's RenderRegistry. The scene text and the assertions form a
 * pair: a value changed in one has to be changed in the other. A second test works without scene
 * data and compares the local and world positions of line points.
 */
using Engine.Logging;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RenderingSceneTests : RenderingTest
{
    /// <summary>
    /// Most component types go by their short name and Confetti by its full one, so both ways of
    /// naming a type are covered.
    /// </summary>
    private const string Scene = """
    {
      "objects": [
        { "name": "Environment", "components": [
          { "type": "SceneEnvironment", "fields": { "fogColor": "#C0D8F0", "fogStart": 12, "fogEnd": 40, "ambientLight": [0.3, 0.3, 0.35] } } ] },
        { "name": "Main Camera", "tag": "MainCamera", "position": [0, 8, -12], "rotation": [30, 0, 0], "components": [
          { "type": "Camera", "fields": { "fieldOfView": 50, "backgroundColor": "#8ECAEE", "rect": [0, 0.5, 1, 0.5] } } ] },
        { "name": "Sun", "rotation": [50, -30, 0], "components": [
          { "type": "Light", "fields": { "color": "#FFF4E0", "intensity": 0.9 } } ] },
        { "name": "Ball", "components": [
          { "type": "MeshRenderer", "fields": { "mesh": "Sphere", "color": "#E53935" } } ] },
        { "name": "Lantern", "components": [
          { "type": "MeshRenderer", "fields": { "mesh": "Cube", "color": "#FFC46B", "emissive": "#995511" } } ] },
        { "name": "Rope", "components": [
          { "type": "LineRenderer", "fields": { "positions": [[0, 0, 0], [1, 2, 3], [4, 5, 6]], "startWidth": 0.2, "useWorldSpace": false } } ] },
        { "name": "Confetti", "components": [
          { "type": "Engine.Rendering.ParticleBurst", "fields": { "count": 12, "colors": ["#FF0000", "#00FF00"], "playOnEnable": false } } ] }
      ]
    }
    """;

    [Fact]
    public void Every_rendering_component_loads_from_scene_data()
    {
        // The scene has to be added to the content under this name before it can be loaded by it.
        Content.AddScene("Look", Scene);
        Assert.NotNull(World.Scenes.LoadSceneNow("Look"));
        // Nothing at Info or above may be logged, so a field that loads with a complaint fails
        // here even if its value is not checked below.
        Assert.Empty(Logged.AtLeast(LogLevel.Info));

        var camera = Camera.Main!;
        Assert.Equal("Main Camera", camera.Name);
        Assert.Equal(50f, camera.fieldOfView);
        Assert.Equal(new Rect(0, 0.5f, 1, 0.5f), camera.rect);
        // The expected colour goes through Color.TryParseHex too, so the comparison does not hang
        // on how hex digits become floats.
        Assert.True(Color.TryParseHex("#8ECAEE", out var sky));
        Assert.Equal(sky, camera.backgroundColor);

        // The scene gives only a fog colour and distances and no switch, yet fog must be on after
        // loading.
        Assert.True(RenderSettings.FogEnabled);
        Assert.Equal((12f, 40f), (RenderSettings.FogStart, RenderSettings.FogEnd));
        Assert.Equal(new Color(0.3f, 0.3f, 0.35f), RenderSettings.AmbientLight);

        var registry = RenderRegistry.Of(World);
        // Single also fails when the registry holds a second light or none.
        Assert.Equal(0.9f, registry.Lights.Single().intensity);
        var ball = registry.MeshRenderers.Single(r => r.Name == "Ball");
        Assert.Equal(PrimitiveMesh.Sphere, ball.mesh);
        // Ball has no emissive field, so it must not glow; Lantern below is the opposite case.
        Assert.False(ball.Glows);
        var lantern = registry.MeshRenderers.Single(r => r.Name == "Lantern");
        Assert.True(Color.TryParseHex("#995511", out var glow));
        Assert.Equal(glow, lantern.emissive);
        Assert.True(lantern.Glows);
        // The material starts from the authored glow and takes it over.
        Assert.Equal(glow, lantern.Material.Emissive);
        // Glows has to follow the material as it is now, not the authored field, so blackening the
        // material ends the glow.
        lantern.Material.Emissive = Color.Black;
        Assert.False(lantern.Glows);
        var rope = registry.LineRenderers.Single();
        Assert.Equal(3, rope.PositionCount);
        Assert.Equal(new Vector3(4, 5, 6), rope.GetPosition(2));
        var confetti = registry.ParticleBursts.Single();
        Assert.Equal(2, confetti.colors.Count);
        // With playOnEnable false, loading the scene must not start the burst.
        Assert.False(confetti.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Line_points_follow_the_object_only_in_local_space(bool useWorldSpace)
    {
        // The object stands at x = 10, so local (0, 1, 0) becomes (10, 1, 0) in the world, while a
        // world-space point stays as it was set.
        var go = new GameObject("line");
        go.Transform.Position = new(10, 0, 0);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = useWorldSpace;
        line.PositionCount = 3;
        line.SetPosition(2, new(0, 1, 0));

        // Point 1 was never set here: it holds (0, 0, 1) even after the count is raised to 3.
        Assert.Equal(Vector3.UnitZ, line.GetPosition(1));
        Assert.Equal(useWorldSpace ? new Vector3(0, 1, 0) : new Vector3(10, 1, 0), line.GetWorldPosition(2));
    }
}
