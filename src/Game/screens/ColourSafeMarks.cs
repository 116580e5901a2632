using System.Numerics;
using Engine.Core;
using Engine.Persistence;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Gameplay.Ball;
using Game.Gameplay.Controls;
using Game.Core;

namespace Game.Screens;

/// <summary>
/// The colour-safe mode: what the player must tell apart by colour also differs by shape. The red button
/// shows a white ring, every enemy a black-and-white cross above it, the finish a chequered flag. The
/// marks are drawn only: no collider, nothing the physics or a replay reads. (Keys and coins already
/// differ by shape.) Lives beside the options screen and marks each scene as it loads.
/// </summary>
public sealed class ColourSafeMarks : Component
{
    public const string MarkName = "ColourSafeMark";
    private static readonly Color Black = new(0.08f, 0.08f, 0.1f, 1f);

    private Action<Scene>? _onLoaded;

    public static bool On => Prefs.GetInt(OptionKeys.ColourSafe) != 0;

    /// <summary>Stores the mode and marks (or unmarks) what is shown now.</summary>
    public static void Set(World world, bool on)
    {
        Prefs.SetInt(OptionKeys.ColourSafe, on ? 1 : 0);
        Refresh(world);
    }

    protected override void OnEnable()
    {
        _onLoaded ??= _ => Refresh(GameObject.World);
        GameObject.World.Scenes.SceneLoaded += _onLoaded;
        Refresh(GameObject.World);
    }

    protected override void OnDisable()
    {
        if (_onLoaded is not null) GameObject.World.Scenes.SceneLoaded -= _onLoaded;
    }

    /// <summary>Every mark there should be, and none where the mode is off.</summary>
    public static void Refresh(World world)
    {
        bool on = On;
        foreach (var enemy in world.FindObjectsOfType<Enemy>()) Mark(enemy.GameObject, on, EnemyCross);
        foreach (var finish in world.FindObjectsOfType<Finish>()) Mark(finish.GameObject, on, ChequeredFlag);
        foreach (var controls in world.FindObjectsOfType<PlayerControl>())
        {
            MarkButton(controls.redButton, on);
            MarkButton(controls.redButton_Ghost, on);
        }
    }

    /// <summary>The mark on an object, or null.</summary>
    public static GameObject? MarkOf(GameObject? target)
    {
        if (target == null) return null;
        for (int i = 0; i < target.Transform.ChildCount; i++)
            if (target.Transform.GetChild(i).GameObject is { Name: MarkName } mark) return mark;
        return null;
    }

    private static void Mark(GameObject target, bool on, Action<GameObject> build)
    {
        var mark = MarkOf(target);
        if (!on)
        {
            if (mark != null) mark.World.DestroyImmediate(mark);
            return;
        }
        if (mark != null) return;
        mark = new GameObject(MarkName);
        // Placed in the target's own frame: a button's face is scaled by its canvas.
        mark.Transform.SetParent(target.Transform, worldPositionStays: false);
        build(mark);
    }

    private static void MarkButton(GameObject? button, bool on)
    {
        var face = button?.Transform.Find("Face")?.GameObject;
        if (face != null) Mark(face, on, Ring);
    }

    // A cross of a white and a black bar, a metre above the enemy, whatever the enemy's own scale.
    private static void EnemyCross(GameObject mark)
    {
        Bar(mark, new Vector3(0f, 1.1f, 0f), new Vector3(1.1f, 0.22f, 0.22f), 45f, Color.White);
        // A little nearer the camera, so the crossing does not flicker between the two.
        Bar(mark, new Vector3(0f, 1.1f, -0.04f), new Vector3(1.1f, 0.22f, 0.22f), -45f, Black);
    }

    // A 2 × 2 chequered flag above the finish.
    private static void ChequeredFlag(GameObject mark)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 - 0.5f) * 0.6f, y = 2.4f + (i / 2) * 0.6f;
            Bar(mark, new Vector3(x, y, 0f), new Vector3(0.6f, 0.6f, 0.12f), 0f, (i % 2) == (i / 2) ? Black : Color.White);
        }
    }

    private static void Bar(GameObject mark, Vector3 offset, Vector3 size, float degrees, Color colour)
    {
        var bar = new GameObject("Bar");
        bar.Transform.SetParent(mark.Transform);
        var parent = mark.Transform.Parent!;
        bar.Transform.Position = parent.Position + offset;
        bar.Transform.Rotation = PortableMath.AxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var scale = mark.Transform.LossyScale;
        bar.Transform.LocalScale = new Vector3(size.X / NonZero(scale.X), size.Y / NonZero(scale.Y), size.Z / NonZero(scale.Z));
        var renderer = bar.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        renderer.color = colour;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-4f ? 1f : v;

    // A white ring on the button's face: a target, not a plain red disc.
    private static void Ring(GameObject mark)
    {
        var rect = mark.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(170f, 170f);
        var ring = mark.AddComponent<Image>();
        ring.shape = ImageShape.Circle;
        ring.color = Color.White;
        ring.raycastTarget = false;
        var hole = new GameObject("Hole");
        hole.Transform.SetParent(mark.Transform, worldPositionStays: false);
        hole.AddComponent<RectTransform>().sizeDelta = new Vector2(110f, 110f);
        var inner = hole.AddComponent<Image>();
        inner.shape = ImageShape.Circle;
        inner.color = new Color(0.898f, 0.224f, 0.208f, 1f);
        inner.raycastTarget = false;
    }
}
