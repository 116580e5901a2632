using Engine.Core;
using Engine.Persistence;
using Engine.UI;
using Game.Core;

namespace Game.Screens;

/// <summary>
/// The pause panel's sound, music and vibration switches, stored as on/off settings (0 on, 1 off) under
/// "Audio", "Music" and "Vibration", and the language switch. A stand-in piece of the panel until the
/// settings corner takes its place.
/// </summary>
public sealed class PauseSwitches : Component
{
    public Text? txtSound;
    public Text? txtMusic;
    public Text? txtVibration;
    /// <summary>Text keys of the two states of each switch.</summary>
    public string soundOn = "", soundOff = "", musicOn = "", musicOff = "", vibrationOn = "", vibrationOff = "";

    protected override void OnEnable() => Refresh();

    public void OnSoundPressed() => Flip(Game.Audio.GameSound.AudioKey);
    public void OnVibrationPressed() => Flip(PrefKeys.Vibration);

    public void OnMusicPressed()
    {
        Game.Audio.MusicSetting.Flip();
        Refresh();
    }

    /// <summary>Shows every caption in the other language, and keeps that choice.</summary>
    public void OnLanguagePressed()
    {
        Languages.GameLanguage.Choose(GameObject.World.Content, Languages.GameLanguage.Next(Languages.GameLanguage.Chosen));
        Refresh();
    }

    private void Flip(string key)
    {
        Prefs.SetInt(key, Prefs.GetInt(key) == 0 ? 1 : 0);
        Refresh();
    }

    private void Refresh()
    {
        if (txtSound != null) txtSound.SetKey(Prefs.GetInt(Game.Audio.GameSound.AudioKey) == 0 ? soundOn : soundOff);
        if (txtMusic != null) txtMusic.SetKey(Prefs.GetInt(Game.Audio.MusicSetting.Key) == 0 ? musicOn : musicOff);
        if (txtVibration != null) txtVibration.SetKey(Prefs.GetInt(PrefKeys.Vibration) == 0 ? vibrationOn : vibrationOff);
    }
}
