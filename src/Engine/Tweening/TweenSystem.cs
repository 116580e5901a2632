using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A world's running tweens, advanced once a frame in scaled game time, or real time for tweens set to
/// independent update. Kills only flag tweens; the list is compacted at the end of the frame, so callbacks
/// may kill and create tweens freely. Tweens created during the step start advancing the next frame.
/// </summary>
public sealed class TweenSystem : IWorldSystem
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Tweens alive at the top level (paused and finished-but-kept ones included, nested ones not).</summary>
    public int TotalActive
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++) if (_tweens[i].IsTopLevel) n++;
            return n;
        }
    }

    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenInterpolator<T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(interpolator);
        var tween = new Tweener<T>(getter, setter, endValue, duration, interpolator);
        _tweens.Add(tween);
        return tween;
    }

    public Sequence Sequence()
    {
        var sequence = new Sequence();
        _tweens.Add(sequence);
        return sequence;
    }

    public void FrameStep(float dt, float unscaledDt)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsRunningTopLevel) continue;
            if (tween.OwnerDestroyed)
            {
                tween.Deactivate();
                continue;
            }
            float delta = tween.independentUpdate ? unscaledDt : dt;
            if (delta > 0f) tween.Advance(delta);
        }
    }

    public void EndFrame()
    {
        // Objects destroyed this frame are gone by now: drop their tweens without calling into them.
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsTopLevel && tween.OwnerDestroyed) tween.Deactivate();
            if (tween.IsTopLevel) _tweens[kept++] = tween;
        }
        if (kept < _tweens.Count) _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    /// <summary>Kills the tweens with this id; returns how many.</summary>
    public int Kill(string id, bool complete = false)
    {
        int n = 0;
        int count = _tweens.Count; // tweens made by OnKill/OnComplete callbacks are spared
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsTopLevel || tween.Id != id) continue;
            tween.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills the tweens whose target is this object; returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsTopLevel || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsTopLevel) continue;
            tween.Kill(complete);
            n++;
        }
        return n;
    }

    public int Pause(string id) => SetPlaying(id, false);
    public int Play(string id) => SetPlaying(id, true);

    /// <summary>Whether a tween with this id is alive and not finished (and, if asked, not paused).</summary>
    public bool IsTweening(string id, bool alsoCheckIfIsPlaying = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsTopLevel || tween.IsComplete() || tween.Id != id) continue;
            if (!alsoCheckIfIsPlaying || tween.IsPlaying()) return true;
        }
        return false;
    }

    private int SetPlaying(string id, bool playing)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsTopLevel || tween.Id != id) continue;
            tween.SetPlaying(playing);
            n++;
        }
        return n;
    }
}
