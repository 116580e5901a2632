/*
 * Runs BackgroundLineWriter against a WatchedStream, whose Open gate holds writes back and whose
 * Full switch makes them fail. Each test appends lines and then calls Flush or Dispose before it
 * looks at the stream or the reported failures; without that wait the asserts would race with the
 * writing thread.
 */
using System.Collections.Concurrent;
using Engine.Persistence;
using Tests.Shared;
using Xunit;

namespace Engine.Tests.Persistence;

public class BackgroundLineWriterTests
{
    [Fact]
    public void Lines_are_written_in_order_off_the_callers_thread_and_the_caller_never_waits_for_the_file()
    {
        var stream = new WatchedStream();
        stream.Open.Reset(); // the disk is stuck
        var failures = new ConcurrentQueue<Exception>();
        using var writer = new BackgroundLineWriter(() => stream, failures.Enqueue);
        // The gate is closed during all 500 appends, so an Append that waited for the file would
        // hang here and never reach Open.Set.
        for (int i = 0; i < 500; i++) writer.Append("line " + i);

        stream.Open.Set();
        writer.Flush();

        Assert.Equal(Enumerable.Range(0, 500).Select(i => "line " + i), stream.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, stream.WritingThreads);
        Assert.Empty(failures);
    }

    [Fact]
    public void Disposing_writes_every_line_given_before_and_drops_the_lines_given_after()
    {
        var stream = new WatchedStream();
        var writer = new BackgroundLineWriter(() => stream, _ => { });
        stream.Open.Reset();
        writer.Append("one");
        writer.Append("two");
        stream.Open.Set();
        writer.Dispose();
        writer.Append("three");
        writer.Flush();

        Assert.Equal("one\ntwo\n", stream.Text);
    }

    [Fact]
    public void A_file_that_fails_is_reported_once_per_failing_spell_and_writing_goes_on_when_it_can()
    {
        var stream = new WatchedStream { Full = true };
        var failures = new ConcurrentQueue<string>();
        using var writer = new BackgroundLineWriter(() => stream, e => failures.Enqueue(e.Message));
        // Flushing after each line makes three separate failed writes, not one batch, and still
        // only one report may come.
        for (int i = 0; i < 3; i++) { writer.Append("lost " + i); writer.Flush(); }
        Assert.Single(failures);

        stream.Full = false;
        writer.Append("kept");
        writer.Flush();
        stream.Full = true;
        writer.Append("lost again");
        writer.Flush();

        // Lines lost while the stream was full are not written later; the success of "kept" ends
        // the first spell, so the next failure counts as the second report.
        Assert.Equal("kept\n", stream.Text);
        Assert.Equal(2, failures.Count);
    }
}
