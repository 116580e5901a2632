using System.Collections.Immutable;
using Game.Levels;
using Game.Replay;

namespace Game.Editor;

/// <summary>
/// A level being made: its name, author and theme, its pieces, and the solution its last won test-play
/// recorded. A value: every edit makes a new one, so undo keeps the old ones as they were.
/// </summary>
public sealed record LevelDocument(string Name, string Author, LevelTheme Theme, ImmutableList<Piece> Pieces, int NextId, Recording? Solution)
{
    public static readonly LevelDocument Empty = new("", "", LevelTheme.Meadow, ImmutableList<Piece>.Empty, 1, null);

    public Piece? Find(int id) => Pieces.Find(p => p.Id == id);

    public Piece? FirstOf(string kind) => Pieces.Find(p => p.Kind == kind);

    /// <summary>The course changed: a solution recorded on the old one may no longer win it.</summary>
    public LevelDocument WithPieces(ImmutableList<Piece> pieces, int nextId) => this with { Pieces = pieces, NextId = nextId, Solution = null };
}
