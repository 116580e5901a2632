using Desktop;
using Engine.Hosting;
using Engine.Scenes;
using Game.Core;
using Game.App;

namespace PlayChild;

/// <summary>
/// "PlayChild play DATA_DIR [--hold-after-win]": the game proper on the data folder, headless, playing
/// on from the stored progress until killed. Prints "STARTED", "WON n" at each win (once it is stored)
/// and "NEXT n" when a level end is left for level n. With --hold-after-win it stops dead after the
/// first win, waiting to be killed. "PlayChild kill-loop DATA_DIR KILLS [SEED]" runs the kill loop;
/// "PlayChild purchase ..." makes one grant and its payment (see <see cref="Purchase"/>).
/// </summary>
internal static class Program
{
    /// <summary>Game time without a win after which the run gives up (a level the solutions no longer win).</summary>
    private const int StuckFrames = 60 * 120;

    private static int Main(string[] args)
    {
        switch (args)
        {
            case ["play", var dataDir, .. var rest]:
                return Play(dataDir, holdAfterWin: rest.Contains("--hold-after-win"));
            case ["kill-loop", var dataDir, var kills, .. var rest]:
                return KillLoop.RunFromCommandLine(dataDir, int.Parse(kills, System.Globalization.CultureInfo.InvariantCulture),
                    rest.Length > 0 ? int.Parse(rest[0], System.Globalization.CultureInfo.InvariantCulture) : Environment.TickCount);
            case ["purchase", var db, var what, var stop]:
                return Purchase.Run(db, what, int.Parse(stop, System.Globalization.CultureInfo.InvariantCulture));
            default:
                Console.Error.WriteLine("usage: PlayChild play DATA_DIR [--hold-after-win] | PlayChild kill-loop DATA_DIR KILLS [SEED] | PlayChild purchase DB WHAT STOP");
                return 2;
        }
    }

    private static int Play(string dataDir, bool holdAfterWin)
    {
        using var session = DesktopSession.Open(dataDir, StoreUse.Play, headless: true, out var refusal);
        if (session is null)
        {
            Say("REFUSED " + refusal);
            return 1;
        }
        var contentRoot = FolderContent.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        var world = GameBootstrap.CreateWorld(new FolderContent(contentRoot));
        session.InstallServices(world, contentRoot);
        if (!GameBootstrap.LoadStartup(world)) return 3;
        var pilot = new Autopilot(world, contentRoot);
        int framesSinceWin = 0;
        pilot.Won += level =>
        {
            framesSinceWin = 0;
            Say("WON " + level);
            if (holdAfterWin) Thread.Sleep(Timeout.Infinite);
        };
        pilot.LevelEndLeft += level => Say("NEXT " + level);
        pilot.Begin();
        Say("STARTED");

        var host = new HeadlessHost(world);
        while (framesSinceWin++ < StuckFrames)
        {
            host.RunFrame();
            pilot.AfterFrame();
        }
        Say("STUCK");
        return 4;
    }

    private static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
