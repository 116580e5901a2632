/*
 * Checks that the UI layout is kept between frames and rebuilt only as far as a change requires.
 * The constructor builds one fixed scene and lets it settle, then each test makes a change, runs
 * frames and compares the pass counters of UiSystem. A change of shape costs a partial pass, a
 * change of structure a whole one, and a change the layout does not read costs none. The last
 * tests cover reading the same settings from data.
 */
using System.Numerics;
using Engine.Core;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The layout is worked out again only after a change to something it reads, and then equals a fresh one:
/// the check is on throughout, so a kept layout that differs from a fresh build fails the frame.
/// </summary>
public sealed class KeptLayoutTests : UiTest
{
    /// <summary>
    /// The names follow the scene tree: canvas holds panel and other, panel holds row, row holds
    /// button and label, and button holds badge. The overlay is alone on the top canvas.
    /// </summary>
    private readonly Canvas _canvas, _top;
    private readonly RectTransform _panel, _row, _other;
    private readonly Image _button, _label, _badge, _overlay;

    public KeptLayoutTests()
    {
        // Two canvases; a panel with a group and a mask; a row of two graphics; a second panel; a 3D object.
        _canvas = MakeCanvas("canvas", sortingOrder: 1);
        _canvas.GameObject.AddComponent<CanvasScaler>();
        _top = MakeCanvas("top", sortingOrder: 2);
        _overlay = Box("overlay", _top, new(0, 0), new(50, 50));
        _panel = Element("panel", _canvas, new(-100, 0), new(300, 200));
        _panel.GameObject.AddComponent<Image>();
        _panel.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        _panel.GameObject.AddComponent<RectMask2D>();
        // The row's anchors stretch across the panel, so a change to the panel's shape has to
        // reach the row and what lies in it.
        _row = Element("row", _panel, new(0, 20), new(200, 60), anchorMin: Vector2.Zero, anchorMax: new(1, 0.5f));
        _button = Box("button", _row, new(-40, 0), new(80, 40));
        _label = Box("label", _row, new(40, 0), new(80, 40));
        // The badge is the deepest element, so it shows whether a change higher up reaches the
        // whole subtree.
        _badge = Box("badge", _button, new(30, 15), new(20, 20));
        _other = Element("other", _canvas, new(200, 0), new(100, 100));
        new GameObject("model").Transform.LocalPosition = new Vector3(1, 2, 3);
        // With this on, a test also fails when its pass counts are right but the kept layout is
        // not, because the frame throws.
        UiSystem.Of(World).CheckLayout = true;
        // The first layout is done here, so the counts that tests take afterwards contain only
        // their own changes.
        Host.RunFrames(2);
    }

    /// <summary>
    /// The counters keep growing over the life of the world, so tests compare differences and not
    /// absolute values.
    /// </summary>
    private int Passes => UiSystem.Of(World).LayoutPasses;
    private int WholePasses => UiSystem.Of(World).WholeLayoutPasses;

    /// <summary>Layout passes over a frame in which the change is made first, and how many of them were whole.</summary>
    private (int Passes, int Whole) PassesFor(Action change)
    {
        // Both counters are read before the change, so a pass caused during the change itself is
        // counted too.
        int before = Passes, wholeBefore = WholePasses;
        change();
        Host.RunFrame();
        return (Passes - before, WholePasses - wholeBefore);
    }

    [Fact]
    public void FramesWithoutAChangeKeepTheLayoutAndItsPassNumber()
    {
        int before = Passes;
        Host.RunFrames(30);
        Assert.Equal(before, Passes);
        // A graphic carries the number of the whole pass its layout belongs to, so a stale or
        // skipped graphic would show an older number.
        Assert.Equal(WholePasses, _badge.laidOutPass);
        // The five are the panel's image, the button, the badge, the label and the overlay. The
        // row and the other panel have no graphic.
        Assert.Equal(5, DrawList.Count);
    }

    /// <summary>
    /// These names fill the second column of the table below, which says whether the change should
    /// cost a whole pass. A new row needs the right one, as the test checks it exactly.
    /// </summary>
    private const bool Shape = false, Whole = true;

