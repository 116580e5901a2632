using System.Globalization;
using Engine.Audio;
using Engine.Logging;

namespace Desktop.Audio;

/// <summary>
/// --record-audio: the recording audio device in place of the sound card, its stream (the music)
/// written to a WAV file when the run ends, so what a run played can be listened to and measured.
/// </summary>
internal sealed class AudioRecording(string path) : IDisposable
{
    private readonly RecordingAudioDevice _device = new(streamCapacitySeconds: 120f);

    public void Install()
    {
        (AudioOut.Device as IDisposable)?.Dispose();
        AudioOut.Device = _device;
    }

    public void Dispose()
    {
        try
        {
            WavFile.Write(path, _device.Streamed, _device.StreamSampleRate);
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"The music played ({_device.Streamed.Length / (float)_device.StreamSampleRate:0.00} s) is written to {Path.GetFullPath(path)}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The music recording was not written to {path}: {e.Message}");
        }
    }
}
