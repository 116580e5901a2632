/*
 * Reads C# sources as text and works out which top-level folders depend on which, without
 * compiling them. The constructor does all the reading in two passes: the first records which
 * folders declare each namespace and which types they hold there, the second resolves the names
 * each file uses against those tables and fills the edges. Cycles then searches the finished edges
 * for folders that depend on each other in a loop.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>
/// Which top-level folders of the game's sources import which: a using line, a qualified name, or a
/// name qualified from inside the game's namespace points at the folder that declares that namespace;
/// a namespace several folders share points only at the folders whose types in it the file names.
/// The same reading as scripts/check/import-graph.py, for the build to check.
/// </summary>
public sealed partial class FolderImports
{
    /// <summary>
    /// Every folder with a source file gets a key, with an empty set if it imports nothing; a
    /// folder is not listed as importing itself.
    /// </summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Edges => _edges;
    private readonly SortedDictionary<string, SortedSet<string>> _edges = new(StringComparer.Ordinal);

    [GeneratedRegex(@"^\s*namespace\s+([A-Za-z_][\w.]*)", RegexOptions.Multiline)] private static partial Regex Namespace();
    /// <summary>
    /// For an alias the captured name is the target, not the alias. Using declarations such as
    /// "using var x = ..." do not match, because the name must be followed directly by the
    /// semicolon.
    /// </summary>
    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([A-Za-z_][\w.]*)\s*;", RegexOptions.Multiline)] private static partial Regex Using();
    /// <summary>
    /// Strings are matched along with comments, so that two slashes inside a string are taken as
    /// part of it and do not cut off the rest of the line.
    /// </summary>
    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|""(?:\\.|[^""\\])*""", RegexOptions.Singleline)] private static partial Regex Comment();
    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)")] private static partial Regex TypeName();
    [GeneratedRegex(@"\b[A-Z]\w*\b")] private static partial Regex Word();
    /// <summary>
    /// The lookbehind keeps a match from starting in the middle of a longer chain.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*(?:\.[A-Z]\w*)+)")] private static partial Regex Dotted();

    public FolderImports(string root)
    {
        // Build output is skipped. The list pattern needs at least two segments: Core/A.cs belongs
        // to Core, while a file directly in the root goes under "(root)".
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(p => !Segments(root, p).Any(s => s is "bin" or "obj"))
            .Select(p => (Top: Segments(root, p) is [var top, _, ..] ? top : "(root)", Text: Comment().Replace(File.ReadAllText(p), "")))
            .ToList();
        var declared = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var types = new Dictionary<(string, string), HashSet<string>>();
        foreach (var (top, text) in files)
            foreach (var ns in Namespace().Matches(text).Select(m => m.Groups[1].Value))
            {
                Add(declared, ns, top);
                foreach (Match t in TypeName().Matches(text)) Add(types, (ns, top), t.Groups[1].Value);
            }

        // A second pass, because a file may name a namespace declared in a file that is read
        // later.
        foreach (var (top, text) in files)
        {
            var edges = _edges.TryGetValue(top, out var e) ? e : _edges[top] = new SortedSet<string>(StringComparer.Ordinal);
            var words = Word().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);
            var names = Using().Matches(text).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
            var dotted = Dotted().Matches(text).Select(m => m.Value).ToList();
            names.UnionWith(dotted);
            foreach (var ns in Namespace().Matches(text).Select(m => m.Groups[1].Value))
            {
                var parts = ns.Split('.');
                names.Add(ns);
                // Enclosing namespaces are visible without a using line, so they count as named
                // too. Those of a single part are left out: Game.Services.Ads adds Game.Services
                // but not Game.
                for (int n = 2; n < parts.Length; n++) names.Add(string.Join('.', parts[..n]));
                foreach (var name in dotted)
                    for (int n = parts.Length - 1; n > 0; n--)
                    {
                        // Resolves partly qualified names from the inside out. In
                        // Game.Services.Ads, Skins.Door is tried as Game.Services.Skins and then
                        // as Game.Skins; the first declared one wins, and Game.Skins.Door is
                        // added.
                        string outer = string.Join('.', parts[..n]);
                        if (!declared.ContainsKey(outer + "." + name.Split('.')[0])) continue;
                        names.Add(outer + "." + name);
                        break;
                    }
            }
            foreach (var name in names)
                foreach (var target in FoldersOf(name, words, declared, types))
                    if (target != top) edges.Add(target);
        }
    }

    /// <summary>The groups of folders that import each other round a loop, each sorted.</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm for strongly connected components: index is the order of the visit,
        // and low the smallest index found reachable among folders still on the stack.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var found = new List<List<string>>();
        void Visit(string v)
        {
            // The count is read before the folder is added, so the first one visited gets 0.
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (var w in _edges.GetValueOrDefault(v) ?? [])
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (stack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            // Only the first visited folder of a group keeps low equal to its index. With A and B
            // importing each other, A gets 0 and B 1; B's low falls to 0, so B returns here, and A
            // then pops both.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string popped;
            do { popped = stack.Pop(); group.Add(popped); } while (popped != v);
            // A group of one is a folder in no loop.
            if (group.Count > 1) found.Add(group.Order(StringComparer.Ordinal).ToList());
        }
        foreach (var v in _edges.Keys) if (!index.ContainsKey(v)) Visit(v);
        return found;
    }

    private static IEnumerable<string> FoldersOf(string name, HashSet<string> words,
        Dictionary<string, HashSet<string>> declared, Dictionary<(string, string), HashSet<string>> types)
    {
        var parts = name.Split('.');
        // The longest declared prefix decides, so trailing type and member names fall away:
        // Game.Core.Clock.Now ends at Game.Core.
        for (int n = parts.Length; n > 0; n--)
        {
            string ns = string.Join('.', parts[..n]);
            if (!declared.TryGetValue(ns, out var folders)) continue;
            // A namespace with a single folder counts whether or not its types are named. A shared
            // one yields just the folders with a type whose name occurs in the file, possibly
            // none.
            return folders.Count == 1 ? folders : folders.Where(f => types.TryGetValue((ns, f), out var t) && t.Overlaps(words));
        }
        // Names from outside the sources, such as System.Text, match no declared namespace and add
        // no edge.
        return [];
    }

    private static string[] Segments(string root, string path) => Path.GetRelativePath(root, path).Split(Path.DirectorySeparatorChar);

    private static void Add<TKey>(Dictionary<TKey, HashSet<string>> map, TKey key, string value) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var set)) map[key] = set = new HashSet<string>(StringComparer.Ordinal);
        set.Add(value);
    }
}
