/*
 * Holds the one list that both reading the command line and printing the help text work from.
 * ProgramOptions.Parse looks an argument up here by exact name and passes its value to the entry's
 * Apply, which returns a changed copy of the options, or null to refuse the value. MakeUsage walks
 * the same list for --help, so an entry added here is both accepted and listed. Entries only
 * record choices: Program acts on them, and clashes between options are found by Conflict once
 * every argument is applied.
 */
using static Desktop.ProgramOption;

namespace Desktop;

/// <summary>Every option the program takes, in the order --help lists them: one entry each.</summary>
public static class OptionTable
{
    /// <summary>
    /// Names must stay unique, since the lookup takes the first match. A repeated option overwrites
    /// its earlier value, because each setter works on the options built so far. Text refuses a
    /// blank value by itself; Parsed leaves refusal to its lambda and takes the "needs" words
    /// before the help line, two strings the compiler would let you swap. So "--frames 0" makes
    /// PositiveNumber give null, and the error reads "--frames needs a positive whole number, not
    /// '0'". Matching is case-sensitive: "1080x700" becomes (1080, 700), while "1080X700" and "EN"
    /// are refused.
    /// </summary>
    public static readonly ProgramOption[] All =
    [
        Text("--data-dir", "DIR", "keep the player's data in DIR instead of the per-user data folder", (o, v) => o with { DataDir = v }),
        Text("--content-dir", "DIR", "read the game's content from DIR (see where it is looked for below)", (o, v) => o with { ContentDir = v }),
        Switch("--headless", "run the game loop without a window (needs --frames or --replay)", o => o with { Headless = true }),
        Parsed("--frames", "N", "a positive whole number", "run N frames (1/60 s each when headless), then close",
            (o, v) => PositiveNumber(v) is int n ? o with { Frames = n } : null),
        Text("--screenshot", "FILE", "save the last frame as a PNG (with --frames)", (o, v) => o with { Screenshot = v }),
        Switch("--dump-prefs", "print every stored preference (key, type, value) and exit", o => o with { DumpPrefs = true }),
        Text("--check-catalogue", "NAME", "validate a level catalogue (e.g. catalogues/Meadow) and exit", (o, v) => o with { CheckCatalogue = v }),
        Text("--check-level", "FILE", "check a level file and play its solution (FILE.solution beside it); exit code 1 on any message or a losing solution",
            (o, v) => o with { CheckLevel = v }),
        Text("--scene", "NAME", "start in the named scene instead of the start-up scene", (o, v) => o with { Scene = v }),
        Text("--record", "FILE", "write the inputs of the level played to FILE when it ends", (o, v) => o with { Record = v }),
        Text("--replay", "FILE", "play back a recording (with --headless: as fast as possible, then print the outcome; exit code 1 unless the level is won)",
            (o, v) => o with { Replay = v }),
        Switch("--play-solutions", "play every level's solution (content/scenes/<Scene>.solution) headless; one line per level, exit code 1 unless all are won",
            o => o with { PlaySolutions = true }),
        Switch("--verbose", "also log the debug lines (off by default)", o => o with { Verbose = true }),
        Parsed("--window", "WIDTHxHEIGHT", "WIDTHxHEIGHT in pixels", "open the window at this size (e.g. 1080x700) instead of the remembered one",
            (o, v) => Size(v) is { } size ? o with { WindowSize = size } : null),
        Parsed("--language", "zh|en", "zh or en", "choose the captions' language (stored, like the pause panel's switch)",
            (o, v) => v is "zh" or "en" ? o with { Language = v } : null),
        Text("--record-audio", "FILE", "play the music into FILE (a WAV) instead of the sound card; with --replay and --frames N the run goes on to N frames after the level",
            (o, v) => o with { RecordAudio = v }),
        Switch("--frame-stats", "measure frames from the start (as F3 does) and log each second's figures", o => o with { FrameStats = true }),
        Switch("--tuning", "let F1 and the settings corner open the testers' tuning overlay", o => o with { Tuning = true }),
        Switch("--check-types", "make one of every component and asset type scene data can name and exit (a check of the published build)",
            o => o with { CheckTypes = true }),
        Switch("--version", "print the program's name and version and exit", o => o with { Version = true }),
        Switch("--help", "show this text", o => o with { Help = true }),
    ];
}
