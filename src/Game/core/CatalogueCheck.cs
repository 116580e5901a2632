using System.Globalization;
using Engine.Core;
using Engine.Logging;

namespace Game.Core;

/// <summary>
/// The content check of one level catalogue: the catalogue itself (what its validation pass reports)
/// and every scene it lists, each checked as its load would be, so a missing scene file or a broken
/// scene is named with its file, object and field.
/// </summary>
public static class CatalogueCheck
{
    /// <summary>Every problem found, in order; empty for a sound catalogue.</summary>
    public static List<string> Run(World world, string cataloguePath, out string summary)
    {
        var messages = new List<string>();
        var log = new MemoryLogSink();
        Log.AddSink(log, LogLevel.Warning);
        try
        {
            if (!world.Assets.TryLoad<CustomSceneManager>(cataloguePath, out var catalogue, out var problems))
            {
                summary = $"{cataloguePath}: cannot be read";
                messages.AddRange(problems);
                return messages;
            }
            messages.AddRange(log.Entries.Select(e => e.Message));
            for (int i = 0; i < catalogue!.SceneCount(); i++)
            {
                // A missing scene was reported by the catalogue's own pass.
                if (!catalogue.SceneExists(i)) continue;
                foreach (var problem in world.Scenes.Check(catalogue.GetSceneNameByIndex(i)))
                    messages.Add($"level {(i + 1).ToString(CultureInfo.InvariantCulture)}: {problem}");
            }
            summary = string.Create(CultureInfo.InvariantCulture, $"{cataloguePath}: {catalogue.SceneCount()} scenes, {messages.Count} message(s)");
            return messages;
        }
        finally { Log.RemoveSink(log); }
    }
}
