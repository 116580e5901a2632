using Game.Levels;

namespace Game.Editor;

/// <summary>One edit of a level: what it is called (for the undo and redo captions) and the level it makes of another.</summary>
public sealed record Edit(string Name, Func<LevelDocument, LevelDocument> Apply);

/// <summary>The editor's edits. An edit that changes nothing (an unknown piece, a second start) leaves the level as it was.</summary>
public static class Edits
{
    /// <summary>A new piece of the kind with its default wiring; a kind a level holds once moves its piece there instead.</summary>
    public static Edit Place(string kind, GridPoint at, float yaw = 0, int variant = 0) => new("place " + kind, d =>
    {
        var k = PieceKinds.Find(kind);
        if (k is null) return d;
        if (k.Unique && d.FirstOf(kind) is { } only) return Replace(d, only, only with { At = at, Yaw = yaw });
        return d.WithPieces(d.Pieces.Add(new Piece(d.NextId, kind, at, Normal(yaw), k.Default, variant)), d.NextId + 1);
    });

    public static Edit Move(int id, int dx, int dz) => Change("move", id, p => p with { At = p.At.Offset(dx, 0, dz) });

    public static Edit MoveTo(int id, GridPoint at) => Change("move", id, p => p with { At = at });

    public static Edit Raise(int id, int steps) => Change(steps >= 0 ? "raise" : "lower", id, p => p with { At = p.At.Offset(0, steps, 0) });

    /// <summary>Turns a piece about its anchor: 90 degrees, or a fine step.</summary>
    public static Edit Turn(int id, float degrees) => Change("turn", id, p => p with { Yaw = Normal(p.Yaw + degrees) });

    /// <summary>Wires a mechanism to a control it can take, with its fields; refused for a control the kind cannot take.</summary>
    public static Edit Wire(int id, Wiring wiring) => new("wire", d =>
    {
        var p = d.Find(id);
        if (p is null || !PieceKinds.Get(p.Kind).Controls.Contains(wiring.Control)) return d;
        return Replace(d, p, p with { Wiring = wiring });
    });

    /// <summary>A copy of the piece beside it; a kind a level holds once is not copied.</summary>
    public static Edit Copy(int id, int dx, int dz) => new("copy", d =>
    {
        var p = d.Find(id);
        if (p is null || PieceKinds.Get(p.Kind).Unique) return d;
        return d.WithPieces(d.Pieces.Add(p with { Id = d.NextId, At = p.At.Offset(dx, 0, dz) }), d.NextId + 1);
    });

    public static Edit Delete(int id) => new("delete", d => d.Find(id) is { } p ? d.WithPieces(d.Pieces.Remove(p), d.NextId) : d);

    /// <summary>A scenery piece shows the theme's next look.</summary>
    public static Edit Vary(int id) => Change("vary", id, p => p with { Variant = p.Variant + 1 });

    /// <summary>The theme changes the course's colours and the ice's grip, so a recorded solution goes with it.</summary>
    public static Edit Theme(LevelTheme theme) => new("theme", d => d.Theme == theme ? d : d with { Theme = theme, Solution = null });

    /// <summary>The name and the author do not change the course: the solution stays.</summary>
    public static Edit Describe(string name, string author) => new("name", d => d with { Name = name.Trim(), Author = author.Trim() });

    private static Edit Change(string name, int id, Func<Piece, Piece> change) => new(name, d => d.Find(id) is { } p ? Replace(d, p, change(p)) : d);

    private static LevelDocument Replace(LevelDocument d, Piece old, Piece now) => old == now ? d : d.WithPieces(d.Pieces.Replace(old, now), d.NextId);

    private static float Normal(float degrees)
    {
        float a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }
}
