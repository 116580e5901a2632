/*
 * Tests how a GameEvent keeps and calls its listeners. Listener() builds an object whose response
 * adds its name to _ran, so the order of the names there is the order of the calls. The tests then
 * switch objects on and off, before or during a rise, and compare that list.
 */
using Engine.Core;
using Game.Tests.Core;
using Morvane;

namespace Game.Tests.Triggers;

/// <summary>A shared event and its listeners: registration follows enabling, a rise walks them in order.</summary>
public sealed class GameEventTests : IDisposable
{
    private readonly CoreTestEnvironment _env = new();
    private readonly GameEvent _event = new();
    private readonly List<string> _ran = new();

    /// <summary>
    /// The tests create objects directly, so an empty world is set up first.
    /// </summary>
    public GameEventTests() => CoreTestEnvironment.EmptyWorld();

    public void Dispose() => _env.Dispose();

    private GameEventListener Listener(string name, GameEvent? gameEvent, bool enable = true)
    {
        var go = new GameObject(name);
        // The object stays inactive until the event is assigned; otherwise the listener would be
        // enabled without one, which logs a warning.
        go.SetActive(false);
        var listener = go.AddComponent<GameEventListener>();
        listener.gameEvent = gameEvent;
        listener.responseEvent.AddListener(() => _ran.Add(name));
        if (enable) go.SetActive(true);
        return listener;
    }

    [Fact]
    public void ListenersRunInTheOrderTheyWereEnabledAndLeaveWhenDisabled()
    {
        // Created first but enabled last, so "b" before "a" shows that creation order does not
        // count.
        var a = Listener("a", _event, enable: false);
        var b = Listener("b", _event);
        a.GameObject.SetActive(true);
        _event.Rise();
        Assert.Equal(new[] { "b", "a" }, _ran);

        b.GameObject.SetActive(false);
        _ran.Clear();
        _event.Rise();
        Assert.Equal(new[] { "a" }, _ran);
        Assert.Single(_event._gameEventListeners);
    }

    [Fact]
    public void ARiseReachesListenersThatJoinDuringItAndDoesNotSkipPastOneThatLeaves()
    {
        // When "first" leaves, "second" moves up into its place and "late" joins at the end; both
        // must still run in the same rise.
        var late = Listener("late", _event, enable: false);
        var first = Listener("first", _event);
        Listener("second", _event);
        // "first" hides itself and shows "late" when it runs.
        first.responseEvent.AddListener(() => { first.GameObject.SetActive(false); late.GameObject.SetActive(true); });

        _event.Rise();

        Assert.Equal(new[] { "first", "second", "late" }, _ran);
    }

    [Fact]
    public void AListenerWithoutAnEventWarnsOnEnableAndOnDisable()
    {
        var listener = Listener("orphan", null);
        listener.GameObject.SetActive(false);

        // The trailing space belongs to the message. One warning comes from enabling, the other
        // from disabling.
        var warnings = _env.Problems.Where(e => e.Message == "Missing Game Event ").ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Equal("orphan", w.Context));
    }
}
