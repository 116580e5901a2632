/*
 * Pins down how the event hub delivers events: who is called, in what order, and what happens when
 * subscribers change, are destroyed or throw during a raise. Subscriber lists are static and
 * shared by all hubs, while raises go through a hub instance. Tests subscribe recorders or
 * Listener components that write to one journal, raise through the hub and compare the journal.
 * The constructor needs the environment's reset to come first, then a current world, then the hub;
 * Dispose empties the static lists again.
 */
using System.Globalization;
using Engine.Core;
using Game.Core;
using Game.Gameplay.Controls;

namespace Game.Tests.Core;

/// <summary>A subscriber that writes its label into a shared journal each time it is called.</summary>
public sealed class Listener : Component
{
    /// <summary>
    /// Starts as a private list; NewListener swaps in the test's shared journal, which is what
    /// makes call order across listeners visible.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";
    /// <summary>
    /// Optional hook that lets a test change subscriptions, destroy objects or throw from inside a
    /// running raise.
    /// </summary>
    public Action<Listener>? During;

    public void OnWin()
    {
        // The label is written before the hook runs, so a handler that throws still leaves proof
        // that it was called.
        Journal.Add(Label);
        During?.Invoke(this);
    }
}

public sealed class EventManagerTests : IDisposable
{
    /// <summary>
    /// As a field initializer this runs before the constructor body. The environment clears the
    /// subscribers and the current hub, so a hub made earlier would lose its place as current.
    /// </summary>
    private readonly CoreTestEnvironment _env = new();
    private readonly List<string> _journal = new();
    private readonly EventManager _hub;

    public EventManagerTests()
    {
        // Makes a new world current, so the hub and the listeners created afterwards belong to it
        // and not to a world left by another test.
        CoreTestEnvironment.EmptyWorld();
        _hub = new GameObject("Hub").AddComponent<EventManager>();
    }

    public void Dispose()
    {
        // Disposing the environment only detaches the log sink and deletes the data folder, so
        // handlers left in the static lists have to be removed here.
        EventManager.ClearAllSubscribers();
        _env.Dispose();
    }

    /// <summary>
    /// Makes a new game object on each call, so two listeners with the same label are still
    /// different subscribers.
    /// </summary>
    private Listener NewListener(string label)
    {
        var listener = new GameObject(label).AddComponent<Listener>();
        listener.Label = label;
        listener.Journal = _journal;
        return listener;
    }

    /// <summary>
    /// Held in a field so that the onLevelRequests recorder can check by reference that the very
    /// object raised is the one delivered.
    /// </summary>
    private static readonly UiRequest Request = new();

