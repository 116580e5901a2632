using Desktop.Ui;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Microsoft.Xna.Framework.Input;

namespace Desktop.Tests.Ui;

/// <summary>Alt+Enter switches fullscreen and nothing else: its Enter never reaches the game, while a plain Enter does.</summary>
public sealed class FullscreenShortcutTests
{
    // Each frame: the keys held then, and after '|' a key that went down since the last frame (its key event).
    public static TheoryData<string, string[], string, int> Sequences => new()
    {
        // name, frames, per frame whether the game saw Enter go down (E) or not (-), fullscreen switches
        { "Enter alone", ["Enter|Enter", "", "Enter|Enter"], "E-E", 0 },
        { "Alt+Enter", ["LeftAlt|LeftAlt", "LeftAlt Enter|Enter", "LeftAlt", ""], "----", 1 },
        { "Alt+Enter with the right Alt", ["RightAlt Enter|Enter", ""], "--", 1 },
        { "Alt let go before Enter", ["LeftAlt Enter|Enter", "Enter", "Enter", ""], "----", 1 },
        { "Alt+Enter held and repeated by the system", ["LeftAlt Enter|Enter", "LeftAlt Enter|Enter", ""], "---", 2 },
        { "Alt+Enter, then Enter alone", ["LeftAlt Enter|Enter", "", "Enter|Enter"], "--E", 1 },
        { "Enter before Alt", ["Enter|Enter", "Enter LeftAlt|LeftAlt", ""], "E--", 0 },
        { "Alt+Enter tapped within a frame", ["LeftAlt|Enter", ""], "--", 1 },
        { "F11", ["F11|F11", ""], "--", 1 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void OnlyAPlainEnterReachesTheGame(string name, string[] frames, string enterDowns, int switches)
    {
        var world = Game.Platform.TestWorld.New(new MemoryContent());
        var host = new HeadlessHost(world);
        var feed = InputFeed.Of(world);
        var keyboard = new DesktopKeyboard();
        var seen = new System.Text.StringBuilder();
        int toggled = 0;
        foreach (var frame in frames)
        {
            var parts = frame.Split('|');
            var held = new KeyboardState(parts[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Keys>).ToArray());
            if (parts.Length > 1)
            {
                var key = Enum.Parse<Keys>(parts[1]);
                keyboard.Tapped(key, held);
                if (DesktopKeyboard.TogglesFullscreen(key, held)) toggled++;
            }
            keyboard.Write(feed, held);
            host.RunFrame();
            seen.Append(Input.GetKeyDown(KeyCode.Return) ? 'E' : '-');
        }
        Assert.True(enterDowns == seen.ToString() && switches == toggled, $"{name}: Enter {seen}, {toggled} switches");
    }
}
