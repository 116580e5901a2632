using System.Collections.Immutable;
using System.Globalization;
using Game.Levels;

namespace Game.Editor;

/// <summary>
/// A piece as one line of the level's <see cref="LevelInfo.pieces"/>: "kind x y z yaw control angle speed
/// distance variant" (grid units, degrees, the wiring's fields), read back when the level is edited again.
/// </summary>
public static class PieceLines
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Write(Piece p) => string.Join(' ',
        p.Kind, p.At.X.ToString(Invariant), p.At.Y.ToString(Invariant), p.At.Z.ToString(Invariant), Number(p.Yaw),
        p.Wiring.Control.ToString().ToLowerInvariant(), Number(p.Wiring.Angle), Number(p.Wiring.Speed), Number(p.Wiring.Distance),
        p.Variant.ToString(Invariant));

    private static string Number(float v) => v.ToString("R", Invariant);

    /// <summary>The level a file's info describes, or why its pieces cannot be read (naming the line and the value).</summary>
    public static LevelDocument Read(string name, string author, LevelTheme theme, IReadOnlyList<string> lines, out string? problem)
    {
        problem = null;
        var pieces = ImmutableList.CreateBuilder<Piece>();
        for (int i = 0; i < lines.Count; i++)
        {
            var piece = ReadLine(i + 1, lines[i], out problem);
            if (piece is null) return LevelDocument.Empty;
            pieces.Add(piece);
        }
        return new LevelDocument(name, author, theme, pieces.ToImmutable(), pieces.Count + 1, null);
    }

    private static Piece? ReadLine(int id, string line, out string? problem)
    {
        problem = null;
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string where = $"piece {id} ('{Engine.Logging.Log.Cut(line, 60)}')";
        if (f.Length != 10) { problem = $"{where}: 10 values wanted, {f.Length} found"; return null; }
        var kind = PieceKinds.Find(f[0]);
        if (kind is null) { problem = $"{where}: unknown piece kind '{f[0]}'"; return null; }
        if (!Enum.TryParse<Control>(f[5], ignoreCase: true, out var control) || !Enum.IsDefined(control) || !kind.Controls.Contains(control))
        {
            problem = $"{where}: a {kind.Id} cannot be wired to '{f[5]}'";
            return null;
        }
        int[] grid = new int[4];
        for (int k = 0; k < 3; k++)
            if (!int.TryParse(f[1 + k], NumberStyles.Integer, Invariant, out grid[k]) || Math.Abs(grid[k]) > MaxGrid)
            { problem = $"{where}: '{f[1 + k]}' is no grid place within ±{MaxGrid}"; return null; }
        if (!int.TryParse(f[9], NumberStyles.Integer, Invariant, out grid[3]) || grid[3] < 0) { problem = $"{where}: '{f[9]}' is no variant"; return null; }
        float[] n = new float[4];
        int[] at = [4, 6, 7, 8];
        for (int k = 0; k < 4; k++)
            if (!float.TryParse(f[at[k]], NumberStyles.Float, Invariant, out n[k]) || !float.IsFinite(n[k]) || Math.Abs(n[k]) > MaxField)
            { problem = $"{where}: '{f[at[k]]}' is no finite number within ±{MaxField}"; return null; }
        return new Piece(id, kind.Id, new GridPoint(grid[0], grid[1], grid[2]), n[0], new Wiring(control, n[1], n[2], n[3]), grid[3]);
    }

    /// <summary>A course 500 m from its start either way is far past any level's size.</summary>
    public const int MaxGrid = 1000;
    public const float MaxField = 10_000f;
}