    /// <summary>Every input of the layout; a change to an element's shape lays out only its subtree again.</summary>
    public static TheoryData<string, bool, Action<KeptLayoutTests>> Changes => new()
    {
        { "anchorMin", Shape, t => t._row.anchorMin = new(0.1f, 0f) },
        { "anchorMax", Shape, t => t._row.anchorMax = Vector2.One },
        { "pivot", Shape, t => t._button.RectTransform.pivot = Vector2.Zero },
        { "anchoredPosition", Shape, t => t._badge.RectTransform.anchoredPosition = new(31, 15) },
        { "sizeDelta", Shape, t => t._badge.RectTransform.sizeDelta = new(21, 20) },
        { "offsetMax", Shape, t => t._row.offsetMax = new(5, 5) },
        { "size along an axis", Shape, t => t._row.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 150) },
        { "screen position", Shape, t => t._other.Position += new Vector2(3, 0) },
        { "local scale", Shape, t => t._row.Transform.LocalScale = new Vector3(0.5f, 1, 1) },
        { "rotation about z", Shape, t => t._button.Transform.LocalEulerAngles = new Vector3(0, 0, 30) },
        { "world rotation", Shape, t => t._panel.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f) },
        { "moved to another parent", Whole, t => t._badge.Transform.SetParent(t._other.Transform, false) },
        { "moved out of the canvas", Whole, t => t._other.Transform.SetParent(null, false) },
        { "sibling order", Whole, t => { t._button.Transform.SetParent(t._panel.Transform, false); t._button.Transform.SetParent(t._row.Transform, false); } },
        { "deactivated", Whole, t => t._row.GameObject.SetActive(false) },
        { "graphic disabled", Whole, t => t._label.Enabled = false },
        { "graphic added", Whole, t => t._other.GameObject.AddComponent<Image>() },
        { "graphic destroyed", Whole, t => t.World.DestroyImmediate(t._label) },
        { "object destroyed", Whole, t => EngineObject.Destroy(t._row.GameObject) },
        { "element added", Whole, t => Box("new", t._other, Vector2.Zero, new(10, 10)) },
        { "element's rectangle destroyed", Whole, t => t.World.DestroyImmediate(t._badge.RectTransform) },
        { "group alpha", Shape, t => t._panel.GetComponent<CanvasGroup>()!.alpha = 0.25f },
        { "group blocks raycasts", Shape, t => t._panel.GetComponent<CanvasGroup>()!.blocksRaycasts = false },
        { "group ignores the groups above", Whole, t => t._row.GameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true },
        { "group disabled", Whole, t => t._panel.GetComponent<CanvasGroup>()!.Enabled = false },
        { "mask disabled", Whole, t => t._panel.GetComponent<RectMask2D>()!.Enabled = false },
        { "mask added", Whole, t => t._row.GameObject.AddComponent<RectMask2D>() },
        { "sorting order", Whole, t => t._top.sortingOrder = 0 },
        { "canvas disabled", Whole, t => t._top.Enabled = false },
        { "canvas nested in the other", Whole, t => t._top.Transform.SetParent(t._other.Transform, false) },
        { "raycaster disabled", Whole, t => t._top.GameObject.AddComponent<GraphicRaycaster>().Enabled = false },
        { "scaler factor", Whole, t => t._canvas.GetComponent<CanvasScaler>()!.scaleFactor = 2f },
        { "scaler mode", Whole, t =>
            {
                // Both settings change before the frame runs, and together they must still cost a
                // single pass.
                var scaler = t._canvas.GetComponent<CanvasScaler>()!;
                scaler.referenceResolution = new(400, 300);
                scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
            } },
        { "screen size", Whole, _ => Screen.SetSize(1024, 768) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeToWhatTheLayoutReadsLaysOutOnce(string change, bool whole, Action<KeptLayoutTests> make)
    {
        // A tuple of (1, 0) means one partial pass and (1, 1) one whole pass. Comparing inside
        // Assert.True lets the name of the change appear as the failure message.
        Assert.True(PassesFor(() => make(this)) == (1, whole ? 1 : 0), change);
        // An empty frame afterwards shows that the mark was cleared. A mark left behind would lay
        // out again in each frame without changing a result.
        Assert.Equal((0, 0), PassesFor(() => { }));
    }

    [Fact]
    public void ShapesChangedInSeveralSubtreesAtOnceAreAllLaidOutAgainInOnePass()
    {
        // Four changes in different places, one of them on the other canvas, still add up to one
        // partial pass.
        Assert.Equal((1, 0), PassesFor(() =>
        {
            _badge.RectTransform.sizeDelta = new(5, 5);
            _row.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1); // above the badge: its subtree is laid out once
            _overlay.RectTransform.anchoredPosition = new(10, 10); // on the other canvas
            _panel.GetComponent<CanvasGroup>()!.alpha = 0.9f;
        }));
        Assert.Equal(WholePasses, _badge.laidOutPass); // a graphic laid out again keeps the number of the pass it belongs to
        // A change of structure in the same frame takes the change of shape along, so there is one
        // whole pass and no partial one beside it.
        Assert.Equal((1, 1), PassesFor(() =>
        {
            _label.RectTransform.pivot = Vector2.One;
            // Deactivating the element makes the pass whole, while the pivot alone would have been
            // partial.
            _other.GameObject.SetActive(false);
        }));
    }

    [Fact]
    public void ChangesTheLayoutDoesNotReadKeepIt()
    {
        int before = Passes;
        // Colour is read when drawing, so the change must show on screen without a layout pass.
        _button.color = Color.Red;
        // The fade changes the label's tint over several frames, so the later frames are tested
        // with something still moving.
        _label.CrossFadeAlpha(0.5f, 0.2f, ignoreTimeScale: true);
        _row.Transform.LocalPosition = new Vector3(5, 5, 0); // an element's place comes from its anchors
        // Writing back the same value must not mark the element, or code that sets its position in
        // each frame would lose the kept layout.
        _row.anchoredPosition = _row.anchoredPosition;
        // The row's scale is one already, so this too is a write without a change.
        _row.Transform.LocalScale = Vector3.One;
        // The model lies outside the canvases, so moving or scaling such objects must not touch
        // the UI.
        World.Find("model")!.Transform.LocalScale = new Vector3(2, 2, 2);
        // Unlike alpha and blocksRaycasts, this group setting is not part of the layout.
        _panel.GetComponent<CanvasGroup>()!.interactable = false;
        Host.RunFrames(20);
        Assert.Equal(before, Passes);
        // Finding red in the draw list shows that the new colour was drawn although the layout was
        // kept. White graphics do not match, as their green is 1.
        Assert.Contains(DrawList.Commands.ToArray(), c => c.Color.R == 1f && c.Color.G == 0f);
    }

    [Fact]
    public void ChangesInsideAnInactiveSubtreeAreLaidOutWhenItIsShownAgain()
    {
        _row.GameObject.SetActive(false);
        Host.RunFrame();
        // Read after the frame that hides the row, because hiding costs a pass of its own.
        int before = Passes;
        _badge.RectTransform.anchoredPosition = new(0, 0);
        _button.Transform.LocalScale = new Vector3(2, 2, 1);
        Host.RunFrames(3);
        // The hidden elements have changed, but nothing that is shown depends on them, so three
        // frames pass without a layout.
        Assert.Equal(before, Passes);
        _row.GameObject.SetActive(true);
        Host.RunFrame();
        // Showing the row and both changes made while it was hidden are settled in one pass.
        Assert.Equal(before + 1, Passes);
        // The badge has the current number, so it was laid out with the rest and did not keep its
        // place from before.
        Assert.Equal(WholePasses, _badge.laidOutPass);
    }

    [Fact]
    public void AChangedSubtreeMovedUnderAnotherParentStillReachesItsNewCanvas()
    {
        // The badge changes while detached, so it is already marked when it joins the canvas again.
        _badge.Transform.SetParent(null, false);
        // A frame runs while the badge has no canvas, so the next change has none to report to.
        Host.RunFrame();
        _badge.RectTransform.sizeDelta = new(40, 40);
        _badge.Transform.SetParent(_other.Transform, false);
        Host.RunFrame();
        // Taken after the badge has been laid out in its new place, so only the second change
        // counts below.
        int before = Passes;
        // This is the real test: if the mark from the detached time were still standing, the
        // change could pass as already reported and never reach the new canvas.
        _badge.RectTransform.sizeDelta = new(44, 44);
        Host.RunFrame();
        Assert.Equal(before + 1, Passes);
        Assert.Equal(WholePasses, _badge.laidOutPass);
    }

    [Fact]
    public void TheCheckCatchesAChangeThatWentUnmarked()
    {
        // Written past the property, as a careless caller inside the engine could.
        AuthoredFields.Of(typeof(RectTransform))["anchoredPosition"].SetValue(_badge.RectTransform, new Vector2(0, 0));
        // The write above changes the field without marking the element, so the kept layout
        // differs from a fresh one and the check throws during the frame.
        var e = Assert.Throws<InvalidOperationException>(() => Host.RunFrame());
        // The message gives the path down from the canvas, so the element at fault can be found in
        // a large tree.
        Assert.Contains("canvas/panel/row/button/badge", e.Message);
    }

    [Fact]
    public void ElementAndGroupSettingsAreReadFromDataAndCopiedWithTheirObject()
    {
        // The template gives each setting a value of its own, so two fields that were swapped or
        // left out would show in the comparisons below.
        Content.AddTemplate("card", """
            { "name": "card", "components": [
                { "type": "RectTransform", "fields": { "anchorMin": [0, 0.25], "anchorMax": [1, 0.75], "pivot": [0, 1], "anchoredPosition": [7, 8], "sizeDelta": [-20, 30] } },
                { "type": "CanvasGroup", "fields": { "alpha": 0.4, "blocksRaycasts": false, "ignoreParentGroups": true, "interactable": false } },
                { "type": "Image" } ] }
            """);
        // The card is built from data under one parent.
        var card = World.Instantiate(new Template("card"), Vector3.Zero, Quaternion.Identity, _other.Transform)!;
        // The copy is taken from the live card, not from the template, and goes under another
        // parent. The settings must come along, and the new parent must not alter them.
        var copy = World.Instantiate(card, _panel.Transform);
        Host.RunFrame();
        foreach (var o in new[] { card, copy })
        {
            var rt = o.GetComponent<RectTransform>()!;
            // Compared as one tuple in the order of the names below: UnitX plus (0, 0.75) is the
            // anchorMax of (1, 0.75), and UnitY is the pivot of (0, 1).
            Assert.Equal((new Vector2(0, 0.25f), Vector2.UnitX + new Vector2(0, 0.75f), Vector2.UnitY, new Vector2(7, 8), new Vector2(-20, 30)),
                (rt.anchorMin, rt.anchorMax, rt.pivot, rt.anchoredPosition, rt.sizeDelta));
            var group = o.GetComponent<CanvasGroup>()!;
            // The order is alpha, blocksRaycasts, ignoreParentGroups, interactable.
            Assert.Equal((0.4f, false, true, false), (group.alpha, group.blocksRaycasts, group.ignoreParentGroups, group.interactable));
            // Both images carry the current pass number, so objects made from data and by copying
            // join the layout in the next frame.
            Assert.Equal(WholePasses, o.GetComponent<Image>()!.laidOutPass);
        }
    }

    [Fact]
    public void DataNamesTheSettingsByTheirOwnNamesOnly()
    {
        // The name with the underscore differs from the accepted anchoredPosition in that one
        // character, so the lookup must match exact names and not close ones.
        Content.AddScene("bad", """
            { "objects": [ { "name": "e", "components": [ { "type": "RectTransform", "fields": { "_anchoredPosition": [1, 2] } } ] } ] }
            """);
        // Check returns the problems as texts instead of throwing. Only the end is compared, so
        // the text before it may say where the problem lies.
        Assert.Contains(World.Scenes.Check("bad"), p => p.EndsWith("RectTransform has no field '_anchoredPosition'", StringComparison.Ordinal));
    }
}
