namespace Game.Editor;

/// <summary>The level being edited with its undo and redo: every edit that changes it can be taken back and done again.</summary>
public sealed class EditHistory(LevelDocument start)
{
    /// <summary>The most edits kept to undo; the oldest go first.</summary>
    public const int Depth = 500;

    private readonly LinkedList<(LevelDocument Before, string Name)> _undo = new();
    private readonly Stack<(LevelDocument After, string Name)> _redo = new();

    public LevelDocument Current { get; private set; } = start;
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;
    public string? UndoName => _undo.Last?.Value.Name;
    public string? RedoName => _redo.Count > 0 ? _redo.Peek().Name : null;

    /// <summary>Raised after every change of <see cref="Current"/>.</summary>
    public event Action? Changed;

    /// <summary>Applies the edit; false (nothing kept) when it changed nothing.</summary>
    public bool Do(Edit edit)
    {
        var next = edit.Apply(Current);
        if (next == Current) return false;
        _undo.AddLast((Current, edit.Name));
        if (_undo.Count > Depth) _undo.RemoveFirst();
        _redo.Clear();
        Set(next);
        return true;
    }

    public bool Undo()
    {
        if (_undo.Last is not { } last) return false;
        _undo.RemoveLast();
        _redo.Push((Current, last.Value.Name));
        Set(last.Value.Before);
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        var (after, name) = _redo.Pop();
        _undo.AddLast((Current, name));
        Set(after);
        return true;
    }

    /// <summary>A won test-play's recording becomes the level's solution; not an edit of the course, so it is not undone.</summary>
    public void KeepSolution(Replay.Recording solution) => Set(Current with { Solution = solution });

    private void Set(LevelDocument next)
    {
        Current = next;
        Changed?.Invoke();
    }
}
