using Engine.Audio;
using Engine.Logging;
using Engine.Scenes;

namespace Game.Audio;

/// <summary>
/// The scores of content/music, each read the first time it is asked for and kept. A score that is
/// missing or cannot be read is named once in the log and plays as silence; the game goes on.
/// </summary>
public sealed class MusicLibrary(IContentSource content)
{
    private readonly Dictionary<string, MusicScore?> _scores = new(StringComparer.Ordinal);

    /// <summary>The score of that name, or null when there is none or it is damaged.</summary>
    public MusicScore? Get(string name)
    {
        if (_scores.TryGetValue(name, out var score)) return score;
        score = Load(name);
        _scores[name] = score;
        return score;
    }

    /// <summary>Where the score of that name is kept, for messages.</summary>
    public string Describe(string name) => content.DescribeMusic(name);

    /// <summary>Whether content has a score file of that name, damaged or not.</summary>
    public bool Has(string name) => _scores.TryGetValue(name, out var score) && score is not null || content.ReadMusic(name) is not null;

    private MusicScore? Load(string name)
    {
        string? json = content.ReadMusic(name);
        if (json is null)
        {
            Log.Warning($"There is no music score {content.DescribeMusic(name)}; that music stays silent");
            return null;
        }
        try { return ScoreReader.Read(json, name, content.DescribeMusic(name)); }
        catch (ScoreFormatException e)
        {
            Log.Error("The music score cannot be played, so it stays silent: " + e.Message);
            return null;
        }
    }
}
