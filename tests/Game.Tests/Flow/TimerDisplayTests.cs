/*
 * Checks the timer gauge by loading small JSON scenes into a test world and calling UpdateFill by
 * hand. Levels writes one scene for each ball distance, Load opens the one named after that
 * distance and returns its gauge, and the tests then read its fill, alpha and facing. TimerDisplay
 * keeps the ball it found in a static field, so its process state is reset before and after each
 * test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Scenes;
using Game.Hud;
using Game.Tests.Core;

namespace Game.Tests.Flow;

/// <summary>The timer gauge: its fill, its fade as the ball comes near, and its turn toward the camera.</summary>
public sealed class TimerDisplayTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();

    public TimerDisplayTests() => TimerDisplay.ResetProcessState();

    public void Dispose()
    {
        TimerDisplay.ResetProcessState();
        _env.Dispose();
    }

    /// <summary>A world with one level per ball distance: the camera, the ball at that distance and a gauge at the origin fading between 1 and 9.</summary>
    private static World Levels(params float[] ballDistances)
    {
        var content = new MemoryContent();
        foreach (float d in ballDistances) content.AddScene(LevelName(d), LevelJson(d));
        return Game.Platform.TestWorld.New(content);
    }

    private static string LevelName(float ballDistance) => "Level" + ballDistance.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The distance must be one that was passed to Levels, since it selects the scene by name.
    /// </summary>
    private static TimerDisplay Load(World world, float ballDistance)
    {
        Assert.NotNull(world.Scenes.LoadSceneNow(LevelName(ballDistance)));
        return world.FindObjectOfType<TimerDisplay>()!;
    }

    private static string LevelJson(float ballZ)
    {
        // A culture with a decimal comma would write 0.5 as 0,5 and give the position four
        // numbers.
        string z = ballZ.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Back starts at alpha 0x80, about 0.5, yet the tests expect it to match the fill's, so
        // the fade replaces the alpha rather than scaling it.
        return $$"""
            { "objects": [
                { "name": "Main Camera", "tag": "MainCamera", "position": [0, 3, -4], "components": [ { "type": "Camera" } ] },
                { "name": "Ball", "tag": "Player", "position": [0, 0, {{z}}], "components": [ { "type": "Player" } ] },
                { "name": "Gauge", "components": [
                    { "type": "TimerDisplay", "fields": { "fill": "Gauge/Fill", "background": "Gauge/Back", "minimumDistance": 1, "maximumDistance": 9 } } ],
                  "children": [
                    { "name": "Back", "components": [ { "type": "Image", "fields": { "color": "#20304080" } } ] },
                    { "name": "Fill", "components": [ { "type": "Image", "fields": { "color": "#FFC21A", "type": "Filled" } } ] }
                  ] }
            ] }
            """;
    }

    /// <summary>
    /// The expected alpha is (distance - 1) / (9 - 1) held to 0..1: 5 gives 4 / 8 = 0.5, while 0.5
    /// and 30 fall outside the range and give 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(9f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(30f, 1f)]
    public void TheGaugeFillsAndFadesOutAsTheBallComesNear(float ballDistance, float alpha)
    {
        var gauge = Load(Levels(ballDistance), ballDistance);

        gauge.UpdateFill(3f, 4f);

        Assert.Equal(0.75f, gauge.fill!.fillAmount);
        Assert.Equal(alpha, gauge.fill.color.A, 0.0001f);
        Assert.Equal(alpha, gauge.background!.color.A, 0.0001f);
        // The fill's green is 0xC2, or 194, and 194 / 255 rounds to 0.76.
        Assert.Equal((1f, 0.76f), (gauge.fill.color.R, MathF.Round(gauge.fill.color.G, 2))); // the colour itself is kept
    }

    [Fact]
    public void TheGaugeFacesTheCameraAndFindsTheNextLevelsBall()
    {
        var world = Levels(5f, 9f);
        var gauge = Load(world, 5f);
        gauge.UpdateFill(1f, 2f);
        var toCamera = Vector3.Normalize(new Vector3(0, 3, -4));
        Assert.True(Vector3.Distance(toCamera, gauge.Transform.Forward) < 1e-4f);

        gauge = Load(world, 9f); // the first level's ball and camera are gone with it
        gauge.UpdateFill(1f, 2f);

        // A gauge still measuring to the first level's ball, 5 away, would show 0.5 here.
        Assert.Equal(1f, gauge.fill!.color.A, 0.0001f);
        Assert.Same(world.FindObjectOfType<Game.Gameplay.Ball.Player>()!.Transform, TimerDisplay.player);
    }
}
