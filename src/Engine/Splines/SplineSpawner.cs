using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;

namespace Engine.Splines;

/// <summary>
/// Lays out copies of a template along a spline, as its own child objects, evenly by arc length: either
/// <see cref="count"/> copies (from end to end on an open spline, all round a closed one), or with
/// <see cref="count"/> 0 one every <see cref="spacing"/> world units from the start (a closed spline gets
/// the nearest whole number of equal gaps). Copies face along the curve with <see cref="alignToTangent"/>
/// (their up is the spline object's up), else they take the spline object's rotation. A spawner from scene
/// data lays out when first enabled, before any component's start, so starts already see the copies; one
/// added by code lays out at its start; <see cref="Rebuild"/> lays it out again. With no spline set, the spline on the spawner's own object is used.
/// </summary>
public sealed class SplineSpawner : Component
{
    public const int MaxCopies = 1000;

    private static readonly ConditionalWeakTable<World, List<SplineSpawner>> Registry = new();
    private static readonly IReadOnlyList<SplineSpawner> NoSpawners = Array.Empty<SplineSpawner>();

    public Spline? spline;
    public Template? template;
    public int count;
    public float spacing = 1f;
    public bool alignToTangent = true;

    private readonly List<GameObject> _spawned = new();
    private bool _built;

    /// <summary>Every enabled spawner in the current world's loaded scenes, in the order they were enabled.</summary>
    public static IReadOnlyList<SplineSpawner> All
        => World.HasCurrent && Registry.TryGetValue(World.Current, out var list) ? list : NoSpawners;

    /// <summary>The copies laid out by the last build, in order along the spline.</summary>
    public IReadOnlyList<GameObject> Spawned => _spawned;

    protected internal override void OnEnable()
    {
        Registry.GetOrCreateValue(GameObject.World).Add(this);
        // Scene data is set before the first enable; a spawner added by code gets its fields by its start.
        if (!_built && template is not null && (spline != null || GetComponent<Spline>() != null)) Rebuild();
    }

    protected internal override void Start()
    {
        if (!_built) Rebuild();
    }

    protected internal override void OnDisable()
    {
        if (Registry.TryGetValue(GameObject.World, out var list)) list.Remove(this);
    }

    protected internal override void OnDestroy() => _spawned.Clear();

    /// <summary>Removes the copies of the last build and lays out the template again.</summary>
    public void Rebuild()
    {
        _built = true;
        for (int i = _spawned.Count - 1; i >= 0; i--) GameObject.World.DestroyImmediate(_spawned[i]);
        _spawned.Clear();

        if (spline == null) spline = GetComponent<Spline>();
        if (spline == null || template is null)
        {
            Log.Warning($"SplineSpawner on '{GameObject.Name}' needs {(spline == null ? "a spline" : "a template")}; nothing is laid out.", GameObject);
            return;
        }
        float length = spline.Length;
        int copies = CopyCount(length, out float gap);
        for (int i = 0; i < copies; i++)
        {
            float t = length > 0f ? i * gap / length : 0f;
            var position = spline.Evaluate(t);
            var rotation = alignToTangent ? Facing(spline.EvaluateTangent(t), spline.Transform.Up) : spline.Transform.Rotation;
            var copy = GameObject.World.Instantiate(template, position, rotation, Transform);
            if (copy is null) return; // a broken template is reported by the build
            _spawned.Add(copy);
        }
    }

    /// <summary>How many copies the layout has, and the world distance between neighbours.</summary>
    private int CopyCount(float length, out float gap)
    {
        int n;
        if (count > 0)
        {
            n = count;
            gap = spline!.closed ? length / n : n > 1 ? length / (n - 1) : 0f;
        }
        else if (spacing > 0f)
        {
            if (spline!.closed)
            {
                n = Math.Max(1, (int)MathF.Round(length / spacing));
                gap = length / n;
            }
            else
            {
                n = (int)MathF.Floor(length / spacing + 1e-4f) + 1;
                gap = spacing;
            }
        }
        else
        {
            Log.Warning($"SplineSpawner on '{GameObject.Name}' needs a count or a spacing above 0; nothing is laid out.", GameObject);
            gap = 0f;
            return 0;
        }
        if (n > MaxCopies)
        {
            Log.Warning($"SplineSpawner on '{GameObject.Name}' would lay out {n} copies; only the first {MaxCopies} are made.", GameObject);
            n = MaxCopies;
        }
        return n;
    }

    /// <summary>The rotation whose forward is the direction and whose up leans toward the given up.</summary>
    internal static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-8f)
        {
            // Travelling straight along the up axis: any right angle to it will do.
            right = Vector3.Cross(MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, forward);
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
