/*
 * Repeatedly starts this same program in "play" mode as a child process, kills it after a random
 * time and inspects the store it left. `RunAsync` drives the loop: `RunAndKillAsync` does one run,
 * then `Check` compares the store with the snapshot from the previous kill and returns the next
 * one. Problems gather in one shared list, and the first ends the loop. The child must be gone
 * before `Check` opens the database.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Persistence;
using Game.Core;
using Game.Economy;

namespace PlayChild;

/// <summary>
/// The game played on one data folder and killed outright at random moments, again and again. After
/// every kill the store must open as the game opens it, the level number must not have gone back, no
/// key may have vanished (but the pending reward, which comes and goes), and the coins, paid and still
/// pending, must be exactly the rewards of the levels won so far.
/// </summary>
public static class KillLoop
{
    /// <summary>
    /// `Kills` is the number asked for, even if a problem ended the loop sooner. `Level` and
    /// `Coins` come from the last store that could be read, and `Coins` leaves out the pending
    /// reward.
    /// </summary>
    public sealed record Report(int Kills, int Wins, int Level, int Coins, IReadOnlyList<string> Problems);

    private sealed record Stored(int Level, int Coins, int Owed, HashSet<string> Keys);

    public static async Task<Report> RunAsync(string dataDir, int kills, int seed, TimeSpan longestRun, Action<string>? progress = null)
    {
        // The seed repeats the run lengths, not the exact point in the game where a kill lands.
        var random = new Random(seed);
        var problems = new List<string>();
        // The state of an empty store: level 1, matching the default `Check` reads, and no coins
        // or keys.
        var last = new Stored(1, 0, 0, new HashSet<string>(StringComparer.Ordinal));
        int wins = 0;
        for (int kill = 1; kill <= kills && problems.Count == 0; kill++)
        {
            var runFor = TimeSpan.FromMilliseconds(random.NextDouble() * longestRun.TotalMilliseconds);
            var (won, ended) = await RunAndKillAsync(dataDir, runFor);
            // Only reported, never compared with the level: a kill can land after a win is stored
            // but before its line is printed.
            wins += won;
            if (ended is not null) problems.Add($"kill {kill}: {ended}");
            var now = Check(dataDir, last, problems, kill);
            progress?.Invoke(string.Create(CultureInfo.InvariantCulture,
                $"kill {kill} after {runFor.TotalMilliseconds:0} ms: {won} win(s), level {now?.Level}, {now?.Coins} coins + {now?.Owed} owed"));
            if (now is not null) last = now;
        }
        return new Report(kills, wins, last.Level, last.Coins, problems);
    }

    /// <summary>The coins the levels before <paramref name="level"/> pay: 100 each up to 30, 150 up to 60, 200 after.</summary>
    public static int RewardsBefore(int level)
    {
        // Level 1 gives 0. Level 32 gives 30 × 100 + 1 × 150 = 3150, and level 62 gives 3000 +
        // 4500 + 200 = 7700.
        int sum = 0;
        for (int l = 1; l < level; l++) sum += l <= 30 ? 100 : l <= 60 ? 150 : 200;
        return sum;
    }

    internal static int RunFromCommandLine(string dataDir, int kills, int seed)
    {
        Console.WriteLine($"kill loop on {dataDir}: {kills} kills, seed {seed}");
        var report = RunAsync(dataDir, kills, seed, TimeSpan.FromSeconds(3), Console.WriteLine).GetAwaiter().GetResult();
        foreach (var p in report.Problems) Console.WriteLine("PROBLEM " + p);
        Console.WriteLine($"{report.Kills} kills, {report.Wins} wins, level {report.Level}, {report.Coins} coins, {report.Problems.Count} problem(s)");
        // The exit code lets a calling script tell a clean loop (0) from one with problems (1).
        return report.Problems.Count == 0 ? 0 : 1;
    }

    private static async Task<(int Wins, string? Ended)> RunAndKillAsync(string dataDir, TimeSpan runFor)
    {
        var info = new ProcessStartInfo(Tests.Shared.DotnetHost.Path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { typeof(KillLoop).Assembly.Location, "play", dataDir }) info.ArgumentList.Add(arg);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("could not start the game");
        int wins = 0;
        var errors = new List<string>();
        // Output handlers run on other threads, hence the interlocked count here and the lock on
        // the error list.
        child.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("WON ", StringComparison.Ordinal) == true) Interlocked.Increment(ref wins); };
        child.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.Add(e.Data); };
        // Both redirected streams must be drained, or the child could block on a full pipe.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        await Task.WhenAny(Task.Delay(runFor), child.WaitForExitAsync());
        string? ended = null;
        // The child is meant to outlast its time, so an exit of its own is a problem whatever its
        // code.
        if (child.HasExited) ended = $"the game ended by itself with exit code {child.ExitCode}: {string.Join(" | ", errors)}";
        else child.Kill();
        // Waits for the process to end and its redirected output to be read through, so the win
        // count is complete.
        await child.WaitForExitAsync();
        return (wins, ended);
    }

    private static Stored? Check(string dataDir, Stored last, List<string> problems, int kill)
    {
        var path = Path.Combine(dataDir, "prefs.db");
        try
        {
            // Opened as the game opens it: a damaged file would be set aside here.
            using var store = new SqlitePreferences(path);
            if (Directory.GetFiles(dataDir, "prefs.db.damaged-*").Length > 0) problems.Add($"kill {kill}: the store was damaged");
            int level = store.GetInt(PrefKeys.CurrentLevelNumber, 1);
            int coins = store.GetInt(EconomyKeys.Coin);
            string owedText = store.GetString(EconomyKeys.LevelRemainingReward);
            // Empty or unreadable reward text counts as 0; a reward lost that way then shows in
            // the coin sum below.
            int owed = owedText.Length > 0 && JsonRecord.TryFromJson(owedText, out LevelRewardInfo? info) ? info.rewardAmount : 0;
            var keys = store.Entries().Select(e => e.Key).ToHashSet(StringComparer.Ordinal);

            if (level < last.Level) problems.Add($"kill {kill}: the level went back from {last.Level} to {level}");
            var vanished = last.Keys.Where(k => k != EconomyKeys.LevelRemainingReward && !keys.Contains(k)).ToList();
            if (vanished.Count > 0) problems.Add($"kill {kill}: keys vanished: {string.Join(", ", vanished)}");
            // Paid and owed are summed because a kill may fall between a win and its claim. At
            // level 3, 100 paid + 100 owed matches the 200 of levels 1 and 2.
            if (coins + owed != RewardsBefore(level))
                problems.Add($"kill {kill}: at level {level} the coins are {coins} paid + {owed} owed, not the {RewardsBefore(level)} its won levels pay");
            return new Stored(level, coins, owed, keys);
        }
        catch (Exception e) when (StorageFault.IsStorageFault(e))
        {
            // Only storage faults end here, and the null keeps the previous snapshot; other
            // exceptions stop the loop.
            problems.Add($"kill {kill}: the store does not open: {e.Message}");
            return null;
        }
    }
}
