/*
 * Turns a SoundId into a finished clip by layering notes on a Synth and building it under a name.
 * GameSound.EnsureLoaded calls Make for every id in one loop and keeps the handles until the audio
 * device's generation changes. An id without a recipe therefore throws during loading, not when
 * that sound is first played.
 */
using Engine.Audio;

namespace Game.Audio;

/// <summary>How each effect is synthesised: short, bright and soft-edged, as a casual game sounds.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// Each note's start plus its length stays within the length given to its Synth: the second
    /// coin note starts at 0.07 and lasts 0.21, which fills 0.28 exactly. Lengthening a note means
    /// checking that total too.
    /// </summary>
    public static AudioClip Make(SoundId id) => id switch
    {
        SoundId.Tap => new Synth(0.07f).Note(Wave.Sine, 0, 0.07f, 1200, 900, 0.5f, decay: 5f).Build("tap"),
        SoundId.Coin => new Synth(0.28f)
            .Note(Wave.Square, 0, 0.08f, 988, 988, 0.35f)
            .Note(Wave.Square, 0.07f, 0.21f, 1319, 1319, 0.35f, decay: 4f).Build("coin"),
        SoundId.CoinArrive => new Synth(0.09f).Note(Wave.Triangle, 0, 0.09f, 1760, 2100, 0.5f, decay: 5f).Build("coin-arrive"),
        SoundId.Key => new Synth(0.4f)
            .Note(Wave.Triangle, 0, 0.12f, 1047, 1047, 0.5f)
            .Note(Wave.Triangle, 0.1f, 0.12f, 1319, 1319, 0.5f)
            .Note(Wave.Triangle, 0.2f, 0.2f, 1568, 1568, 0.5f, decay: 3f).Build("key"),
        SoundId.Win => Arpeggio("win", [523, 659, 784, 1047], 0.11f, 0.45f),
        SoundId.Lose => new Synth(0.7f)
            .Note(Wave.Triangle, 0, 0.3f, 392, 370, 0.5f, decay: 2f)
            .Note(Wave.Triangle, 0.25f, 0.45f, 330, 262, 0.5f, decay: 2.5f).Build("lose"),
        SoundId.RedButton => new Synth(0.16f)
            .Note(Wave.Square, 0, 0.05f, 220, 180, 0.4f, decay: 4f)
            .Note(Wave.Noise, 0, 0.03f, 0, 0, 0.25f, decay: 8f).Build("red-button"),
        SoundId.Snap => new Synth(0.06f)
            .Note(Wave.Noise, 0, 0.025f, 0, 0, 0.45f, decay: 10f)
            .Note(Wave.Sine, 0, 0.06f, 1600, 1400, 0.35f, decay: 8f).Build("snap"),
        SoundId.Impact => new Synth(0.18f)
            .Note(Wave.Sine, 0, 0.18f, 140, 70, 0.8f, attack: 0.002f, decay: 6f)
            .Note(Wave.Noise, 0, 0.05f, 0, 0, 0.3f, decay: 10f).Build("impact"),
        SoundId.ChestOpen => new Synth(0.6f)
            .Note(Wave.Noise, 0, 0.12f, 0, 0, 0.3f, decay: 5f)
            .Note(Wave.Sine, 0.08f, 0.5f, 660, 1320, 0.4f, attack: 0.05f, decay: 3f).Build("chest-open"),
        SoundId.LotteryTick => new Synth(0.04f).Note(Wave.Square, 0, 0.04f, 1800, 1800, 0.25f, decay: 9f).Build("lottery-tick"),
        SoundId.Gift => Arpeggio("gift", [784, 988, 1175, 1568, 1976], 0.07f, 0.4f),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no recipe"),
    };

    private static AudioClip Arpeggio(string name, float[] notes, float step, float tail)
    {
        // For "win" this is 4 * 0.11 + 0.45 = 0.89, while the last note ends at 0.33 + 0.45 =
        // 0.78, so one step is left over.
        var synth = new Synth(step * notes.Length + tail);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Notes last 1.6 steps so that each overlaps the next: at a step of 0.11 they last
            // 0.176. The result is dropped, so this relies on Note changing the synth in place.
            synth.Note(Wave.Triangle, i * step, last ? tail : step * 1.6f, notes[i], notes[i], 0.45f, decay: last ? 3f : 5f);
        }
        return synth.Build(name);
    }
}
