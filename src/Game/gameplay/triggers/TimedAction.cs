using System.Collections;
using Engine.Core;
using Engine.Events;
using Engine.Timing;

namespace Morvane;

/// <summary>
/// A repeating countdown: 0.01 off every 0.05 s of game time (so about 5 s per unit of <see cref="timeToWait"/>),
/// a tick report each step and a time-out response when it runs out. Held touches freeze it.
/// </summary>
public sealed class TimedAction : Component
{
    public const float StepAmount = 0.01f;
    public const float StepSeconds = 0.05f;

    public Response callOnTimeOut = new();
    /// <summary>Authored but never run.</summary>
    public Response callOnTickEmpty = new();
    public TwoFloatstEventPass callOnTickTwoFloats = new();
    public float timeToWait;
    public int touches;

    private static readonly WaitForSeconds Step = new(StepSeconds);
    private bool _started;

    protected override void Start()
    {
        _started = true;
        StartCoroutine(Countdown());
    }

    // Sequences stop when the object is hidden; showing it again counts down afresh.
    protected override void OnEnable()
    {
        if (_started) StartCoroutine(Countdown());
    }

    public void TouchesIncrement() => touches++;

    public void TouchDecrement() => touches--;

    private IEnumerator Countdown()
    {
        float remaining = timeToWait;
        while (true)
        {
            if (touches <= 0)
            {
                remaining -= StepAmount;
                if (remaining < 0f)
                {
                    callOnTimeOut.Invoke();
                    remaining = timeToWait;
                }
                callOnTickTwoFloats.Invoke(remaining, timeToWait);
            }
            yield return Step;
        }
    }
}
