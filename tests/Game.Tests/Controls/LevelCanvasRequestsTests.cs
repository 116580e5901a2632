/*
 * Checks how LevelCanvasRequests settles which controls a level needs. Each case builds a small
 * scene as JSON, loads it, runs a frame, then fires ScreenButton and catches the request sent
 * through the static EventManager event. The slider and wheel follow the tagged objects, or the
 * authored flags in a tutorial level, while the red button follows the presence of a Splitter in
 * either kind.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Game.Core;
using Game.Gameplay.Controls;
using Game.Tests.Core;

namespace Game.Tests.Controls;

/// <summary>Which controls a level asks for when play starts.</summary>
public sealed class LevelCanvasRequestsTests : IDisposable
{
    /// <summary>
    /// Built before any world: its constructor registers the component types and clears the hub's
    /// static subscribers, so a handler added by an earlier case cannot receive this one's request.
    /// </summary>
    private readonly CoreTestEnvironment _env = new();

    public void Dispose() => _env.Dispose();

    /// <summary>
    /// BlueObject calls for the slider and YellowObject for the wheel. The fifth row authors both
    /// without tags and gets neither; the sixth is a tutorial, so its tags are ignored and the
    /// authored wheel stands.
    /// </summary>
    public static TheoryData<bool, bool, bool, string, string, bool, bool, bool> Levels => new()
    {
        // tutorial, authored slider, authored wheel, tags in the level, red-button part (none, on, off),
        // requested slider, wheel, red button
        { false, false, false, "", "", false, false, false },
        { false, false, false, "BlueObject", "", true, false, false },
        { false, false, false, "YellowObject", "on", false, true, true },
        { false, false, false, "BlueObject,YellowObject", "off", true, true, true },
        { false, true, true, "", "on", false, false, true },
        { true, false, true, "BlueObject,YellowObject", "", false, true, false },
        { true, true, false, "", "on", true, false, true },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void RequestFollowsTheLevelsParts(bool tutorial, bool slider, bool wheel, string tags, string redPart,
        bool expectSlider, bool expectWheel, bool expectRed)
    {
        // Every fragment starts with a comma because it is appended after the last fixed object;
        // with no tags the result is empty and the JSON stays valid.
        string tagged = string.Concat(tags.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(t => $$""", { "name": "Part", "tag": "{{t}}", "children": [ { "name": "Inner" } ] }"""));
        // A part switched on later in the level counts as well.
        string red = redPart == "" ? ""
            : $$""", { "name": "Rails", "children": [ { "name": "Flap", "active": {{Json(redPart == "on")}}, "components": [ { "type": "Splitter" } ] } ] }""";
        // redButton is authored true throughout, so a false result proves that it was overwritten;
        // bonus is authored true and must come through unchanged.
        var content = new MemoryContent().AddScene("Level", $$"""
            { "objects": [
                { "name": "Hub", "components": [ { "type": "EventManager" } ] },
                { "name": "Requests", "components": [ { "type": "LevelCanvasRequests", "fields": {
                    "tutorialLevel": {{Json(tutorial)}},
                    "uiRequest": { "incrementalSlideButton": {{Json(slider)}}, "rotationButton": {{Json(wheel)}}, "redButton": true, "bonus": true } } } ] }
                {{tagged}}{{red}}
            ] }
            """);
        var world = Game.Platform.TestWorld.New(content);
        Assert.NotNull(world.Scenes.LoadSceneNow("Level"));
        new HeadlessHost(world).RunFrame();
        var sent = new List<UiRequest>();
        EventManager.onLevelRequests += sent.Add;

        EventManager.current.ScreenButton();

        var r = Assert.Single(sent);
        Assert.Equal((expectSlider, expectWheel, expectRed, true), (r.incrementalSlideButton, r.rotationButton, r.redButton, r.bonus));
        // The request sent is the very instance the component hands out, not a copy.
        Assert.Same(world.FindObjectOfType<LevelCanvasRequests>()!.GetRequests().uiRequest, r);
    }

    /// <summary>
    /// JSON needs lower-case literals, while C# would format a bool as True or False.
    /// </summary>
    private static string Json(bool b) => b ? "true" : "false";
}
