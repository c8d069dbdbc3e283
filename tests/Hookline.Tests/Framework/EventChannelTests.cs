/*
 * Pins down how the static EventManager channel delivers events: the order of listeners, the
 * keying by event type, a listener that throws, and changes made while a trigger runs. A test
 * makes its probes through Make, registers them, triggers, and compares the shared journal through
 * Heard, which also empties it, so a comparison covers only what came since the last one. The
 * channel outlives a test, so Dispose takes the probes off it again. A listener not built by Make
 * has to be unregistered by the test that registered it.
 */
using Hookline.Framework;

namespace Hookline.Tests.Framework;

public sealed class EventChannelTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so both lists start empty, while registrations in
    /// the channel would carry over.
    /// </summary>
    private readonly List<string> heard = new();
    private readonly List<Probe> made = new();

    public void Dispose()
    {
        // The channel lives for the whole run: leave nothing registered behind.
        foreach (Probe p in made)
        {
            // Both types are removed without asking which one the probe used, since removing a
            // listener that is not registered does nothing.
            EventManager.RemoveListener<Ping>(p);
            EventManager.RemoveListener<Pong>(p);
        }
    }

    [Fact]
    public void TriggeringATypeNobodyListensToDoesNothing()
    {
        // Unheard is used by this test alone, so no other test can have left a listener for it.
        EventManager.TriggerEvent(new Unheard(1));
        EventManager.RemoveListener<Unheard>(new UnheardListener());
        Assert.False(EventManager.HasType<Unheard>());
    }

    [Fact]
    public void ListenersHearInTheOrderTheyRegisteredAndOnceEachEvenIfAddedTwice()
    {
        Probe a = Make("A"), b = Make("B"), c = Make("C");
        a.StartEventListener<Ping>();
        b.StartEventListener<Ping>();
        // A's second registration comes after B's. Hearing "A1 B1 C1" shows that it neither
        // doubles A nor moves it behind B.
        a.StartEventListener<Ping>();
        c.StartEventListener<Ping>();

        EventManager.TriggerEvent(new Ping(1));

        Assert.Equal("A1 B1 C1", Heard());
        Assert.Equal(3, EventManager.ListenerCount<Ping>());
    }

    [Fact]
    public void RemovingTheLastListenerRemovesTheTypeAndALaterTriggerReachesNobody()
    {
        Probe a = Make("A"), b = Make("B");
        a.StartEventListener<Ping>();
        // B never registered, so stopping it must leave A's registration alone.
        b.StopEventListener<Ping>();
        Assert.True(EventManager.SubscriptionExists(typeof(Ping), a));
        Assert.Equal(1, EventManager.ListenerCount<Ping>());

        // With the last listener gone the type's own entry must go too, not stay behind as an
        // empty list.
        a.StopEventListener<Ping>();
        Assert.False(EventManager.HasType<Ping>());
        Assert.False(EventManager.SubscriptionExists(typeof(Ping), a));
        EventManager.TriggerEvent(new Ping(1));
        Assert.Equal("", Heard());

        a.StartEventListener<Ping>();
        EventManager.TriggerEvent(new Ping(2));
        Assert.Equal("A2", Heard());
    }

    [Fact]
    public void AListenerIsKeyedByTheEventTypeItRegisteredFor()
    {
        Probe both = Make("X");
        both.StartEventListener<Ping>();
        both.StartEventListener<Pong>();
        // One object holds a separate registration per event type, so ending the one for Ping
        // keeps the one for Pong.
        both.StopEventListener<Ping>();

        EventManager.TriggerEvent(new Ping(1));
        EventManager.TriggerEvent(new Pong(2));

        Assert.Equal("X:pong2", Heard());
        Assert.True(EventManager.SubscriptionExists(typeof(Pong), both));
        Assert.False(EventManager.SubscriptionExists(typeof(Ping), both));
    }

    [Fact]
    public void AFailingListenerEndsTheTriggerAndTheChannelKeepsWorking()
    {
        Probe a = Make("A"), bad = Make("Bad"), c = Make("C");
        bad.onEvent = _ => throw new InvalidOperationException("broken listener");
        a.StartEventListener<Ping>();
        bad.StartEventListener<Ping>();
        c.StartEventListener<Ping>();

        // The exception leaves TriggerEvent unwrapped and C is not reached. "Bad1" is still in the
        // journal because a probe notes the event before it runs its action.
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => EventManager.TriggerEvent(new Ping(1)));
        Assert.Equal("broken listener", e.Message);
        Assert.Equal("A1 Bad1", Heard());

        // The failed trigger left no trace: a removal is a real removal and the order holds.
        bad.StopEventListener<Ping>();
        Assert.Equal(2, EventManager.ListenerCount<Ping>());
        EventManager.TriggerEvent(new Ping(2));
        Assert.Equal("A2 C2", Heard());
    }

    /// <summary>
    /// The rule: whoever is removed before his turn is skipped, whoever is added waits for the next
    /// trigger, and a nested trigger finishes before the outer one goes on. Removing B and adding
    /// him back counts as both, so he misses event 1 and then stands last: "A1 C1", then "A2 C2
    /// B2".
    /// </summary>
    [Theory]
    [InlineData("A removes B, who has not heard yet", "A1 C1", "A2 C2")]
    [InlineData("B removes A, who has heard already", "A1 B1 C1", "B2 C2")]
    [InlineData("A removes itself", "A1 B1 C1", "B2 C2")]
    [InlineData("A adds D", "A1 B1 C1", "A2 B2 C2 D2")]
    [InlineData("A removes B and adds him back", "A1 C1", "A2 C2 B2")]
    [InlineData("A removes everybody", "A1", "")]
    [InlineData("A triggers again", "A1 A9 B9 C9 B1 C1", "A2 A9 B9 C9 B2 C2")]
    public void ChangesMadeDuringATriggerFollowOneRule(string scenario, string first, string second)
    {
        Probe a = Make("A"), b = Make("B"), c = Make("C"), d = Make("D");
        // Limits the remove-and-add to the first event. Repeated on the second, it would make B
        // miss that one too, giving "A2 C2" instead of "A2 C2 B2".
        bool once = false;
        // The other actions may run on both triggers, as removing an absent listener or adding a
        // present one changes nothing. The nested event carries 9 so that A can recognise it and
        // not trigger without end.
        Action<Probe, Ping> change = scenario switch
        {
            "A removes B, who has not heard yet" => (p, _) => { if (p == a) { b.StopEventListener<Ping>(); } }
            ,
            "B removes A, who has heard already" => (p, _) => { if (p == b) { a.StopEventListener<Ping>(); } }
            ,
            "A removes itself" => (p, _) => { if (p == a) { a.StopEventListener<Ping>(); } }
            ,
            "A adds D" => (p, _) => { if (p == a) { d.StartEventListener<Ping>(); } }
            ,
            "A removes B and adds him back" => (p, _) =>
            {
                if (p == a && !once)
                {
                    once = true;
                    b.StopEventListener<Ping>();
                    b.StartEventListener<Ping>();
                }
            }
            ,
            "A removes everybody" => (p, _) =>
            {
                if (p == a)
                {
                    a.StopEventListener<Ping>();
                    b.StopEventListener<Ping>();
                    c.StopEventListener<Ping>();
                }
            }
            ,
            "A triggers again" => (p, e) => { if (p == a && e.value != 9) { EventManager.TriggerEvent(new Ping(9)); } }
            ,
            _ => throw new ArgumentException(scenario),
        };
        // The probes share one action and pass themselves to it, so the scenario decides by
        // identity who acts. D has it too but is registered only where A adds it.
        foreach (Probe p in new[] { a, b, c, d })
        {
            Probe self = p;
            p.onEvent = e => change(self, e);
        }

        a.StartEventListener<Ping>();
        b.StartEventListener<Ping>();
        c.StartEventListener<Ping>();

        EventManager.TriggerEvent(new Ping(1));
        Assert.Equal(first, Heard());
        EventManager.TriggerEvent(new Ping(2));
        Assert.Equal(second, Heard());
    }

    [Fact]
    public void TheGemEventReachesItsListenersThroughItsOwnTrigger()
    {
        var gem = new GemProbe();
        gem.StartEventListener();
        try
        {
            // Two triggers must count as two: events of equal content are not merged.
            GemUpdatedEvent.Trigger();
            GemUpdatedEvent.Trigger();
            Assert.Equal(2, gem.count);
        }
        finally
        {
            // Dispose knows only the probes from Make, so this listener is taken off here even
            // when the assertion fails.
            gem.StopEventListener();
        }

        GemUpdatedEvent.Trigger();
        Assert.Equal(2, gem.count);
    }

    private Probe Make(string name)
    {
        var p = new Probe(name, heard);
        made.Add(p);
        return p;
    }

    /// <summary>
    /// Joins the notes with spaces and clears them, so "" means that nobody heard anything since
    /// the last call.
    /// </summary>
    private string Heard()
    {
        string s = string.Join(" ", heard);
        heard.Clear();
        return s;
    }

    /// <summary>
    /// Ping and Pong have the same shape on purpose of the keying test: only their type tells them
    /// apart.
    /// </summary>
    private readonly record struct Ping(int value);

    private readonly record struct Pong(int value);

    private readonly record struct Unheard(int value);

    private sealed class UnheardListener : EventListener<Unheard>
    {
        public void OnEvent(Unheard newEvent)
        {
        }
    }

    private sealed class GemProbe : EventListener<GemUpdatedEvent>
    {
        public int count;

        public void OnEvent(GemUpdatedEvent newEvent) => count++;
    }

    private sealed class Probe : EventListener<Ping>, EventListener<Pong>
    {
        private readonly string name;
        private readonly List<string> journal;

        public Probe(string name, List<string> journal)
        {
            this.name = name;
            this.journal = journal;
        }

        /// <summary>
        /// Runs after the event is noted; null means the probe only listens.
        /// </summary>
        public Action<Ping>? onEvent;

        public void OnEvent(Ping newEvent)
        {
            // Noting comes first so that the journal keeps the order of nested triggers: A1 stands
            // before the A9 that A's own action causes.
            journal.Add(name + newEvent.value);
            onEvent?.Invoke(newEvent);
        }

        public void OnEvent(Pong newEvent) => journal.Add(name + ":pong" + newEvent.value);
    }
}
