using System.Globalization;

namespace Game.Services.Analytics;

/// <summary>How a level is named in progression events: its scene number from 1, at least four digits.</summary>
public static class ProgressionParts
{
    public const string StartPrefix = "Level-";
    public const string FailPart = "Level";

    public static string Number(int sceneIndex) => ((long)sceneIndex + 1).ToString("0000", CultureInfo.InvariantCulture);
}
