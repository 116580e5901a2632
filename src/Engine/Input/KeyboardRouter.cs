using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The one owner of a world's keys, gamepad and mouse wheel: once a frame, before the components' step,
/// it reads them and offers them to its stack of layers, highest rank first (among equals the one pushed
/// last). What a layer takes, the layers beneath do not see. A layer pushed during a frame is offered
/// input from the next frame on, so the key that opened it does not also answer it.
/// </summary>
public sealed class KeyboardRouter : IWorldSystem
{
    private sealed class Entry(IKeyboardLayer layer, int frame, long order)
    {
        public readonly IKeyboardLayer Layer = layer;
        public int Frame = frame;
        public long Order = order;
        public bool Removed;
    }

    private readonly World _world;
    private readonly List<Entry> _stack = new();
    private Entry[] _pass = new Entry[16];
    private readonly KeyFrame _frame = new();
    private long _pushes;

    private KeyboardRouter(World world) => _world = world;

    /// <summary>The world's router, added on first use.</summary>
    public static KeyboardRouter Of(World world)
    {
        var router = world.GetSystem<KeyboardRouter>();
        if (router is null) world.AddSystem(router = new KeyboardRouter(world));
        return router;
    }

    /// <summary>What works each action; replaced as a whole or changed in place.</summary>
    public KeyBindings Bindings { get; set; } = new(PanelActions.Count);

    /// <summary>Offered what no layer took, after all of them (the program's fallback, such as opening the pause).</summary>
    public Action<KeyFrame>? Unhandled { get; set; }

    /// <summary>This frame's input as the last layer left it.</summary>
    public KeyFrame Frame => _frame;

    /// <summary>How many layers are on the stack.</summary>
    public int Count => _stack.Count;

    /// <summary>Puts the layer on top of its rank (again, if it was on already).</summary>
    public void Push(IKeyboardLayer layer)
    {
        int frame = _world.Clock.FrameCount;
        foreach (var e in _stack)
            if (ReferenceEquals(e.Layer, layer)) { e.Frame = frame; e.Order = ++_pushes; return; }
        _stack.Add(new Entry(layer, frame, ++_pushes));
    }

    public void Remove(IKeyboardLayer layer)
    {
        for (int i = _stack.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_stack[i].Layer, layer))
            {
                _stack[i].Removed = true;
                _stack.RemoveAt(i);
            }
    }

    /// <summary>The layer that is offered the input first, of those listening; null when none is.</summary>
    public IKeyboardLayer? Top
    {
        get
        {
            Entry? best = null;
            foreach (var e in _stack)
                if (e.Layer.Listening && (best == null || Above(e, best))) best = e;
            return best?.Layer;
        }
    }

    void IWorldSystem.BeginFrame() => Route();

    private void Route()
    {
        var clock = _world.Clock;
        _frame.Begin(InputFeed.Of(_world), Bindings, clock.UnscaledDeltaTime);
        int n = Order();
        int now = clock.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var e = _pass[i];
            _pass[i] = null!;
            if (e.Removed || e.Frame == now || !e.Layer.Listening) continue;
            e.Layer.Take(_frame);
        }
        if (!_frame.Covered) Unhandled?.Invoke(_frame);
    }

    // The stack into the pass buffer, top first.
    private int Order()
    {
        int n = _stack.Count;
        if (_pass.Length < n) _pass = new Entry[Math.Max(n, _pass.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            var e = _stack[i];
            int j = i;
            while (j > 0 && Above(e, _pass[j - 1])) { _pass[j] = _pass[j - 1]; j--; }
            _pass[j] = e;
        }
        return n;
    }

    private static bool Above(Entry a, Entry b)
    {
        int ra = a.Layer.Rank, rb = b.Layer.Rank;
        return ra != rb ? ra > rb : a.Order > b.Order;
    }
}
