using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Audio;

namespace Game.Flow;

/// <summary>
/// Makes the sound clips when the game starts and plays the effects of hub occurrences and button
/// presses; pick-ups and the level-end panel's pieces play theirs where they happen.
/// </summary>
public sealed class GameSoundCues : Component
{
    protected override void Awake() => GameSound.EnsureLoaded();

    protected override void OnEnable()
    {
        EventManager.onWin += OnWin;
        EventManager.onPlayerKill += OnKill;
        EventManager.onRedButtonDown += OnRedButtonDown;
        // The handler is static: removing it first keeps one subscription whatever came before.
        Button.Clicked -= OnButtonClicked;
        Button.Clicked += OnButtonClicked;
    }

    protected override void OnDisable()
    {
        EventManager.onWin -= OnWin;
        EventManager.onPlayerKill -= OnKill;
        EventManager.onRedButtonDown -= OnRedButtonDown;
        Button.Clicked -= OnButtonClicked;
    }

    private static void OnWin() => Jingle(SoundId.Win);

    private static void OnKill() => Jingle(SoundId.Lose);

    /// <summary>A level's end: its jingle over the music, which makes room for it.</summary>
    private static void Jingle(SoundId id)
    {
        GameSound.Play(id);
        GameMusic.DuckUnder(GameSound.Seconds(id));
    }

    private static void OnRedButtonDown() => GameSound.Play(SoundId.RedButton);

    private static void OnButtonClicked(Button button) => GameSound.Play(SoundId.Tap);
}
