using Desktop.Audio;
using Engine.Audio;
using Engine.Logging;
using Game.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Desktop.Tests;

/// <summary>The desktop's sound output (the null OpenAL driver on CI machines), or its silent stand-in.</summary>
public sealed class AudioDeviceTests
{
    [Fact]
    public void EveryEffectLoadsAndMorePlaysThanVoicesAreTaken()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log, LogLevel.Warning);
        IAudioDevice device;
        try { device = MonoGameAudioDevice.Open(); }
        finally { Log.RemoveSink(log); }
        try
        {
            if (device is not MonoGameAudioDevice sound)
            {
                // Silence is only ever chosen out loud.
                Assert.IsType<SilentAudioDevice>(device);
                Assert.True(log.Contains(LogLevel.Warning, "No audio device"), "the silent stand-in was chosen without a word");
                return;
            }
            Assert.Empty(log.Entries);

            var handles = Enum.GetValues<SoundId>().Select(id => sound.Load(SoundRecipes.Make(id))).ToArray();
            Assert.Equal(handles.Length, handles.Select(h => h.Index).Distinct().Count());
            Assert.All(handles, h => Assert.True(h.Index >= 0, "a loaded clip has a handle"));

            sound.SetMasterVolume(0.5f);
            Assert.Equal(0.5f, SoundEffect.MasterVolume);
            for (int i = 0; i < MonoGameAudioDevice.VoicesPerClip * 2; i++)
                foreach (var h in handles) sound.Play(h, 0.3f, i % 2 == 0 ? -0.2f : 0.2f);
            // Twice as many plays as voices: every clip is heard, none takes more than its own voices.
            Assert.All(handles, h => Assert.InRange(sound.BusyVoices(h), 1, MonoGameAudioDevice.VoicesPerClip));

            sound.Play(SoundHandle.None, 1f, 0f); // a clip never loaded is ignored
            Assert.Equal(0, sound.BusyVoices(SoundHandle.None));
            sound.SetMasterVolume(3f);
            Assert.Equal(1f, SoundEffect.MasterVolume);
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
