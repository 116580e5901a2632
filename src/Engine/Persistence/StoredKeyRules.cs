namespace Engine.Persistence;

/// <summary>The rules of the stored keys a program knows, looked up by key.</summary>
public sealed class StoredKeyRules
{
    private readonly Dictionary<string, StoredKeyRule> _exact = new(StringComparer.Ordinal);
    private readonly List<StoredKeyRule> _numbered = new();

    public StoredKeyRules(IEnumerable<StoredKeyRule> rules)
    {
        foreach (var rule in rules)
        {
            if (rule.Scanned) _numbered.Add(rule);
            else _exact.Add(rule.Key, rule);
        }
    }

    public static StoredKeyRules None { get; } = new([]);

    public IEnumerable<StoredKeyRule> All => _exact.Values.Concat(_numbered);

    /// <summary>The rule for the key, or null when none is known.</summary>
    public StoredKeyRule? Find(string key)
    {
        if (_exact.TryGetValue(key, out var rule)) return rule;
        for (int i = 0; i < _numbered.Count; i++)
            if (_numbered[i].Covers(key)) return _numbered[i];
        return null;
    }
}
