namespace Game.Replay;

/// <summary>A recording file that cannot be read; the message names the file and what is wrong.</summary>
public sealed class RecordingFormatException(string message) : Exception(message);
