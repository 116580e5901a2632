/*
 * Builds one immutable-by-reference look per LevelTheme and hands it out by theme. Make holds the
 * values, Styles runs it once for each enum value when the type is first used, and Of picks from
 * that table. Callers share the same record and its arrays, so writing into an array such as
 * Scenery would change that theme for everyone.
 */
using Game.Levels;

namespace Game.Editor;

/// <summary>
/// A dimension's look as the shipped levels have it (the level generators' styles): sky, fog, light,
/// the course's colours, the ice's friction and the scenery pieces that belong to it.
/// </summary>
public sealed record ThemeStyle(
    string Fog, float FogEnd, float[] Ambient, float[] SunRotation, string Sun, float SunIntensity,
    float[] Camera, string[] Background, string Floor, string Wall, float? Friction,
    string Start, string StartRim, string Gate, string Post, string[] Confetti, string[] Scenery)
{
    /// <summary>
    /// These accents stay the same whatever the theme, so they are constants rather than values
    /// that Make supplies.
    /// </summary>
    public const string Yellow = "#FFC94A", YellowDark = "#C98A1B";
    public const string Blue = "#5AB6F2", BlueDark = "#2E86C9";
    public const string Red = "#E53935", RedDark = "#8E1426";

    /// <summary>
    /// Must stay above Styles: static fields are initialised in textual order, and Make reads this
    /// one while Styles is being built. Below it, the fallback look would get null Confetti.
    /// </summary>
    private static readonly string[] Party = ["#FF5252", "#FFD740", "#69F0AE", "#40C4FF", "#E040FB"];

    /// <summary>
    /// GetValues sorts by numeric value, so a style's index equals its theme's number only while
    /// LevelTheme runs 0, 1, 2 and on without gaps or duplicates.
    /// </summary>
    private static readonly ThemeStyle[] Styles = [.. Enum.GetValues<LevelTheme>().Select(Make)];

    /// <summary>
    /// An out-of-range number is clamped, not refused: -1 gives the first style, and one past the
    /// end the last.
    /// </summary>
    public static ThemeStyle Of(LevelTheme theme) => Styles[Math.Clamp((int)theme, 0, Styles.Length - 1)];

    /// <summary>
    /// Arguments are positional with many neighbouring strings, so swapped colours still compile. A
    /// theme without its own arm gets the Meadow look. Null Friction means no value of its own;
    /// only Glacier sets one, 0.05.
    /// </summary>
    private static ThemeStyle Make(LevelTheme theme) => theme switch
    {
        LevelTheme.Glacier => new("#DDF1FA", 60, [0.46f, 0.5f, 0.58f], [48, -25, 0], "#F2F8FF", 0.92f, [0, 6, -7],
            ["#DDF1FA", "#C9E4F4", "#E4ECF8", "#CFEDEF", "#D6E2F6"], "#CDEBF7", "#6FB2D8", 0.05f,
            "#F4FAFD", "#8CC8E4", "#FFFFFF", "#3D8BFD", ["#FFFFFF", "#8FD8FF", "#3D8BFD", "#FFD740", "#B388FF"],
            ["Glacier/Pine", "Glacier/Crystal", "Glacier/IcePost", "Glacier/Floe", "Glacier/SnowPeak"]),
        LevelTheme.Canyon => new("#8F6D9C", 58, [0.46f, 0.4f, 0.42f], [22, -40, 0], "#FFC48A", 0.95f, [0, 7, -8],
            ["#8F6D9C", "#E0A27C", "#B98AAE", "#A77DA8", "#D9907A"], "#E3A664", "#B5532F", null,
            "#F0C98A", "#B5532F", "#FFF3E0", "#8A3A24", ["#FF7043", "#FFD740", "#F06292", "#4DD0E1", "#BA68C8"],
            ["Canyon/Cactus", "Canyon/Rock", "Canyon/Mesa", "Canyon/Spire"]),
        LevelTheme.Cavern => new("#171428", 42, [0.34f, 0.33f, 0.46f], [62, -20, 0], "#B4C2FF", 0.85f, [0, 7, -8],
            ["#171428", "#1B1530", "#121A2C", "#1F1329", "#141C26"], "#56616F", "#E3A03A", null,
            "#6E7B8C", "#3A4250", "#FFE08A", "#3A4250", ["#FFD740", "#4DD0E1", "#FF7043", "#BA68C8", "#69F0AE"],
            ["Cavern/Crystal", "Cavern/Lantern", "Cavern/Stalagmite", "Cavern/Stalactite"]),
        LevelTheme.Skyway => new("#BFE6FF", 70, [0.5f, 0.52f, 0.58f], [40, -30, 0], "#FFF6E0", 0.95f, [0, 6, -7],
            ["#BFE6FF", "#A9DCFF", "#CDEBFF", "#B3D9F7", "#C4E4FA"], "#F7F3EA", "#C98B4E", null,
            "#FFFFFF", "#A86F3A", "#FFFFFF", "#A86F3A", ["#FF7043", "#FFD740", "#F06292", "#4DD0E1", "#BA68C8"],
            ["Skyway/Cloud", "Skyway/Isle", "Skyway/Balloon"]),
        _ => new("#8FD0F5", 60, [0.44f, 0.46f, 0.5f], [50, -30, 0], "#FFF6DF", 0.95f, [0, 6, -7],
            ["#8FD0F5", "#B5E6A8", "#7FC4EC", "#FCE8A8", "#A3E0D2"], "#7CC652", "#4E9E36", null,
            "#FFCF3F", "#F2A922", "#FFFFFF", "#EEEEEE", Party,
            ["Meadow/Tree", "Meadow/Pine", "Meadow/Bush", "Meadow/FlowerRed", "Meadow/Island", "Meadow/Cloud"]),
    };
}
