using System.Globalization;
using Engine.Persistence;

namespace PrefsChild;

/// <summary>
/// "PrefsChild DB KEY VALUE" sets one int preference, reports "SET", then hangs until killed.
/// "PrefsChild lock FOLDER [STORE]" takes the data folder's lock (holding the store's file too, when given),
/// reports "LOCKED", then hangs until killed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args is ["lock", var folder, .. var store])
        {
            var held = DataFolderLock.TryTake(folder, store.Length > 0 ? store[0] : null);
            Console.Out.WriteLine(held is { Held: true } ? "LOCKED" : "REFUSED");
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
            GC.KeepAlive(held);
            return 0;
        }
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            Console.Error.WriteLine("usage: PrefsChild <dbPath> <key> <int value> | PrefsChild lock <folder>");
            return 2;
        }

        // Never disposed: the point is that the set survives without a clean shutdown.
        var prefs = new SqlitePreferences(args[0]);
        prefs.SetInt(args[1], value);
        Console.Out.WriteLine("SET");
        Console.Out.Flush();
        Thread.Sleep(Timeout.Infinite);
        GC.KeepAlive(prefs);
        return 0;
    }
}
