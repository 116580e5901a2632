using Desktop.Audio;
using Engine.Audio;
using Game.Audio;

namespace Desktop.Tests;

/// <summary>The desktop's sound output (the null OpenAL driver on CI machines), or its silent stand-in.</summary>
public sealed class AudioDeviceTests
{
    [Fact]
    public void EveryEffectLoadsAndMorePlaysThanVoicesAreTaken()
    {
        var device = MonoGameAudioDevice.Open();
        try
        {
            var handles = Enum.GetValues<SoundId>().Select(id => device.Load(SoundRecipes.Make(id))).ToArray();
            device.SetMasterVolume(0.5f);
            for (int i = 0; i < MonoGameAudioDevice.VoicesPerClip * 2; i++)
                foreach (var h in handles) device.Play(h, 0.3f, i % 2 == 0 ? -0.2f : 0.2f);
            device.Play(SoundHandle.None, 1f, 0f); // a clip never loaded is ignored
            device.SetMasterVolume(1f);
        }
        finally { (device as IDisposable)?.Dispose(); }
    }

    [Fact]
    public void TheStreamIsReadAFewBlocksAheadOnEachPumpAndStopsWhenTaken()
    {
        var device = MonoGameAudioDevice.Open();
        try
        {
            if (device is not MonoGameAudioDevice) return; // no audio device: silent, nothing to stream
            var stream = new CountingStream();
            device.Stream(stream);
            device.Pump(1f / 60f);
            Assert.Equal(MonoGameAudioDevice.StreamAhead * MonoGameAudioDevice.StreamBlock, stream.Samples);

            device.Pump(1f / 60f); // the queue is full: at most the blocks played meanwhile are read
            Assert.InRange(stream.Samples, MonoGameAudioDevice.StreamAhead * MonoGameAudioDevice.StreamBlock, (MonoGameAudioDevice.StreamAhead + 1) * MonoGameAudioDevice.StreamBlock);

            device.Stream(null);
            int read = stream.Samples;
            device.Pump(1f);
            Assert.Equal(read, stream.Samples);
        }
        finally { (device as IDisposable)?.Dispose(); }
    }

    private sealed class CountingStream : IAudioStream
    {
        public int Samples { get; private set; }
        public int SampleRate => Synth.DefaultSampleRate;
        public void Read(Span<float> buffer)
        {
            buffer.Fill(0.1f);
            Samples += buffer.Length;
        }
    }
}
