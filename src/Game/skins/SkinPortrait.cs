using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Skins;

/// <summary>
/// Draws the model that the <see cref="CharChanger"/> on its object shows as flat UI shapes, seen from
/// the front (−z), one model unit per unit of this element. The user interface is drawn over the 3D
/// scene, so the panel's models cannot show themselves there; their 3D renderers are kept off.
/// </summary>
public sealed class SkinPortrait : Component
{
    private const float ShineAlpha = 0.75f;
    private const float ShadeFactor = 0.78f;
    private const int ConeSlices = 4;

    private readonly List<Shape> _shapes = new();
    private readonly List<Image> _pool = new();
    private CharChanger? _changer;
    private RectTransform? _canvas;
    private GameObject? _drawn;
    private int _used;

    private struct Shape
    {
        public PrimitiveMesh Mesh;
        public Color Color;
        public Vector2 Centre, Up, Across;
        public float Near;
        public bool IsBody;
    }

    protected override void Awake()
    {
        _changer = GetComponent<CharChanger>();
        var holder = new GameObject("Portrait");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        _canvas = holder.AddComponent<RectTransform>();
        _canvas.sizeDelta = Vector2.One;
        if (_changer == null) return;
        foreach (var type in SkinCatalogue.Categories)
            foreach (var model in _changer.ModelsOf(type))
                if (model != null)
                    foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
    }

    protected override void LateUpdate()
    {
        var shown = Shown();
        if (ReferenceEquals(shown, _drawn)) return;
        _drawn = shown;
        Draw(shown);
    }

    private GameObject? Shown()
    {
        if (_changer == null) return null;
        foreach (var type in SkinCatalogue.Categories)
            foreach (var model in _changer.ModelsOf(type))
                if (model != null && model.ActiveSelf) return model;
        return null;
    }

    private void Draw(GameObject? model)
    {
        _used = 0;
        if (model != null)
        {
            _shapes.Clear();
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
                if (r.GameObject.ActiveSelf) _shapes.Add(Measure(r, ToHolder(r.Transform), r.GameObject == model));
            // Back to front; a part level with the body goes under it, so it only shows where it sticks out.
            _shapes.Sort((a, b) => a.Near != b.Near ? b.Near.CompareTo(a.Near) : a.IsBody.CompareTo(b.IsBody));
            foreach (var s in _shapes) Add(in s);
        }
        for (int i = _used; i < _pool.Count; i++) _pool[i].GameObject.SetActive(false);
    }

    // Walked up rather than inverted: the holder is scaled to nothing while its panel is hidden.
    private Matrix4x4 ToHolder(Transform t)
    {
        var m = Matrix4x4.Identity;
        for (var at = t; at != null && at != Transform; at = at.Parent)
            m *= Matrix4x4.CreateScale(at.LocalScale) * Matrix4x4.CreateFromQuaternion(at.LocalRotation) * Matrix4x4.CreateTranslation(at.LocalPosition);
        return m;
    }

