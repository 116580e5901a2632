using System.Collections;
using Engine.Events;
using Engine.Timing;

namespace Morvane;

/// <summary>Delayed invocation in real time, unaffected by the game's time scale.</summary>
public static class CoroutineUtil
{
    // Real time is read as a float: allow its rounding so a wait ends on the frame it is due.
    private const float Tolerance = 1e-4f;

    /// <summary>Waits that many real seconds, then runs the response once; never inside the call that started it.</summary>
    public static IEnumerator InvokeEventAfterSeconds(float timeInRealSeconds, Response response)
    {
        yield return WaitForRealSeconds(timeInRealSeconds);
        response.Invoke();
    }

    /// <summary>Ends on the first later frame at which the real time since start-up has reached its start + time.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        float end = Time.RealtimeSinceStartup + time;
        do yield return null;
        while (Time.RealtimeSinceStartup < end - Tolerance);
    }
}