    // Each event: how to subscribe a recorder to it (returning how to unsubscribe) and how to raise it.
    private static readonly Dictionary<string, (Func<List<string>, Action> Subscribe, Action<EventManager> Raise, string Expected)> Events = new()
    {
        ["onDeath"] = (j => { EventManager.OnDeath h = () => j.Add("onDeath"); EventManager.onDeath += h; return () => EventManager.onDeath -= h; }, m => m.Death(), "onDeath"),
        ["onLevelLoad"] = (j => { EventManager.OnLevelLoad h = () => j.Add("onLevelLoad"); EventManager.onLevelLoad += h; return () => EventManager.onLevelLoad -= h; }, m => m.LevelLoad(), "onLevelLoad"),
        ["onWin"] = (j => { EventManager.OnWin h = () => j.Add("onWin"); EventManager.onWin += h; return () => EventManager.onWin -= h; }, m => m.Win(), "onWin"),
        ["onSteering"] = (j => { EventManager.OnSteering h = v => j.Add("onSteering " + v.ToString(CultureInfo.InvariantCulture)); EventManager.onSteering += h; return () => EventManager.onSteering -= h; }, m => m.Steering(-42.5f), "onSteering -42.5"),
        ["onSliderChange"] = (j => { EventManager.OnSliderChange h = v => j.Add("onSliderChange " + v.ToString(CultureInfo.InvariantCulture)); EventManager.onSliderChange += h; return () => EventManager.onSliderChange -= h; }, m => m.SliderChange(0.75f), "onSliderChange 0.75"),
        ["onRedButtonClick"] = (j => { EventManager.OnRedButtonClick h = () => j.Add("onRedButtonClick"); EventManager.onRedButtonClick += h; return () => EventManager.onRedButtonClick -= h; }, m => m.RedButton(), "onRedButtonClick"),
        ["onRedButtonDown"] = (j => { EventManager.OnRedButtonDown h = () => j.Add("onRedButtonDown"); EventManager.onRedButtonDown += h; return () => EventManager.onRedButtonDown -= h; }, m => m.RedButtonDown(), "onRedButtonDown"),
        ["onPlayerKill"] = (j => { EventManager.OnPlayerKill h = () => j.Add("onPlayerKill"); EventManager.onPlayerKill += h; return () => EventManager.onPlayerKill -= h; }, m => m.OnKill(), "onPlayerKill"),
        ["onScreenButton"] = (j => { EventManager.OnScreenButton h = () => j.Add("onScreenButton"); EventManager.onScreenButton += h; return () => EventManager.onScreenButton -= h; }, m => m.ScreenButton(), "onScreenButton"),
        ["onContinue"] = (j => { EventManager.OnContinue h = () => j.Add("onContinue"); EventManager.onContinue += h; return () => EventManager.onContinue -= h; }, m => m.Continue(), "onContinue"),
        ["onRestart"] = (j => { EventManager.OnRestart h = () => j.Add("onRestart"); EventManager.onRestart += h; return () => EventManager.onRestart -= h; }, m => m.Restart(), "onRestart"),
        ["onProgress"] = (j => { EventManager.OnProgress h = () => j.Add("onProgress"); EventManager.onProgress += h; return () => EventManager.onProgress -= h; }, m => m.Progress(), "onProgress"),
        ["onMagnetize"] = (j => { EventManager.OnMagnetize h = v => j.Add("onMagnetize " + v); EventManager.onMagnetize += h; return () => EventManager.onMagnetize -= h; }, m => m.Magnetize(true), "onMagnetize True"),
        ["onDeathZone"] = (j => { EventManager.OnDeathZone h = () => j.Add("onDeathZone"); EventManager.onDeathZone += h; return () => EventManager.onDeathZone -= h; }, m => m.DeathZone(), "onDeathZone"),
        ["onLevelRequests"] = (j => { EventManager.OnLevelRequests h = r => j.Add("onLevelRequests " + ReferenceEquals(r, Request)); EventManager.onLevelRequests += h; return () => EventManager.onLevelRequests -= h; }, m => m.LevelRequests(Request), "onLevelRequests True"),
        ["onPlayerLoad"] = (j => { EventManager.OnPlayerLoad h = () => j.Add("onPlayerLoad"); EventManager.onPlayerLoad += h; return () => EventManager.onPlayerLoad -= h; }, m => m.PlayerLoad(), "onPlayerLoad"),
        ["onTutorialTrigger"] = (j => { EventManager.OnTutorialTrigger h = p => j.Add("onTutorialTrigger " + p); EventManager.onTutorialTrigger += h; return () => EventManager.onTutorialTrigger -= h; }, m => m.TutorialTrigger(3), "onTutorialTrigger 3"),
        ["onChestButtonClick"] = (j => { EventManager.OnChestButtonClick h = b => j.Add("onChestButtonClick " + b.Name); EventManager.onChestButtonClick += h; return () => EventManager.onChestButtonClick -= h; }, m => m.ChestButtonClick(new GameObject("Chest2")), "onChestButtonClick Chest2"),
        ["onSkinProgressComplete"] = (j => { EventManager.OnSkinProgressComplete h = () => j.Add("onSkinProgressComplete"); EventManager.onSkinProgressComplete += h; return () => EventManager.onSkinProgressComplete -= h; }, m => m.SkinProgressComplete(), "onSkinProgressComplete"),
        ["onLevelSkip"] = (j => { EventManager.OnLevelSkip h = () => j.Add("onLevelSkip"); EventManager.onLevelSkip += h; return () => EventManager.onLevelSkip -= h; }, m => m.LevelSkip(), "onLevelSkip"),
    };

    /// <summary>
    /// Takes its cases from the keys of Events, so a new entry there is tested without further
    /// change. A key must also be the name that SubscriberCount accepts.
    /// </summary>
    public static TheoryData<string> EventNames => new(Events.Keys);

