using System.Collections.Concurrent;
using System.Text;

namespace Tests.Shared;

/// <summary>A stream that notes the thread of every write, can be held shut, and can fail like a full disk.</summary>
public sealed class WatchedStream : MemoryStream
{
    public readonly ConcurrentBag<int> WritingThreads = new();
    public readonly ManualResetEventSlim Open = new(true);
    public volatile bool Full;

    public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

    public override void Write(byte[] buffer, int offset, int count)
    {
        WritingThreads.Add(Environment.CurrentManagedThreadId);
        Open.Wait();
        if (Full) throw new IOException("No space left on device");
        base.Write(buffer, offset, count);
    }

    public string Text => Encoding.UTF8.GetString(ToArray());
}
