using System.Buffers;
using System.Text.Json;

namespace Game.Platform;

/// <summary>
/// Builds one analytics event at a time as a JSON object and hands it to the sink: every event names
/// its source, its kind and the time. The buffer is reused from event to event.
/// </summary>
public sealed class AnalyticsEventWriter
{
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;
    private readonly IAnalyticsSink _sink;
    private readonly string _source;

    public AnalyticsEventWriter(IAnalyticsSink sink, string source)
    {
        _sink = sink;
        _source = source;
        _json = new Utf8JsonWriter(_buffer);
    }

    /// <summary>Starts an event; write its members on the returned writer, then <see cref="End"/>.</summary>
    public Utf8JsonWriter Begin(string eventName)
    {
        _buffer.Clear();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteString("time", DateTime.UtcNow);
        _json.WriteString("source", _source);
        _json.WriteString("event", eventName);
        return _json;
    }

    public void End()
    {
        _json.WriteEndObject();
        _json.Flush();
        _sink.WriteLine(_buffer.WrittenSpan);
    }

    /// <summary>An event with no members of its own.</summary>
    public void Write(string eventName)
    {
        Begin(eventName);
        End();
    }
}