    /// <summary>
    /// A recorder sits on each listed event during the raise, so a raise that reached a wrong list
    /// would add a second journal line. Unsubscribing then has to empty the one list and leave the
    /// others at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventNames))]
    public void EachRaiseReachesOnlyItsOwnListWithItsPayload(string eventName)
    {
        // Subscribes immediately and keeps the returned undo actions. Each undo holds the same
        // delegate that was added, which is what lets the removal find it.
        var unsubscribers = Events.ToDictionary(e => e.Key, e => e.Value.Subscribe(_journal));

        Events[eventName].Raise(EventManager.current);

        Assert.Equal([Events[eventName].Expected], _journal);
        Assert.Equal(1, EventManager.SubscriberCount(eventName));
        unsubscribers[eventName]();
        Assert.Equal(0, EventManager.SubscriberCount(eventName));
        Assert.All(Events.Keys.Where(k => k != eventName), other => Assert.Equal(1, EventManager.SubscriberCount(other)));
    }

    /// <summary>
    /// A raise that threw on an empty list would fail the test inside the loop, before the journal
    /// is checked.
    /// </summary>
    [Fact]
    public void RaiseWithoutSubscribersDoesNothing()
    {
        foreach (var e in Events.Values) e.Raise(_hub);

        Assert.Empty(_journal);
    }

    /// <summary>
    /// The listeners are created as C, A, B but subscribed as B, C, A, so neither creation order
    /// nor label order could give the expected journal.
    /// </summary>
    [Fact]
    public void SubscribersRunInSubscriptionOrder()
    {
        var c = NewListener("C");
        var a = NewListener("A");
        var b = NewListener("B");
        EventManager.onWin += b.OnWin;
        EventManager.onWin += c.OnWin;
        EventManager.onWin += a.OnWin;

        _hub.Win();

        Assert.Equal(["B", "C", "A"], _journal);
    }

    /// <summary>
    /// The first raise calls A twice and the second, after one removal, calls it once, which makes
    /// three entries.
    /// </summary>
    [Fact]
    public void TheSamePairAddedTwiceRunsTwiceAndOneRemovalLeavesOne()
    {
        var a = NewListener("A");
        EventManager.onWin += a.OnWin;
        EventManager.onWin += a.OnWin;

        _hub.Win();
        EventManager.onWin -= a.OnWin;
        _hub.Win();

        Assert.Equal(["A", "A", "A"], _journal);
    }

    /// <summary>
    /// The list goes from a, b, a, other to a, b, other. Taking out the first match instead would
    /// journal B, A, A.
    /// </summary>
    [Fact]
    public void RemovalTakesOutTheLastMatchingPairOnly()
    {
        var a = NewListener("A");
        var b = NewListener("B");
        var other = NewListener("A"); // same handler, other object: a different pair
        EventManager.onWin += a.OnWin;
        EventManager.onWin += b.OnWin;
        EventManager.onWin += a.OnWin;
        EventManager.onWin += other.OnWin;

        EventManager.onWin -= a.OnWin;
        _hub.Win();

        // The later A went, the earlier A and the other object's pair stayed.
        Assert.Equal(["A", "B", "A"], _journal);
        Assert.Equal(3, EventManager.SubscriberCount("onWin"));
    }

    /// <summary>
    /// Unsubscribing a handler that is not in the list is harmless: it neither throws nor removes
    /// somebody else's entry.
    /// </summary>
    [Fact]
    public void RemovingAPairNeverSubscribedLeavesTheListAlone()
    {
        var a = NewListener("A");
        var b = NewListener("B");
        EventManager.onWin += a.OnWin;

        EventManager.onWin -= b.OnWin;
        _hub.Win();

        Assert.Equal(["A"], _journal);
    }

