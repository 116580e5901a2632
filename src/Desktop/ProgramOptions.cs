using System.Globalization;

namespace Desktop;

/// <summary>The program's command-line options.</summary>
public sealed record ProgramOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run before closing; 0 runs until the window closes (a headless run needs a count).</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool DumpPrefs { get; init; }
    public string? CheckCatalogue { get; init; }
    /// <summary>Check a player's level file and play its solution.</summary>
    public string? CheckLevel { get; init; }
    public string? Scene { get; init; }
    /// <summary>Write the inputs of the level played to this file when it ends.</summary>
    public string? Record { get; init; }
    /// <summary>Play back the inputs in this file.</summary>
    public string? Replay { get; init; }
    /// <summary>Play every catalogue level's solution headless and report.</summary>
    public bool PlaySolutions { get; init; }
    /// <summary>Write the debug lines to the console and the log file too.</summary>
    public bool Verbose { get; init; }
    /// <summary>The window's client size for this run, in place of the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    /// <summary>The language to choose ("zh" or "en"); stored like the player's own choice.</summary>
    public string? Language { get; init; }
    public bool Help { get; init; }

    public const string Usage =
        """
        Usage: Desktop [options]
          --data-dir DIR          keep the player's data in DIR instead of the per-user data folder
          --headless              run the game loop without a window (needs --frames or --replay)
          --frames N              run N frames (1/60 s each when headless), then close
          --screenshot FILE       save the last frame as a PNG (with --frames)
          --dump-prefs            print every stored preference (key, type, value) and exit
          --check-catalogue NAME  validate a level catalogue (e.g. catalogues/Meadow) and exit
          --check-level FILE      check a level file and play its solution (FILE.solution beside it);
                                  exit code 1 on any message or a solution that does not win
          --scene NAME            start in the named scene instead of the start-up scene
          --record FILE           write the inputs of the level played to FILE when it ends
          --replay FILE           play back a recording (with --headless: as fast as possible, then
                                  print the outcome; exit code 1 unless the level is won)
          --play-solutions        play every level's solution (content/scenes/<Scene>.solution)
                                  headless; one line per level, exit code 1 unless all are won
          --verbose               also log the debug lines (off by default)
          --window WIDTHxHEIGHT   open the window at this size (e.g. 1080x700) instead of the remembered one
          --language zh|en        choose the captions' language (stored, like the pause panel's switch)
          --help                  show this text
        """;

    /// <summary>Parses the arguments; a problem comes back as the error text, never as an exception.</summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new ProgramOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--dump-prefs": options = options with { DumpPrefs = true }; break;
                case "--play-solutions": options = options with { PlaySolutions = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--data-dir" or "--screenshot" or "--check-catalogue" or "--check-level" or "--scene" or "--record" or "--replay":
                {
                    var value = Value();
                    if (string.IsNullOrWhiteSpace(value)) { error = $"{arg} needs a value"; return options; }
                    options = arg switch
                    {
                        "--data-dir" => options with { DataDir = value },
                        "--screenshot" => options with { Screenshot = value },
                        "--check-catalogue" => options with { CheckCatalogue = value },
                        "--check-level" => options with { CheckLevel = value },
                        "--record" => options with { Record = value },
                        "--replay" => options with { Replay = value },
                        _ => options with { Scene = value },
                    };
                    break;
                }
                case "--window":
                {
                    var value = Value() ?? "";
                    var parts = value.Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w <= 0 || h <= 0)
                    {
                        error = $"--window needs WIDTHxHEIGHT in pixels, not '{value}'";
                        return options;
                    }
                    options = options with { WindowSize = (w, h) };
                    break;
                }
                case "--language":
                {
                    var value = Value();
                    if (value is not ("zh" or "en")) { error = $"--language needs zh or en, not '{value}'"; return options; }
                    options = options with { Language = value };
                    break;
                }
                case "--frames":
                {
                    var value = Value();
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    {
                        error = $"--frames needs a positive whole number, not '{value}'";
                        return options;
                    }
                    options = options with { Frames = frames };
                    break;
                }
                default:
                    error = $"unknown option '{arg}'";
                    return options;
            }
        }
        if (options.PlaySolutions && (options.Replay ?? options.Record ?? options.Scene) is not null)
            error = "--play-solutions plays the solution files; leave out --replay, --record and --scene";
        else if (options.Replay is not null && options.Scene is not null) error = "--replay plays the recording's own scene; leave out --scene";
        else if (options.Record is not null && options.Headless && options.Replay is null) error = "--record needs the window, or --replay to record a replay";
        else if (options.Headless && options.Frames == 0 && options.Replay is null) error = "--headless needs --frames N";
        else if (options.Headless && options.Screenshot is not null) error = "--screenshot needs the window (leave out --headless)";
        return options;
    }
}