    /// <summary>The part's outline as seen from the front: the projected ellipse of its half-extents.</summary>
    private static Shape Measure(MeshRenderer r, Matrix4x4 m, bool isBody)
    {
        // Half-extents along the mesh's own axes: unit sphere and cube, cylinder and capsule 2 tall.
        float halfY = r.mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? 1f : 0.5f;
        var x = new Vector3(m.M11, m.M12, m.M13) * 0.5f;
        var y = new Vector3(m.M21, m.M22, m.M23) * halfY;
        var z = new Vector3(m.M31, m.M32, m.M33) * 0.5f;
        float a = x.X * x.X + y.X * y.X + z.X * z.X;
        float b = x.X * x.Y + y.X * y.Y + z.X * z.Y;
        float c = x.Y * x.Y + y.Y * y.Y + z.Y * z.Y;
        float angle = 0.5f * MathF.Atan2(2f * b, a - c);
        float mid = 0.5f * (a + c), spread = MathF.Sqrt(0.25f * (a - c) * (a - c) + b * b);
        float major = MathF.Sqrt(MathF.Max(0f, mid + spread)), minor = MathF.Sqrt(MathF.Max(0f, mid - spread));
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var shape = new Shape
        {
            Mesh = r.mesh,
            Color = r.DrawColor,
            Centre = new Vector2(m.M41, m.M42),
            Across = dir * major,
            Up = new Vector2(-dir.Y, dir.X) * minor,
            Near = m.M43 - MathF.Sqrt(x.Z * x.Z + y.Z * y.Z + z.Z * z.Z),
            IsBody = isBody,
        };
        if (r.mesh == PrimitiveMesh.Cone)
        {
            // A cone points along its own y: its tip decides which way the steps narrow.
            var tip = new Vector2(y.X, y.Y);
            float length = tip.Length();
            if (length > 1e-4f)
            {
                shape.Up = tip;
                var side = new Vector2(-tip.Y, tip.X) / length;
                float width = MathF.Sqrt(MathF.Pow(Vector2.Dot(new Vector2(x.X, x.Y), side), 2) + MathF.Pow(Vector2.Dot(new Vector2(z.X, z.Y), side), 2));
                shape.Across = side * width;
            }
        }
        return shape;
    }

    private void Add(in Shape s)
    {
        switch (s.Mesh)
        {
            case PrimitiveMesh.Plane:
                return; // edge-on from the front
            case PrimitiveMesh.Cone:
                for (int k = 0; k < ConeSlices; k++)
                {
                    float t = (k + 0.5f) / ConeSlices;
                    Piece(ImageShape.RoundedRect, s.Color, s.Centre + s.Up * (2f * t - 1f), s.Across * (1f - t), s.Up / ConeSlices);
                }
                return;
            case PrimitiveMesh.Cube:
            case PrimitiveMesh.Cylinder:
                Piece(ImageShape.RoundedRect, s.Color, s.Centre, s.Across, s.Up);
                return;
        }
        if (!s.IsBody)
        {
            Piece(ImageShape.Circle, s.Color, s.Centre, s.Across, s.Up);
            return;
        }
        // The body: a shaded rim, the lit face toward the upper left and a shine.
        var shade = new Color(s.Color.R * ShadeFactor, s.Color.G * ShadeFactor, s.Color.B * ShadeFactor, s.Color.A);
        float radius = s.Across.Length();
        Piece(ImageShape.Circle, shade, s.Centre, s.Across, s.Up);
        Piece(ImageShape.Circle, s.Color, s.Centre + new Vector2(-0.04f, 0.04f) * radius * 2f, s.Across * 0.9f, s.Up * 0.9f);
        Piece(ImageShape.Circle, Color.White.WithAlpha(ShineAlpha), s.Centre + new Vector2(-0.4f, 0.44f) * radius, s.Across * 0.2f, s.Up * 0.16f);
    }

    /// <summary>One box: centre, and its half-extent vectors across and up.</summary>
    private void Piece(ImageShape kind, Color color, Vector2 centre, Vector2 across, Vector2 up)
    {
        var image = Next();
        var rect = image.GameObject.GetComponent<RectTransform>()!;
        float w = 2f * across.Length(), h = 2f * up.Length();
        rect.anchoredPosition = centre;
        rect.sizeDelta = new Vector2(w, h);
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(across.Y, across.X) * (180f / MathF.PI));
        image.shape = kind;
        image.cornerRadius = 0.25f * MathF.Min(w, h);
        image.color = color;
    }

    private Image Next()
    {
        if (_used < _pool.Count)
        {
            var reused = _pool[_used++];
            reused.GameObject.SetActive(true);
            return reused;
        }
        var go = new GameObject("Shape");
        go.Transform.SetParent(_canvas!.Transform, worldPositionStays: false);
        go.AddComponent<RectTransform>();
        var image = go.AddComponent<Image>();
        image.raycastTarget = false;
        _pool.Add(image);
        _used++;
        return image;
    }
}
