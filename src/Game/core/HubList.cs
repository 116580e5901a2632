using Engine.Core;

namespace Game.Core;

/// <summary>
/// The subscriber list of one hub event. A subscription is the pair (subscriber object, handler),
/// which a delegate already is. Changes replace the array, so a raise walks the list as it read it;
/// destroyed subscribers are skipped and dropped.
/// </summary>
public sealed class HubList<THandler> where THandler : Delegate
{
    private THandler[] _entries = Array.Empty<THandler>();

    public int Count => _entries.Length;

    /// <summary>The entries as a raise reads them.</summary>
    public THandler[] Snapshot => _entries;

    public void Add(THandler? handler)
    {
        if (handler is null) return;
        foreach (var single in handler.GetInvocationList())
        {
            var next = new THandler[_entries.Length + 1];
            _entries.CopyTo(next, 0);
            next[^1] = (THandler)single;
            _entries = next;
        }
    }

    /// <summary>Removes the most recently added matching entry; nothing happens without a match.</summary>
    public void Remove(THandler? handler)
    {
        if (handler is null) return;
        for (int i = _entries.Length - 1; i >= 0; i--)
        {
            if (!_entries[i].Equals(handler)) continue;
            RemoveAt(i);
            return;
        }
    }

    /// <summary>Whether the entry's subscriber may be called; a destroyed subscriber is dropped from the list.</summary>
    public bool IsLive(THandler entry)
    {
        if (entry.Target is not EngineObject owner || !owner.IsDestroyed) return true;
        int i = Array.IndexOf(_entries, entry);
        if (i >= 0) RemoveAt(i);
        return false;
    }

    public void Clear() => _entries = Array.Empty<THandler>();

    private void RemoveAt(int index)
    {
        var next = new THandler[_entries.Length - 1];
        Array.Copy(_entries, 0, next, 0, index);
        Array.Copy(_entries, index + 1, next, index, _entries.Length - index - 1);
        _entries = next;
    }
}
