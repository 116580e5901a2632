/*
 * Defines the kinds of piece the editor offers and turns each into level objects. Callers look a
 * kind up in All through Find or Get; LevelWriter then calls its Write delegate, which is one of
 * the private builders below or a short lambda. A builder reads the piece, its wiring and the
 * theme from the PieceObjects it is given, and adds root objects with their colliders, meshes and
 * control components. Positions are in metres relative to the anchor, while the exits in the table
 * are in grid steps, so a change of size in a builder may need a matching change in its exit.
 * FieldsOf has to agree with the builders about which wiring fields are used.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Core;
using static Game.Editor.PieceObjects;

namespace Game.Editor;

/// <summary>
/// The palette: the course pieces of the shipped levels' generators (their sizes, colours and mechanism
/// fields), each anchored at the middle of its entry edge on its top surface and running along +z.
/// </summary>
public static class PieceKinds
{
    public const float Width = 3f;
    public const float DeckLength = 4f;
    /// <summary>The fall of a sloped deck over its length: two grid rises short of 6 degrees, as the shipped lanes.</summary>
    public const float SlopeDrop = 0.4f;

    /// <summary>
    /// Has to stand above All: static initializers run in textual order, and the entries would
    /// otherwise take a null array as their controls.
    /// </summary>
    private static readonly Control[] Free = [Control.None];

    /// <summary>
    /// Exits count half metres across and along and tenths of a metre up, so the slope's (0, -4, 8)
    /// is 0.4 m down and 4 m on, and the curve's (6, 0, 6) is 3 m right and 3 m on. A kind without
    /// an exit gets the zero point, its own anchor. The ids are also looked up by FieldsOf, by
    /// LevelDocument.FirstOf callers and in the text keys of EditorView, so renaming one reaches
    /// beyond this table.
    /// </summary>
    public static readonly IReadOnlyList<PieceKind> All =
    [
        new("deck", PieceFamily.Decks, Free, Wiring.None, false, Deck, new GridPoint(0, 0, 8)),
        new("curve", PieceFamily.Decks, Free, Wiring.None, false, Curve, new GridPoint(6, 0, 6)),
        new("slope", PieceFamily.Decks, Free, Wiring.None, false, Slope, new GridPoint(0, -4, 8)),
        new("wall", PieceFamily.WallsAndRails, Free, Wiring.None, false, WallAcross),
        new("rail", PieceFamily.WallsAndRails, Free, Wiring.None, false, Rail),
        new("rotator", PieceFamily.Mechanisms, [Control.Wheel, Control.Slider], new(Control.Wheel, 90, 1, 0), false, Rotator, new GridPoint(0, -4, 6)),
        new("drawbridge", PieceFamily.Mechanisms, [Control.Button, Control.Slider], new(Control.Button, 80, 120, 0), false, Drawbridge, new GridPoint(0, 0, 6)),
        new("lift", PieceFamily.Mechanisms, [Control.Wheel, Control.Button], new(Control.Wheel, 0, 0, 1), false, Lift, new GridPoint(0, 0, 6)),
        new("door", PieceFamily.Mechanisms, [Control.Button, Control.Wheel], new(Control.Button, 0, 0, 1.6f), false, Door, new GridPoint(0, 0, 1)),
        new("piston", PieceFamily.Mechanisms, [Control.Button], new(Control.Button, 0, 8, 0), false, Piston, new GridPoint(0, 9, 3)),
        new("turntable", PieceFamily.Mechanisms, [Control.Wheel, Control.Slider], new(Control.Wheel, 90, 1, 0), false, Turntable, new GridPoint(0, 0, 7)),
        new("seesaw", PieceFamily.Mechanisms, [Control.Wheel, Control.Slider], new(Control.Wheel, 25, 2, 0), false, Seesaw, new GridPoint(0, -14, 11)),
        new("spring", PieceFamily.Mechanisms, Free, new(Control.None, 0, 1.6f, 4), false, Spring, new GridPoint(0, 0, 8)),
        new("portal", PieceFamily.Mechanisms, Free, new(Control.None, 0, 0, 4), false, PortalPair, new GridPoint(0, 0, 8)),
        new("speedpad", PieceFamily.Mechanisms, Free, Wiring.None, false, o => o.AddTemplate("", "SpeedPad", new(0, 0.01f, 0))),
        new("magnet", PieceFamily.Mechanisms, [Control.Button], new(Control.Button, 0, 0, 0), false, MagnetCrane),
        new("coin", PieceFamily.Pickups, Free, Wiring.None, false, o => o.AddTemplate("", "Coin", new(0, 0.45f, 0))),
        new("key", PieceFamily.Pickups, Free, Wiring.None, true, o => o.AddTemplate("", "Key", new(0, 0.4f, 0))),
        new("start", PieceFamily.StartAndFinish, Free, Wiring.None, true, Start, new GridPoint(0, 2, 3)),
        new("finish", PieceFamily.StartAndFinish, Free, Wiring.None, true, Finish),
        new("scenery", PieceFamily.Scenery, Free, Wiring.None, false, o => o.AddTemplate("", o.Style.Scenery[Math.Abs(o.Piece.Variant) % o.Style.Scenery.Length], Vector3.Zero)),
    ];

    /// <summary>
    /// The comparison is exact, including case, and the first match wins, so the ids in All have to
    /// be unique.
    /// </summary>
    public static PieceKind? Find(string id)
    {
        foreach (var k in All) if (k.Id == id) return k;
        return null;
    }

    /// <summary>
    /// For callers that cannot go on without the kind; use Find where an unknown id is to be
    /// handled.
    /// </summary>
    public static PieceKind Get(string id) => Find(id) ?? throw new ArgumentException($"no piece kind '{id}'", nameof(id));

    /// <summary>
    /// Lists just the fields that the builder writes for that control. A rotator on the slider
    /// offers the angle alone, because its switch takes no speed; a lift or door on the wheel falls
    /// through to the empty list, because its Elevator component is written without fields. A new
    /// use of a wiring field in a builder needs its arm here, or the editor will not show it.
    /// </summary>
    public static IReadOnlyList<WiringField> FieldsOf(string kind, Control control) => (kind, control) switch
    {
        ("rotator" or "turntable" or "seesaw", Control.Wheel) => [WiringField.Angle, WiringField.Speed],
        ("rotator" or "turntable" or "seesaw" or "drawbridge", Control.Slider) => [WiringField.Angle],
        ("drawbridge", Control.Button) => [WiringField.Angle, WiringField.Speed],
        ("lift" or "door", Control.Button) => [WiringField.Distance],
        ("piston", _) => [WiringField.Speed],
        ("spring", _) => [WiringField.Distance, WiringField.Speed],
        ("portal", _) => [WiringField.Distance],
        _ => [],
    };

    /// <summary>
    /// The colour tells the player which control moves the piece. Button and None both fall to red.
    /// </summary>
    private static string Colour(Control control, bool dark = false) => control switch
    {
        Control.Wheel => dark ? ThemeStyle.YellowDark : ThemeStyle.Yellow,
        Control.Slider => dark ? ThemeStyle.BlueDark : ThemeStyle.Blue,
        _ => dark ? ThemeStyle.RedDark : ThemeStyle.Red,
    };

    /// <summary>
    /// With the default y the walls reach from -0.3, the underside of the floor, to 0.5 above it.
    /// Their centres lie 0.1 m outside the floor's edge, half their thickness, so the inner faces
    /// are flush with it and the full 3 m stays free. Each call makes a new array, which the
    /// callers may extend; a JSON node can have only one parent.
    /// </summary>
    private static JsonArray Rails(ThemeStyle s, float length, float y = 0.1f) =>
    Arr(
        Box("WallL", new(-(Width / 2 + 0.1f), y, 0), new(0.2f, 0.8f, length), s.Wall),
        Box("WallR", new(Width / 2 + 0.1f, y, 0), new(0.2f, 0.8f, length), s.Wall));

    private static void Deck(PieceObjects o)
    {
        var children = Rails(o.Style, DeckLength);
        children.Insert(0, Box("Floor", new(0, -0.15f, 0), new(Width, 0.3f, DeckLength), o.Style.Floor, friction: o.Style.Friction));
        // The object's origin is the middle of the deck, so it is moved half a length forward to
        // bring the entry edge to the anchor.
        o.Add("", new(0, 0, DeckLength / 2), Vector3.Zero, children: children);
    }

    private static void Slope(PieceObjects o)
    {
        // The floor is the hypotenuse of the 4 m run and the 0.4 m fall: about 4.02 m long at
        // about 5.7 degrees. Using the plain deck length would leave a small gap to the next
        // piece.
        float length = MathF.Sqrt(DeckLength * DeckLength + SlopeDrop * SlopeDrop);
        float degrees = PortableMath.Atan2(SlopeDrop, DeckLength) * 180f / MathF.PI;
        var children = Rails(o.Style, length);
        children.Insert(0, Box("Floor", new(0, -0.15f, 0), new(Width, 0.3f, length), o.Style.Floor, friction: o.Style.Friction));
        // Lowering the middle by half the fall keeps the entry edge at the anchor's height and
        // puts the far edge 0.4 m down, as the kind's exit expects.
        o.Add("", new(0, -SlopeDrop / 2, DeckLength / 2), new(degrees, 0, 0), children: children);
    }

    /// <summary>A quarter turn to the right about a centre 3 m to the right of the entry: six straight sections with rails.</summary>
    private static void Curve(PieceObjects o)
    {
        const int sections = 6;
        const float radius = 3f;
        // Each section covers 15 degrees of the quarter circle, held here in radians.
        float step = MathF.PI / 2 / sections;
        for (int i = 0; i < sections; i++)
        {
            // Sections are placed by their middle angle: 7.5 degrees for the first, 82.5 for the
            // last. The first lands at about (0.03, 0, 0.39) and the last at about (2.61, 0,
            // 2.97), each turned by the same angle to follow the arc.
            float a = (i + 0.5f) * step;
            var at = new Vector3(radius - radius * PortableMath.Cos(a), 0, radius * PortableMath.Sin(a));
            // The length of arc at the outer wall, plus 5 cm of overlap: 4.7 m times 0.262 is
            // 1.23, so 1.28 m. The floor takes this length as well, so that no wedge opens between
            // sections at the outer edge, at the price of overlaps on the inside. The inner wall
            // is figured at its own radius of 1.5 m and comes to 0.44 m.
            float outer = (radius + Width / 2 + 0.2f) * step + 0.05f;
            o.Add($"Curve{i}", at, new(0, a * 180f / MathF.PI, 0), children:
            Arr(
                Box("Floor", new(0, -0.15f, 0), new(Width, 0.3f, outer), o.Style.Floor, friction: o.Style.Friction),
                Box("WallL", new(-(Width / 2 + 0.1f), 0.1f, 0), new(0.2f, 0.8f, outer), o.Style.Wall),
                Box("WallR", new(Width / 2 + 0.1f, 0.1f, 0), new(0.2f, 0.8f, (radius - Width / 2) * step + 0.05f), o.Style.Wall)
            ));
        }
    }

    /// <summary>
    /// The extra 0.4 m covers the two 0.2 m side walls of a deck, so the wall closes the lane from
    /// outer face to outer face. It stands from -0.45 to 1.05.
    /// </summary>
    private static void WallAcross(PieceObjects o) =>
        o.Add("", new(0, 0.3f, 0), Vector3.Zero, components: BoxParts(o.Style.Wall), scale: new(Width + 0.4f, 1.5f, 0.3f));

    /// <summary>
    /// Has the cross-section and height of a deck's side wall but runs along the anchor's own line,
    /// so it goes wherever the piece is placed across the lane.
    /// </summary>
    private static void Rail(PieceObjects o) =>
        o.Add("", new(0, 0.1f, DeckLength / 2), Vector3.Zero, components: BoxParts(o.Style.Wall), scale: new(0.2f, 0.8f, DeckLength));

    /// <summary>
    /// Neither part carries a size; the caller sets it through the object's scale.
    /// </summary>
    private static JsonArray BoxParts(string color) => Arr(Component("BoxCollider"), Component("MeshRenderer", new JsonObject { ["mesh"] = "Cube", ["color"] = color }));

    /// <summary>A channel on a pivot at its middle, standing <see cref="Wiring.Angle"/> degrees out of line; its control turns it into line.</summary>
    private static void Rotator(PieceObjects o)
    {
        const float length = 3.2f, slope = 5f;
        var w = o.Wiring;
        float yaw = o.Piece.Yaw;
        string c = Colour(w.Control), dark = Colour(w.Control, dark: true);
        // The 5 degree fall sits on a child of its own, so the parent turns about the vertical
        // alone and its yaw can be compared directly with the snap angles.
        var children = Arr(
            new JsonObject
            {
                ["name"] = "Tilt", ["rotation"] = Vec(new(slope, 0, 0)), ["children"] = Arr(
                    Box("Floor", new(0, -0.15f, 0), new(Width - 0.4f, 0.3f, length), c, friction: o.Style.Friction),
                    Box("RailL", new(-1.4f, 0.3f, 0), new(0.2f, 0.9f, length), dark, friction: 0),
                    Box("RailR", new(1.4f, 0.3f, 0), new(0.2f, 0.9f, length), dark, friction: 0),
                    Box("Arrow", new(0, 0.01f, 0.5f), new(0.4f, 0.02f, 1f), "#FFFFFF", collider: false),
                    Box("Hub", new(0, -0.6f, 0), new(0.6f, 0.4f, 0.6f), "#A46E3C", collider: false, mesh: "Cylinder")),
            });
        // Lowers the pivot so that, once in line, the entry end lies 5 cm below the anchor and the
        // ball rolls down onto it: 1.6 m times sin 5 is 0.14, so the pivot is at -0.19. The far
        // end is then at about -0.33, still above the exit at -0.4.
        float cy = -length / 2 * PortableMath.Sin(slope * MathF.PI / 180f) - 0.05f;
        // The slider gets the angle that makes up the starting offset. The wheel's snap list holds
        // world angles, hence the piece's own yaw in it: in line and standing, each also half a
        // turn round. With yaw 0 and angle 90 that is 0, 180, -90 and 90. A speed of 0 is written
        // as 1, so a piece with no speed set still turns.
        var mechanism = w.Control == Control.Slider
            ? Component("IncrementalSwitch", new JsonObject { ["y"] = true, ["scalarValue"] = Round(w.Angle) })
            : Component("Rotate", new JsonObject
            {
                ["y"] = true, ["snap"] = true, ["rangePrecision"] = 14, ["rotationScale"] = Round(w.Speed == 0 ? 1 : w.Speed),
                ["valuesToSnap"] = List(yaw, yaw + 180, yaw - w.Angle, yaw - w.Angle + 180),
            });
        var obj = o.Add("", new(0, cy, length / 2), new(0, -w.Angle, 0), components: Arr(Kinematic(), mechanism), children: children);
        obj["tag"] = Tag(w.Control);
    }

    /// <summary>
    /// Every control but the slider gives the wheel's tag, so this suits only kinds limited to
    /// wheel and slider. Kinds that also take the button set their tag themselves and leave it off
    /// for the button.
    /// </summary>
    private static string Tag(Control control) => control == Control.Slider ? "BlueObject" : "YellowObject";

    /// <summary>A drawbridge hinged at the anchor over a 3.2 m gap, standing <see cref="Wiring.Angle"/> degrees up until its control lays it down.</summary>
    private static void Drawbridge(PieceObjects o)
    {
        const float length = 3.2f, down = 4f;
        var w = o.Wiring;
        // The two controls need differently built decks. The slider turns the bridge about x, so
        // its deck runs along +z; the Bridge component works with angles about z, so the other
        // deck runs along -x and the whole object is yawed 90 degrees to point down the course.
        if (w.Control == Control.Slider)
        {
            var deck = Arr(
                Box("Deck", new(0, -0.15f, length / 2), new(Width - 0.4f, 0.3f, length), ThemeStyle.Blue),
                Box("Hinge", new(0, -0.15f, 0), new(0.3f, 1.4f, 0.3f), "#3D6E99", collider: false, mesh: "Cylinder", rotation: new(0, 0, 90)));
            // The travel is the standing angle plus 4 degrees, so the bridge ends slightly below
            // level: 80 gives 84, from -80 to 4. At 3.2 m the tip then lies about 0.22 m under the
            // hinge.
            var bridge = o.Add("", Vector3.Zero, new(-w.Angle, 0, 0), components:
                Arr(Kinematic(), Component("IncrementalSwitch", new JsonObject { ["x"] = true, ["scalarValue"] = Round(w.Angle + down) })), children: deck);
            bridge["tag"] = "BlueObject";
        }
        else
        {
            var deck = Arr(
                Box("Deck", new(-length / 2, -0.15f, 0), new(length, 0.3f, Width - 0.4f), ThemeStyle.Red),
                Box("Stripe", new(-length + 0.3f, 0.01f, 0), new(0.25f, 0.02f, Width - 0.6f), "#FFFFFF", collider: false),
                Box("Hinge", new(0, -0.15f, 0), new(0.3f, 1.4f, 0.3f), ThemeStyle.RedDark, collider: false, mesh: "Cylinder", rotation: new(90, 0, 0)));
            // The same two ends as with the slider, given as angles rather than as a travel: rot1
            // is the standing pose, which the object's own rotation has to match, and rot2 the
            // lowered one. The haptic trigger is named by this object's own name because it sits
            // on the same object.
            o.Add("", Vector3.Zero, new(0, 90, -w.Angle), components:
            Arr(
                Kinematic(), Component("HapticFeedbackTrigger", new JsonObject { ["group"] = "Bridge" }),
                Component("Bridge", new JsonObject { ["rot1"] = Round(-w.Angle), ["rot2"] = down, ["speed"] = Round(w.Speed), ["hapticFeedbackTrigger"] = o.Name("") })
            ), children: deck);
        }
        foreach (var (side, x) in new[] { ("TowerL", -1.7f), ("TowerR", 1.7f) })
            o.Add(side, new(x, 0.3f, -0.2f), Vector3.Zero, components: Arr(Component("MeshRenderer", new JsonObject { ["mesh"] = "Cube", ["color"] = o.Style.Post })), scale: new(0.35f, 1.4f, 0.35f));
    }

    /// <summary>A platform with rails; the wheel raises it a metre per 100 degrees, or each click sends it <see cref="Wiring.Distance"/> up and back.</summary>
    private static void Lift(PieceObjects o)
    {
        const float length = 3.2f;
        var w = o.Wiring;
        string c = Colour(w.Control), dark = Colour(w.Control, dark: true);
        // Distance counts for the button only. The default wiring carries 1 m, which is used once
        // the control is changed from the wheel to the button.
        var mechanism = w.Control == Control.Button
            ? Component("MoveTowardsTarget", new JsonObject { ["offset"] = Vec(new(0, w.Distance, 0)) })
            : Component("Elevator");
        var lift = o.Add("", new(0, 0, length / 2), Vector3.Zero, components: Arr(Kinematic(), mechanism), children:
        Arr(
            Box("Floor", new(0, -0.15f, 0), new(Width, 0.3f, length), c, friction: o.Style.Friction),
            Box("WallL", new(-1.6f, 0.3f, 0), new(0.2f, 0.8f, length), dark),
            Box("WallR", new(1.6f, 0.3f, 0), new(0.2f, 0.8f, length), dark),
            Box("Shaft", new(0, -2.5f, 0), new(0.5f, 2.4f, 0.5f), "#5D4037", collider: false, mesh: "Cylinder")
        ));
        // A button lift stays untagged.
        if (w.Control == Control.Wheel) lift["tag"] = "YellowObject";
    }

    /// <summary>A door across the course that each click slides <see cref="Wiring.Distance"/> up (or the wheel raises).</summary>
    private static void Door(PieceObjects o)
    {
        var w = o.Wiring;
        // Tests for the wheel, where Lift tests for the button, so any other control here gets the
        // sliding door. The default 1.6 m lifts the 1.2 m tall door's lower edge to 1.6 m, well
        // above the 0.6 m ball.
        var mechanism = w.Control == Control.Wheel
            ? Component("Elevator")
            : Component("MoveTowardsTarget", new JsonObject { ["offset"] = Vec(new(0, w.Distance, 0)) });
        // The one collider is on the moving root and has the panel's exact size, so the panel and
        // boards below it are for show and carry none.
        var door = o.Add("", new(0, 0.6f, 0), Vector3.Zero, components:
            Arr(Kinematic(), Component("BoxCollider", new JsonObject { ["size"] = Vec(new(2.8f, 1.2f, 0.3f)) }), mechanism), children:
        Arr(
            Box("Panel", Vector3.Zero, new(2.8f, 1.2f, 0.3f), Colour(w.Control), collider: false),
            Box("BoardA", new(0, 0.25f, -0.16f), new(2.52f, 0.12f, 0.02f), "#FFFFFF", collider: false),
            Box("BoardB", new(0, -0.25f, -0.16f), new(2.52f, 0.12f, 0.02f), "#FFFFFF", collider: false)
        ));
        if (w.Control == Control.Wheel) door["tag"] = "YellowObject";
        // The posts are objects of their own, not children, so they stay in place when the door
        // moves. They have no colliders.
        foreach (var (side, x) in new[] { ("PostL", -1.6f), ("PostR", 1.6f) })
            o.Add(side, new(x, 1.3f, 0), Vector3.Zero, components: Arr(Component("MeshRenderer", new JsonObject { ["mesh"] = "Cube", ["color"] = o.Style.Post })), scale: new(0.25f, 2.8f, 0.4f));
    }

    /// <summary>A red piston at the foot of a step: a press while the ball rests on it kicks the ball up onto the step (force: <see cref="Wiring.Speed"/>).</summary>
    private static void Piston(PieceObjects o)
    {
        var w = o.Wiring;
        // The trigger lies from 0.8 to 1.2 m past the anchor, against the foot of the step, where
        // a ball rolling in comes to rest. The head's top is level with the anchor, so the ball
        // rolls onto it without a bump.
        o.Add("", new(0, 0, 0.6f), Vector3.Zero, components:
        Arr(
            Component("BoxCollider", new JsonObject { ["size"] = Vec(new(2.6f, 1f, 0.4f)), ["center"] = Vec(new(0, 0.5f, 0.4f)), ["isTrigger"] = true }),
            Component("Animator", new JsonObject { ["controller"] = "animators/Piston" }),
            Component("PistonPath", new JsonObject { ["pistonForce"] = Round(w.Speed) })
        ), children:
        Arr(
            new JsonObject
            {
                ["name"] = "Head", ["position"] = Vec(new(0, -0.15f, -0.005f)),
                ["components"] = Arr( Kinematic(), Component("BoxCollider", new JsonObject { ["size"] = Vec(new(2.6f, 0.3f, 1.2f)) }), Component("MeshRenderer", new JsonObject { ["mesh"] = "Cube", ["color"] = ThemeStyle.Red })),
                ["children"] = Arr( Box("Rod", new(0, -0.8f, 0), new(0.35f, 0.7f, 0.35f), "#9E9E9E", collider: false, mesh: "Cylinder")),
            },
            Box("Housing", new(0, -1.6f, 0), new(2.6f, 2.2f, 1.2f), "#5D4037", collider: false)
        ));
        // Top is the step's height and face the distance to its front, both from the anchor. The
        // block goes 1 m below the anchor, so it is 1.88 m tall with its centre at -0.06, and
        // reaches from 1.16 to 5.16 m along the course. The kind's exit of 0.9 m up and 1.5 m on
        // lies on it, so these values and the exit belong together.
        const float top = 0.88f, face = 1.16f, block = 4f;
        o.Add("Step", new(0, (top - 1f) / 2, face + block / 2), Vector3.Zero, components: BoxParts(o.Style.Wall), scale: new(Width, top + 1f, block));
        var bars = new JsonArray();
        // The cast picks the JsonArray.Add that takes a node; without it the generic overload
        // would be chosen. The six bars are spread evenly from -1.15 to 1.15 m along the hood.
        for (int i = 0; i < 6; i++) bars.Add((JsonNode)Box($"Bar{i}", new(0, 0, -1.15f + 0.46f * i), new(0.12f, 1.3f, 0.12f), "#E07A2E", collider: false, mesh: "Cylinder", rotation: new(0, 0, 90)));
        // The tilted hood over the piston stops the ball with a single frictionless slab; the bars
        // are only its looks.
        o.Add("Hood", new(0, 2.47f, 0.58f), new(-45, 0, 0), components: Arr(Component("BoxCollider", new JsonObject { ["size"] = Vec(new(2.6f, 0.2f, 2.6f)), ["friction"] = 0 })), children: bars);
        foreach (var (side, x) in new[] { ("WallL", -1.4f), ("WallR", 1.4f) })
            o.Add(side, new(x, 0.9f, 0.6f), Vector3.Zero, components: BoxParts(o.Style.Wall), scale: new(0.2f, 2.4f, 1.3f));
    }

    /// <summary>A round platform with a guide rail across it, turned about its middle by the wheel or the slider.</summary>
    private static void Turntable(PieceObjects o)
    {
        const float diameter = 3.4f;
        var w = o.Wiring;
        // Unlike the rotator, the wheel here has no snap angles, so the table may stop at any
        // angle. A speed of 0 is again written as 1.
        var mechanism = w.Control == Control.Slider
            ? Component("IncrementalSwitch", new JsonObject { ["y"] = true, ["scalarValue"] = Round(w.Angle) })
            : Component("Rotate", new JsonObject { ["y"] = true, ["rotationScale"] = Round(w.Speed == 0 ? 1 : w.Speed) });
        // The disc's centre is half a diameter on, which brings its rim to the anchor. The guide
        // stands 0.9 m off the centre line, so turning the table also changes the side it is on.
        var table = o.Add("", new(0, 0, diameter / 2), Vector3.Zero, components: Arr(Kinematic(), mechanism), children:
        Arr(
            Box("Disc", new(0, -0.15f, 0), new(diameter, 0.3f, diameter), Colour(w.Control), friction: o.Style.Friction, mesh: "Cylinder"),
            Box("Guide", new(0.9f, 0.25f, 0), new(0.2f, 0.5f, diameter - 0.4f), Colour(w.Control, dark: true), friction: 0)
        ));
        table["tag"] = Tag(w.Control);
    }

    /// <summary>A plank standing <see cref="Wiring.Angle"/> degrees up at the anchor; its control tips it 15 degrees below level.</summary>
    private static void Seesaw(PieceObjects o)
    {
        var w = o.Wiring;
        // Negative angles about x raise the far end. The slider's travel covers the standing angle
        // and the 15 degrees below level, 40 for the default 25; the wheel snaps to either end,
        // -25 or 15. These angles are about x, so the piece's yaw plays no part in them.
        var mechanism = w.Control == Control.Slider
            ? Component("IncrementalSwitch", new JsonObject { ["x"] = true, ["scalarValue"] = Round(w.Angle + 15) })
            : Component("Rotate", new JsonObject { ["x"] = true, ["snap"] = true, ["valuesToSnap"] = List(-w.Angle, 15), ["rangePrecision"] = 8, ["rotationScale"] = Round(w.Speed == 0 ? 1 : w.Speed) });
        string c = Colour(w.Control), dark = Colour(w.Control, dark: true);
        // The plank is built forward from the hinge, not around it, so only its far end swings.
        // Tipped to 15 degrees, that end is about 1.3 m below the anchor, just above the exit's
        // 1.4 m.
        var seesaw = o.Add("", new(0, -0.02f, 0.1f), new(-w.Angle, 0, 0), components: Arr(Kinematic(), mechanism), children:
        Arr(
            Box("Plank", new(0, -0.15f, 2.5f), new(2.4f, 0.3f, 5f), c, friction: 0.05f),
            Box("RailL", new(-1.27f, 0.1f, 2.5f), new(0.14f, 0.2f, 5f), dark),
            Box("RailR", new(1.27f, 0.1f, 2.5f), new(0.14f, 0.2f, 5f), dark),
            Box("Hinge", new(0, -0.15f, 0), new(0.32f, 1.35f, 0.32f), "#2B2F36", collider: false, mesh: "Cylinder", rotation: new(0, 0, 90))
        ));
        seesaw["tag"] = Tag(w.Control);
    }

    /// <summary>A spring plate that throws the ball onto a mark <see cref="Wiring.Distance"/> ahead, peaking <see cref="Wiring.Speed"/> above it.</summary>
    private static void Spring(PieceObjects o)
    {
        var w = o.Wiring;
        // The launcher finds its landing point by name, so the suffix here has to stay the same as
        // that of the object added below.
        o.Add("", new(0, 0.35f, 0), Vector3.Zero, components:
        Arr(
            Component("BoxCollider", new JsonObject { ["size"] = Vec(new(2.6f, 1f, 0.5f)), ["isTrigger"] = true }),
            Component("BallLauncher", new JsonObject { ["target"] = o.Name("Target"), ["bolt"] = Round(w.Speed) })
        ), children:
        Arr(
            Box("Spring", new(0, -0.33f, 0), new(2.6f, 0.08f, 0.6f), "#29B6F6", collider: false),
            Box("Coil", new(0, -0.55f, 0), new(0.5f, 0.2f, 0.5f), "#9E9E9E", collider: false, mesh: "Cylinder")
        ));
        // The target is 0.3 m up, the ball's radius, so it marks the ball's centre on landing; the
        // visible disc is dropped back to the ground.
        o.Add("Target", new(0, 0.3f, w.Distance), Vector3.Zero, children: Arr(Box("Mark", new(0, -0.28f, 0), new(1.1f, 0.02f, 1.1f), "#FFFFFF", collider: false, mesh: "Cylinder")));
    }

    /// <summary>A guard the ball falls through at the anchor, and its exit <see cref="Wiring.Distance"/> ahead.</summary>
    private static void PortalPair(PieceObjects o)
    {
        // The trigger reaches from 1 m below the anchor to 0.4 m above it and covers the first
        // metre past it, so a ball is caught while falling through the gap. The exit is again
        // linked by name.
        o.Add("Guard", new(0, -0.3f, 0.5f), Vector3.Zero, components:
        Arr(
            Component("BoxCollider", new JsonObject { ["size"] = Vec(new(3f, 1.4f, 1f)), ["isTrigger"] = true }),
            Component("PortalGuard", new JsonObject { ["outPortal"] = o.Name("Exit"), ["portalPrefab"] = "Portal" })
        ));
        o.Add("Exit", new(0, 0, o.Wiring.Distance), Vector3.Zero, children: Arr(Box("Ring", new(0, -0.2f, 0), new(1.6f, 0.04f, 1.6f), "#7C4DFF", collider: false, mesh: "Cylinder")));
    }

    /// <summary>A crane the wheel swings, with a magnet each click switches on (picking the ball up) and off.</summary>
    private static void MagnetCrane(PieceObjects o)
    {
        // The components refer to objects by name and child path, such as the crane's name
        // followed by /Joint/MagnetMount. Renaming a child below without changing its path breaks
        // the link.
        string crane = o.Name("Crane"), magnet = o.Name("Magnet");
        // A shorthand for parts without a collider, so neither crane nor magnet body blocks the
        // ball.
        static JsonObject Part(string name, Vector3 at, Vector3 scale, string mesh, string color, Vector3? rotation = null) =>
            Box(name, at, scale, color, collider: false, mesh: mesh, rotation: rotation);
        // The mast stands 3 m to the side and 3 m on, and the joint's offset of -3 and -3 brings
        // the arm's end back over the anchor. The joint is squashed to 0.2 in height, which also
        // scales its children: the mount's -10 becomes -2 m, so it hangs at 1 + 2.95 - 2 = 1.95 m.
        var craneObject = o.Add("Crane", new(3, 1, 3), Vector3.Zero, components: Arr(Component("Rotate", new JsonObject { ["y"] = true, ["rotationScale"] = 1 })), children:
        Arr(
            Part("Base", new(0, -4.6f, 0), new(1.2f, 0.4f, 1.2f), "Cylinder", "#757575"),
            Part("Mast", new(0, -1, 0), new(0.35f, 4, 0.35f), "Cylinder", "#FFB300"),
            Part("Arm", new(-1.35f, 3.1f, -1.35f), new(0.3f, 0.3f, 4.9f), "Cube", "#FFB300", new(0, 45, 0)),
            new JsonObject
            {
                ["name"] = "Joint", ["position"] = Vec(new(-3, 2.95f, -3)), ["scale"] = Vec(new(1, 0.2f, 1)),
                ["children"] = Arr( Part("Cable", new(0, -5, 0), new(0.05f, 5, 0.05f), "Cylinder", "#424242"), new JsonObject { ["name"] = "MagnetMount", ["position"] = Vec(new(0, -10, 0)) }),
            }
        ));
        craneObject["tag"] = "YellowObject";
        // Starts at 1.95 m, exactly where the crane's mount hangs, so the constraint does not make
        // it jump when it takes hold. The collider is written out by hand because it begins
        // disabled, and that flag belongs beside the fields, not among them.
        var magnetObject = o.Add("Magnet", new(0, 1.95f, 0), Vector3.Zero, components:
        Arr(
            Kinematic(),
            Component("ParentConstraint", new JsonObject { ["constraintActive"] = true, ["sources"] = Arr( new JsonObject { ["sourceTransform"] = crane + "/Joint/MagnetMount" }) }),
            new JsonObject { ["type"] = "BoxCollider", ["enabled"] = false, ["fields"] = new JsonObject { ["isTrigger"] = true, ["size"] = Vec(new(0.6f, 0.5f, 0.6f)), ["center"] = Vec(new(0, -0.1f, 0)) } },
            Component("LineRenderer", new JsonObject { ["startWidth"] = 0.06, ["endWidth"] = 0.03 }),
            Component("Magnet", new JsonObject
            {
                ["magnetLocation"] = magnet + "/MagnetLocation", ["layerMask"] = 257, ["joints"] = Texts(crane + "/Joint"), ["lineRenderOffset"] = Vec(new(0, -0.2f, 0)),
                ["ray1"] = magnet + "/Ray1", ["ray2"] = magnet + "/Ray2", ["ray3"] = magnet + "/Ray3", ["ray4"] = magnet + "/Ray4",
            })
        ), children:
        Arr(
            Part("Body", Vector3.Zero, new(0.8f, 0.15f, 0.8f), "Cylinder", "#90A4AE"),
            new JsonObject { ["name"] = "MagnetLocation", ["position"] = Vec(new(0, -0.3f, 0)) },
            new JsonObject { ["name"] = "Ray1", ["position"] = Vec(new(0.3f, -0.15f, 0)) },
            new JsonObject { ["name"] = "Ray2", ["position"] = Vec(new(-0.3f, -0.15f, 0)) },
            new JsonObject { ["name"] = "Ray3", ["position"] = Vec(new(0, -0.15f, 0.3f)) },
            new JsonObject { ["name"] = "Ray4", ["position"] = Vec(new(0, -0.15f, -0.3f)) }
        ));
        magnetObject["layer"] = "Ignore Raycast";
    }

    /// <summary>The start: the pad the ball rests on, the pusher the first touch sets off, and the ball.</summary>
    private static void Start(PieceObjects o)
    {
        var s = o.Style;
        // The pad is centred on the anchor, so its top is 0.2 m up and its front edge 1.5 m on,
        // which is the exit given in the table.
        o.Add("StartPad", Vector3.Zero, Vector3.Zero, components: BoxParts(s.Start), scale: new(3, 0.4f, 3));
        o.Add("StartPadRim", new(0, 0.35f, -1.6f), Vector3.Zero, components: BoxParts(s.StartRim), scale: new(3, 0.3f, 0.2f));
        var start = o.Add("", new(0, 0.55f, -1f), Vector3.Zero, components:
        Arr(
            Kinematic(), Component("BoxCollider", new JsonObject { ["size"] = Vec(new(2, 0.5f, 0.4f)) }),
            Component("Animator", new JsonObject { ["controller"] = "animators/StartPush" }), Component("StartAnimation")
        ), children: Arr(Box("Paddle", Vector3.Zero, new(2, 0.5f, 0.4f), "#FF9A1F", collider: false)));
        // Replaces the name made from the piece's id with the fixed one that the Player class
        // defines. Fixed names would clash if a level had two starts, which is why the kind is
        // marked unique.
        start["name"] = Gameplay.Ball.Player.StartObjectName;
        // With a radius of 0.3 m on a pad 0.2 m high the ball rests at 0.5, so it begins 5 cm
        // clear of it. The model's scale is twice the collider's radius; change both together, and
        // the 0.55 in LevelWriter's camera placing with the height.
        var ball = o.Add("Ball", new(0, 0.55f, 0), Vector3.Zero, components:
        Arr(
            Component("Rigidbody", new JsonObject { ["mass"] = 1, ["angularDrag"] = 0.2 }),
            Component("SphereCollider", new JsonObject { ["radius"] = 0.3, ["friction"] = 0.8 }),
            Component("Player", new JsonObject { ["magnitudeWhereToAddSpeed"] = 8, ["deathObj"] = "DeathBurst", ["levelLoad"] = "events/LevelLoad" }),
            Component("ParentConstraint"), Component("HapticFeedbackTrigger")
        ), children: Arr(Box("Model", Vector3.Zero, new(0.6f, 0.6f, 0.6f), "#F44336", collider: false, mesh: "Sphere")));
        ball["name"] = "Ball";
        ball["tag"] = "Player";
        ball["layer"] = "Player";
    }

    /// <summary>The finish gate a little past the anchor; reaching it wins.</summary>
    private static void Finish(PieceObjects o)
    {
        var s = o.Style;
        // The gate's collider is solid, as no isTrigger is written, and stands from -0.25 to 1.35
        // m. The confetti is written inactive and so does not show until something switches it on.
        o.Add("Finish", new(0, 0.55f, 0.6f), Vector3.Zero, components:
            Arr(Component("BoxCollider", new JsonObject { ["size"] = Vec(new(3f, 1.6f, 0.4f)) }), Component("Finish")), children:
        Arr(
            new JsonObject { ["name"] = "CameraTarget", ["position"] = Vec(new(0, -1, -5)) },
            new JsonObject
            {
                ["name"] = "Confetti", ["active"] = false, ["position"] = Vec(new(0, 1, -0.5f)),
                ["components"] = Arr( Component("ParticleBurst", new JsonObject { ["count"] = 120, ["colors"] = Texts(s.Confetti) })),
            },
            Box("Gate", Vector3.Zero, new(3f, 1.6f, 0.4f), s.Gate, collider: false),
            Box("Flag", new(1.6f, 1.6f, 0), new(0.12f, 1.6f, 0.12f), s.Post, collider: false, mesh: "Cylinder"),
            Box("Pennant", new(1.2f, 2.9f, 0), new(0.7f, 0.45f, 0.05f), "#FFCF3F", collider: false)
        ));
    }
}