    /// <summary>
    /// A raise works through the subscribers present when it began. So later still runs although
    /// self has just removed it, and added waits for the second raise, where it is the only one
    /// left.
    /// </summary>
    [Fact]
    public void ChangesDuringARaiseCountFromTheNextRaise()
    {
        var self = NewListener("self");
        var later = NewListener("later");
        var added = NewListener("added");
        self.During = s =>
        {
            EventManager.onWin -= s.OnWin;
            EventManager.onWin -= later.OnWin;
            EventManager.onWin += added.OnWin;
            s.During = null;
        };
        EventManager.onWin += self.OnWin;
        EventManager.onWin += later.OnWin;

        _hub.Win();
        Assert.Equal(["self", "later"], _journal);

        _journal.Clear();
        _hub.Win();
        Assert.Equal(["added"], _journal);
    }

    /// <summary>
    /// The gone listener is subscribed on both sides of stays, so the count of 1 shows that both of
    /// its entries have left the list, not just the first.
    /// </summary>
    [Fact]
    public void DestroyedSubscribersAreNeverCalledAndLeaveTheList()
    {
        var gone = NewListener("gone");
        var stays = NewListener("stays");
        EventManager.onWin += gone.OnWin;
        EventManager.onWin += stays.OnWin;
        EventManager.onWin += gone.OnWin;

        Component.Destroy(gone.GameObject);
        World.Current.Step(1f / 60f); // destruction happens at the end of the frame
        _hub.Win();

        Assert.Equal(["stays"], _journal);
        Assert.Equal(1, EventManager.SubscriberCount("onWin"));
    }

    /// <summary>
    /// Destruction takes effect within a running raise, unlike unsubscription: a removed handler
    /// still gets its call, a destroyed one does not. The handlers after it run as usual.
    /// </summary>
    [Fact]
    public void ASubscriberDestroyedByAnEarlierHandlerIsSkippedInTheSameRaise()
    {
        var first = NewListener("first");
        var victim = NewListener("victim");
        var last = NewListener("last");
        first.During = _ => World.Current.DestroyImmediate(victim);
        EventManager.onWin += first.OnWin;
        EventManager.onWin += victim.OnWin;
        EventManager.onWin += last.OnWin;

        _hub.Win();

        Assert.Equal(["first", "last"], _journal);
    }

    /// <summary>
    /// The exception is not caught per handler. It leaves Win at once, so B, next in line, is not
    /// called, and code that raises events must expect failures from subscribers.
    /// </summary>
    [Fact]
    public void AFailingHandlerStopsTheRaiseAndReachesTheRaiser()
    {
        var a = NewListener("A");
        var b = NewListener("B");
        a.During = _ => throw new InvalidOperationException("boom");
        EventManager.onWin += a.OnWin;
        EventManager.onWin += b.OnWin;

        Assert.Throws<InvalidOperationException>(() => _hub.Win());
        Assert.Equal(["A"], _journal);
    }

    /// <summary>
    /// Waking a second hub moves current to it, but the first can still raise. Both use the same
    /// static list, so one subscription gives one call per raise, two in total.
    /// </summary>
    [Fact]
    public void WithTwoHubsTheLastWokenIsCurrentAndEventsStillArriveOnce()
    {
        var second = new GameObject("Hub2").AddComponent<EventManager>();
        var a = NewListener("A");
        EventManager.onWin += a.OnWin;

        Assert.Same(second, EventManager.current);
        _hub.Win();
        second.Win();
        Assert.Equal(["A", "A"], _journal);
    }

    /// <summary>
    /// A win suppresses kills until the next player load. In "win load kill" the load lifts the
    /// block and the kill counts, while in "kill win kill" only the first kill does, as it came
    /// before the win.
    /// </summary>
    [Theory]
    [InlineData("kill", 1)]
    [InlineData("win kill", 0)]               // the ball rolls on, falls or meets an enemy after the finish
    [InlineData("win kill kill", 0)]
    [InlineData("win load kill", 1)]          // the next level's ball can be lost again
    [InlineData("kill win kill", 1)]
    public void NoLossIsRaisedForAWonLevel(string raised, int kills)
    {
        int seen = 0;
        EventManager.onPlayerKill += () => seen++;

        foreach (var step in raised.Split(' '))
        {
            // Any word other than kill or win is treated as a player load, so a misspelt step in a
            // case would silently lift the block.
            if (step == "kill") _hub.OnKill();
            else if (step == "win") _hub.Win();
            else _hub.PlayerLoad();
        }

        Assert.Equal(kills, seen);
    }
}
