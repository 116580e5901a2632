using System.Globalization;
using Engine.Assets;
using Engine.Logging;
using Morvane;

namespace Game.Core;

/// <summary>
/// One dimension's scene catalogue: the scenes in play order, the pooled scenes (left out of the
/// endless shuffled repeat) and the bonus scenes. The validation pass derives the name and flag lists
/// that the game reads; it runs when the catalogue is loaded.
/// </summary>
public sealed class CustomSceneManager : Asset
{
    public List<SceneReference> scene = new();
    public List<string> sceneName = new();
    public List<SceneReference> pooledScenes = new();
    public List<bool> pooledIndexes = new();
    public List<string> pooledSceneName = new();
    public List<SceneReference> bonusScenes = new();
    public List<bool> bonusIndexes = new();

    /// <summary>Random source for the shuffles; tests pin it.</summary>
    internal Func<Random> RandomSource = () => new Random();

    protected override void OnLoaded()
    {
        OnValidate();
        // The pass names the pooled list as it stood before trimming it; an editor's next pass would
        // catch up, but nothing edits the catalogue at run time, so catch up here. Without this a
        // catalogue authored all pooled still names every scene pooled and the playlist comes out empty.
        UpdateNames(pooledScenes, pooledSceneName);
    }

    public int SceneCount() => sceneName.Count;

    public string GetSceneNameByIndex(int index) => sceneName[index];

    /// <summary>Whether the scene at the index is in the content; a missing one keeps its place, so the others keep their numbers.</summary>
    public bool SceneExists(int index) => index >= 0 && index < scene.Count && scene[index].Exists;

    /// <summary>Whether at least one of its scenes can be played.</summary>
    public bool HasPlayableScene() => scene.Exists(s => s.Exists);

    public int GetIndexByName(string sceneName)
    {
        for (int i = 0; i < SceneCount() && i < scene.Count; i++)
            if (scene[i].Name == sceneName) return i;
        return -1;
    }

    public static string SceneString(int scene)
    {
        string number = scene.ToString(CultureInfo.InvariantCulture);
        if (scene < 10) return "00" + number;
        if (scene < 100) return "0" + number;
        return number;
    }

    public List<int> GetIndexes(bool pooled)
    {
        if (!pooled) return Enumerable.Range(0, SceneCount()).ToList();

        var bonus = new List<int>();
        var regular = new List<int>();
        for (int i = 0; i < SceneCount(); i++)
        {
            if (!SceneExists(i)) continue;
            if (i < bonusIndexes.Count && bonusIndexes[i])
            {
                bonus.Add(i);
                Log.Debug("Skip Bonus, i:" + i.ToString(CultureInfo.InvariantCulture));
            }
            else if (i >= pooledIndexes.Count || !pooledIndexes[i]) regular.Add(i);
        }
        bonus = Utilities.Shuffle(bonus, RandomSource());
        regular = Utilities.Shuffle(regular, RandomSource());

        for (int p = 8; p < regular.Count; p += 9)
        {
            if (bonus.Count == 0) break;
            regular.Insert(p, bonus[0]);
            bonus.RemoveAt(0);
        }
        return regular;
    }

    /// <summary>The validation pass; returns what it logged, so content checks can fail on any message.</summary>
    public List<LogEntry> OnValidate()
    {
        var messages = new List<LogEntry>();
        void Report(LogLevel level, string text)
        {
            messages.Add(new LogEntry(level, text, Name));
            Log.Write(level, text, this);
        }

        UpdateNames(scene, sceneName);
        UpdateNames(pooledScenes, pooledSceneName);
        for (int i = 0; i < scene.Count; i++)
            if (!scene[i].Exists)
                Report(LogLevel.Error, $"[{Name}] level {(i + 1).ToString(CultureInfo.InvariantCulture)}: scene '{scene[i].Name}' is missing; the level is skipped");

        int distinct = scene.Select(s => s.Name).Distinct(StringComparer.Ordinal).Count();
        if (distinct < scene.Count)
        {
            Report(LogLevel.Error, "[" + Name + "]  DUPLICATES IN SCENES: " + (scene.Count - distinct).ToString(CultureInfo.InvariantCulture));
            foreach (var group in scene.GroupBy(s => s.Name, StringComparer.Ordinal).Where(g => g.Count() > 1))
                Report(LogLevel.Error, "[Duplicate Scene]:  " + group.Key);
        }

        for (int i = pooledScenes.Count - 1; i >= 0; i--)
        {
            if (scene.Any(s => s.Name == pooledScenes[i].Name)) continue;
            pooledScenes.RemoveAt(i);
            Report(LogLevel.Warning, "Scene uniexistent, Can't be pooled");
        }
        while (pooledScenes.Count > 0 && pooledScenes.Count >= scene.Count)
        {
            Report(LogLevel.Error, "All Scenes are pooled, last scene removed");
            pooledScenes.RemoveAt(pooledScenes.Count - 1);
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        pooledScenes.RemoveAll(s => !seen.Add(s.Name));

        pooledIndexes = scene.Select(s => pooledScenes.Any(p => p.Name == s.Name)).ToList();
        bonusIndexes = scene.Select(s => bonusScenes.Any(b => b.Name == s.Name)).ToList();
        return messages;
    }

    // A reference never set goes; one whose scene is missing keeps its place, so no other level is renumbered.
    private static void UpdateNames(List<SceneReference> references, List<string> names)
    {
        names.Clear();
        references.RemoveAll(r => string.IsNullOrEmpty(r.Name));
        foreach (var r in references) names.Add(r.Name);
    }
}
