using System.Diagnostics;

namespace Desktop.Window;

/// <summary>Time since the process started, as the system counts it, for the start-up line of the log.</summary>
internal static class StartupClock
{
    public static double SinceStart
    {
        get
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalSeconds;
        }
    }
}
