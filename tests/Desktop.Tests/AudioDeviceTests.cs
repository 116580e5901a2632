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
}
