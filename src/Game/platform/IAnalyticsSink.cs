namespace Game.Platform;

/// <summary>Takes one finished analytics event, a JSON object in UTF-8 without the line end.</summary>
public interface IAnalyticsSink
{
    void WriteLine(ReadOnlySpan<byte> utf8Json);
}

/// <summary>Keeps the event lines in memory (tests, runs that keep no file).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<string> Lines { get; } = new();

    public void WriteLine(ReadOnlySpan<byte> utf8Json) => Lines.Add(System.Text.Encoding.UTF8.GetString(utf8Json));
}
