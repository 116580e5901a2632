using System.Text;
using Engine.Logging;
using Engine.Persistence;

namespace Game.Platform;

/// <summary>
/// Hands analytics lines to another sink (the events file) on a thread of their own, so an event raised
/// on the frame's path never waits for the disk; Flush and Dispose wait until every line is handed on.
/// </summary>
public sealed class QueuedAnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly BackgroundLineWriter _writer;

    public QueuedAnalyticsSink(IAnalyticsSink inner) =>
        _writer = new BackgroundLineWriter(lines =>
        {
            foreach (var line in lines) inner.WriteLine(Encoding.UTF8.GetBytes(line));
        }, e => Log.Warning($"Analytics lines were not written: {e.Message}"));

    public void WriteLine(ReadOnlySpan<byte> utf8Json) => _writer.Append(Encoding.UTF8.GetString(utf8Json));

    public void Flush() => _writer.Flush();

    public void Dispose() => _writer.Dispose();
}
