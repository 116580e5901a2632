using System.Text;

namespace Desktop;

/// <summary>The program's command-line options (each one an entry of <see cref="OptionTable"/>).</summary>
public sealed record ProgramOptions
{
    public string? DataDir { get; init; }
    /// <summary>The content folder given on the command line; it comes first in <see cref="Startup.ContentSearch"/>.</summary>
    public string? ContentDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>Frames to run before closing; 0 runs until the window closes (a headless run needs a count).</summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool DumpPrefs { get; init; }
    public string? CheckCatalogue { get; init; }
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
    /// <summary>Record what the game plays (its music) through the recording audio device and write it to this WAV file at the end.</summary>
    public string? RecordAudio { get; init; }
    /// <summary>Check a player's level file and play its solution.</summary>
    public string? CheckLevel { get; init; }
    /// <summary>A tester's run: the tuning overlay opens (F1 and the settings corner's button).</summary>
    public bool Tuning { get; init; }
    /// <summary>Measure frames from the start (as F3 does) and log each second's figures.</summary>
    public bool FrameStats { get; init; }
    /// <summary>Make one of every registered component and asset type and exit (the published build's check).</summary>
    public bool CheckTypes { get; init; }
    public bool Version { get; init; }
    public bool Help { get; init; }

    /// <summary>A run with a window (the game proper, a recording, a replay shown at its pace).</summary>
    public bool Windowed => !Headless && !PlaySolutions && !DumpPrefs && !CheckTypes && CheckCatalogue is null && CheckLevel is null;

    /// <summary>The --help text, made from the option table.</summary>
    public static string Usage { get; } = MakeUsage();

    private static string MakeUsage()
    {
        var text = new StringBuilder($"Usage: {ProgramInfo.Name} [options]   (--option value or --option=value)\n");
        int width = OptionTable.All.Max(o => Left(o).Length) + 2;
        foreach (var option in OptionTable.All) text.Append(Left(option).PadRight(width)).Append(option.Help).Append('\n');
        text.Append($"The content folder is the first of: --content-dir, ${Startup.ContentSearch.Variable}, content/ beside the program,\n")
            .Append($"../share/{ProgramInfo.Name}/content from the program's folder (or ../../share/{ProgramInfo.Name}/content from lib/{ProgramInfo.Name}).");
        return text.ToString();

        static string Left(ProgramOption o) => o.ValueName is null ? $"  {o.Name}" : $"  {o.Name} {o.ValueName}";
    }

    /// <summary>Parses the arguments; a problem comes back as the error text, never as an exception.</summary>
    public static ProgramOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new ProgramOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i] == "-h" ? "--help" : args[i];
            string? inline = null;
            int equals = name.IndexOf('=');
            if (name.StartsWith("--", StringComparison.Ordinal) && equals > 2) (name, inline) = (name[..equals], name[(equals + 1)..]);
            var option = Array.Find(OptionTable.All, o => o.Name == name);
            if (option is null) { error = $"unknown option '{name}'"; return options; }

            string? value;
            if (option.ValueName is null)
            {
                if (inline is not null) { error = $"{name} takes no value"; return options; }
                value = "";
            }
            else value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
            if (value is null) { error = $"{name} needs {option.Needs}"; return options; }

            var next = option.Apply(options, value);
            if (next is null) { error = $"{name} needs {option.Needs}, not '{value}'"; return options; }
            options = next;
        }
        error = Conflict(options);
        return options;
    }

    /// <summary>Options that cannot go together.</summary>
    private static string? Conflict(ProgramOptions options)
    {
        if (options.PlaySolutions && (options.Replay ?? options.Record ?? options.Scene) is not null)
            return "--play-solutions plays the solution files; leave out --replay, --record and --scene";
        if (options.Replay is not null && options.Scene is not null) return "--replay plays the recording's own scene; leave out --scene";
        if (options.Record is not null && options.Headless && options.Replay is null) return "--record needs the window, or --replay to record a replay";
        if (options.Headless && options.Frames == 0 && options.Replay is null) return "--headless needs --frames N";
        if (options.Headless && options.Screenshot is not null) return "--screenshot needs the window (leave out --headless)";
        return null;
    }
}
