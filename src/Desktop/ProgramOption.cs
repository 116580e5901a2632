using System.Globalization;

namespace Desktop;

/// <summary>
/// One command-line option: its name, the name of its value (null for a switch), the help line, what a value
/// must be (for the error) and how it sets the options; <see cref="Apply"/> gives null for a value it refuses.
/// </summary>
public sealed record ProgramOption(string Name, string? ValueName, string Help, string Needs, Func<ProgramOptions, string, ProgramOptions?> Apply)
{
    public static ProgramOption Switch(string name, string help, Func<ProgramOptions, ProgramOptions> set) =>
        new(name, null, help, "", (o, _) => set(o));

    public static ProgramOption Text(string name, string valueName, string help, Func<ProgramOptions, string, ProgramOptions> set) =>
        new(name, valueName, help, "a value", (o, v) => string.IsNullOrWhiteSpace(v) ? null : set(o, v));

    public static ProgramOption Parsed(string name, string valueName, string needs, string help, Func<ProgramOptions, string, ProgramOptions?> apply) =>
        new(name, valueName, help, needs, apply);

    public static int? PositiveNumber(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    public static (int Width, int Height)? Size(string value)
    {
        var parts = value.Split('x');
        if (parts.Length != 2 || PositiveNumber(parts[0]) is not int w || PositiveNumber(parts[1]) is not int h) return null;
        return (w, h);
    }
}
