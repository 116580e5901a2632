using System.Text;

namespace Engine.Persistence;

/// <summary>
/// Appends lines to a file (or hands them to a writer of the caller's) from a thread of its own, so a
/// caller on the frame's path never waits for the disk. Lines are written in the order given, each batch
/// flushed as soon as it is written; Flush waits for everything given so far, and Dispose (or the process
/// ending normally) writes what is left. A failing write is reported once per failing spell and its lines
/// are dropped.
/// </summary>
public sealed class BackgroundLineWriter : IDisposable
{
    private readonly object _gate = new();
    private readonly Queue<string> _pending = new();
    private readonly Action<IReadOnlyList<string>> _writeBatch;
    private readonly Action<Exception> _onFailure;
    private readonly Thread _thread;
    private Func<Stream>? _open;
    private TextWriter? _writer;
    private long _given, _written;
    private bool _closing, _closed, _failing;

    /// <summary>Appends to the file at <paramref name="path"/> (created, with its folder, if missing), readable while open.</summary>
    public BackgroundLineWriter(string path, Action<Exception> onFailure)
        : this(() => OpenAppend(path), onFailure)
    {
    }

    /// <summary>Appends to the stream <paramref name="open"/> gives, opened on the writer's thread at the first line.</summary>
    public BackgroundLineWriter(Func<Stream> open, Action<Exception> onFailure)
        : this(onFailure)
    {
        _open = open;
        _writeBatch = WriteToStream;
        Start();
    }

    /// <summary>Hands each batch of lines, in order, to <paramref name="writeBatch"/> on the writer's thread.</summary>
    public BackgroundLineWriter(Action<IReadOnlyList<string>> writeBatch, Action<Exception> onFailure)
        : this(onFailure)
    {
        _writeBatch = writeBatch;
        Start();
    }

    private BackgroundLineWriter(Action<Exception> onFailure)
    {
        _onFailure = onFailure;
        _writeBatch = null!;
        _thread = new Thread(Run) { IsBackground = true, Name = "line writer", Priority = ThreadPriority.BelowNormal };
    }

    private void Start()
    {
        _thread.Start();
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
    }

    /// <summary>Queues one line (without its line end); returns at once. Lines given after Dispose are dropped.</summary>
    public void Append(string line)
    {
        lock (_gate)
        {
            if (_closing) return;
            _pending.Enqueue(line);
            _given++;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every line given so far is written (or dropped, if the file failed).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            long target = _given;
            while (_written < target && !_closed) Monitor.Wait(_gate);
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    // A crash still leaves the lines logged up to it, the one about the crash's cause above all.
    private void OnCrash(object? sender, UnhandledExceptionEventArgs e) => Flush();

    private void Run()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_gate)
            {
                while (_pending.Count == 0 && !_closing) Monitor.Wait(_gate);
                while (_pending.Count > 0) batch.Add(_pending.Dequeue());
                if (batch.Count == 0)
                {
                    Close();
                    return;
                }
            }
            try { Write(batch); }
            finally
            {
                lock (_gate)
                {
                    _written += batch.Count;
                    Monitor.PulseAll(_gate);
                }
                batch.Clear();
            }
        }
    }

    private void Write(List<string> lines)
    {
        try
        {
            _writeBatch(lines);
            _failing = false;
        }
        catch (Exception e)
        {
            // Whatever went wrong, the lines are dropped and the game goes on; said once per failing spell.
            if (!_failing) _onFailure(e);
            _failing = true;
        }
    }

    private void WriteToStream(IReadOnlyList<string> lines)
    {
        _writer ??= new StreamWriter(_open!(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        foreach (var line in lines) _writer.WriteLine(line);
        _writer.Flush();
    }

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (Exception e) when (StorageFault.IsStorageFault(e)) { } // the last lines could not be flushed
        _writer = null;
        _closed = true;
        Monitor.PulseAll(_gate);
    }

    /// <summary>The file at <paramref name="path"/> opened for appending (with its folder made), readable while open.</summary>
    public static FileStream OpenAppend(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // ReadWrite sharing lets the file be read (or tailed) while the game runs.
        return new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
    }
}
