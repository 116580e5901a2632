using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The world's user interface, added on first use: its canvases and selectables, the event system,
/// and the frame's draw list. In each frame, after the components' per-frame step, it lays the
/// canvases out and dispatches the pointer; at the end of the frame it refreshes the selectables'
/// looks, lays out again, lets the model views follow their elements and rebuilds the draw list.
/// A layout is worked out only when something it reads changed since the last one (otherwise the last
/// one stands), and only for the reshaped subtrees when nothing changed what is laid out.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly UiLayout _layout = new(keeps: true);
    private UiLayout? _fresh;
    private bool _canvasesChanged = true;
    private readonly List<ModelView> _modelViews = new();
    private readonly List<bool> _stageSlots = new();

    private UiSystem(World world)
    {
        _world = world;
        EventSystem = new EventSystem(world, _layout);
    }

    public static UiSystem Of(World world)
    {
        var ui = world.GetSystem<UiSystem>();
        if (ui is null) world.AddSystem(ui = new UiSystem(world));
        return ui;
    }

    public EventSystem EventSystem { get; }
    /// <summary>What to draw, rebuilt at the end of every frame.</summary>
    public UiDrawList DrawList { get; } = new();
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _canvasesChanged = true;
    }

    internal void Remove(Canvas canvas) => _canvasesChanged |= _canvases.Remove(canvas);

    private int _passes;

    /// <summary>How many layout passes were worked out so far, whole or of the reshaped subtrees only.</summary>
    internal int LayoutPasses => _passes;

    /// <summary>How many of them were whole.</summary>
    internal int WholeLayoutPasses => _layout.Pass;

    /// <summary>
    /// Checking mode: whenever the last layout is kept, a fresh one is worked out beside it and any
    /// difference throws, naming the element.
    /// </summary>
    internal bool CheckLayout { get; set; }
    internal void Add(Selectable s) { if (!_selectables.Contains(s)) _selectables.Add(s); }
    internal void Remove(Selectable s) => _selectables.Remove(s);
    internal void Add(ModelView view) { if (!_modelViews.Contains(view)) _modelViews.Add(view); }
    internal void Remove(ModelView view) => _modelViews.Remove(view);

    /// <summary>The lowest free stage place, so live stages never share one.</summary>
    internal int TakeStageSlot()
    {
        int slot = _stageSlots.IndexOf(false);
        if (slot < 0) { slot = _stageSlots.Count; _stageSlots.Add(true); }
        else _stageSlots[slot] = true;
        return slot;
    }

    internal void ReleaseStageSlot(int slot)
    {
        if (slot >= 0 && slot < _stageSlots.Count) _stageSlots[slot] = false;
    }

    void IWorldSystem.FrameStep(float dt, float unscaledDt)
    {
        Layout();
        EventSystem.Process();
    }

    void IWorldSystem.EndFrame() => Rebuild();

    /// <summary>Refreshes looks, lays out (if anything changed) and rebuilds the draw list now (the end of each frame does this).</summary>
    public void Rebuild()
    {
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].Refresh();
        Layout();
        // The model views size their pictures to this layout before it is drawn.
        for (int i = 0; i < _modelViews.Count; i++) _modelViews[i].Follow(_layout.Pass);
        UiDrawListBuilder.Build(_layout, DrawList, _world.Clock);
    }

    private void Layout()
    {
        var change = TakeLayoutChanges();
        if (change == LayoutChange.Whole) _layout.Build(_canvases);
        else if (change == LayoutChange.Shapes && !_layout.Relayout(_canvases)) _layout.Build(_canvases);
        if (change != LayoutChange.None)
        {
            // Marks from before this pass are spent; anything marked from now on asks for the next one.
            _world.UiLayoutEpoch++;
            _passes++;
        }
        if (CheckLayout && change != LayoutChange.Whole)
        {
            _fresh ??= new UiLayout(keeps: false);
            _fresh.Build(_canvases);
            UiLayoutCheck.Compare(_layout, _fresh);
        }
    }

    private enum LayoutChange { None, Shapes, Whole }

    /// <summary>Asks every canvas (each remembers what it was asked about) what changed since the last pass.</summary>
    private LayoutChange TakeLayoutChanges()
    {
        bool settings = _canvasesChanged, elements = false;
        _canvasesChanged = false;
        for (int i = 0; i < _canvases.Count; i++)
        {
            settings |= _canvases[i].TakeSettingsChange();
            elements |= _canvases[i].ElementsChanged;
        }
        if (settings || elements && _world.UiLayoutRestructuredIn == _world.UiLayoutEpoch) return LayoutChange.Whole;
        return elements ? LayoutChange.Shapes : LayoutChange.None;
    }
}
