/*
 * Checks the event bus that EventDispatcher hands out, where listeners are delegates stored under
 * an event name and a name accepts one delegate type at a time. Each test adds callbacks through
 * Bus, triggers a name, and reads what the callbacks wrote to heard; log holds the engine's log
 * lines, which is where a failing listener shows up. The bus belongs to the current engine, and
 * xUnit builds a new instance of this class for each test, so a new HeadlessHost gives each one an
 * empty bus. The data tables pair a call with the complete text of the exception it must cause.
 */
using Hookline.Framework;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Tests.Prefs;

namespace Hookline.Tests.Framework;

public sealed class NamedEventBusTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly List<string> heard = new();

    /// <summary>
    /// Looked up again on each use, because building another HeadlessHost changes which bus is the
    /// current one.
    /// </summary>
    private GameEventManager Bus => EventDispatcher.GetInstance().GetEventManagerInstance;

    public void Dispose() => log.Dispose();

    [Fact]
    public void TriggeringANameNobodyAddedDoesNothingInAnyForm()
    {
        // The five forms take zero to four parameters, with the types inferred from the arguments.
        // An unknown name must neither throw nor log in any of them.
        Bus.TriggerEvent("Nobody");
        Bus.TriggerEvent("Nobody", 1);
        Bus.TriggerEvent("Nobody", 1, "a");
        Bus.TriggerEvent("Nobody", 1, "a", 2f);
        Bus.TriggerEvent("Nobody", 1, "a", 2f, 3.0);
        Bus.RemoveEventListener("Nobody", () => { });

        // Neither the triggers nor the removal may create an entry as a side effect.
        Assert.False(Bus.IsContainsEvent("Nobody"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row adds to "A" after the test has put a parameterless listener there, so the needed
    /// type is System.Action throughout and only the given type varies. The names are spelled C#
    /// style, as in System.Action&lt;System.Int32&gt;, which is not what Type.ToString returns for
    /// a generic type.
    /// </summary>
    public static TheoryData<string, Action<GameEventManager>, string> WrongKindsOnAdd => new()
    {
        {
            "none, then int",
            bus => bus.AddEventListener<int>("A", _ => { }),
            "trying to add incorrect eventCode Is A  need Listener eventCode Is System.Action , given listener eventCode Is System.Action<System.Int32>."
        },
        {
            "none, then float",
            bus => bus.AddEventListener<float>("A", _ => { }),
            "trying to add incorrect eventCode Is A  need Listener eventCode Is System.Action , given listener eventCode Is System.Action<System.Single>."
        },
        {
            "none, then two",
            bus => bus.AddEventListener<int, string>("A", (_, _) => { }),
            "trying to add incorrect eventCode Is A  need Listener eventCode Is System.Action , given listener eventCode Is System.Action<System.Int32, System.String>."
        },
        {
            "none, then three",
            bus => bus.AddEventListener<int, int, int>("A", (_, _, _) => { }),
            "trying to add incorrect eventCode Is A  need Listener eventCode Is System.Action , given listener eventCode Is System.Action<System.Int32, System.Int32, System.Int32>."
        },
    };

    [Theory]
    [MemberData(nameof(WrongKindsOnAdd))]
    public void AddingAListenerOfAnotherKindFailsWithTheAddMessageAndKeepsTheFirst(string what, Action<GameEventManager> add, string message)
    {
        // The label only tells the rows apart in the test report; the discard counts as a use of
        // the parameter.
        _ = what;
        Bus.AddEventListener("A", () => heard.Add("first"));

        // Assert.Throws accepts this exact exception type and no derived one.
        Exception e = Assert.Throws<InvalidOperationException>(() => add(Bus));

        Assert.Equal(message, e.Message);
        // The refused add must leave the list as it was: one entry, which can still be called.
        Assert.Equal(1, Bus.EventDict["A"].Count);
        Bus.TriggerEvent("A");
        Assert.Equal(["first"], heard);
    }

    [Fact]
    public void KindsAreComparedExactlyWithNoConversion()
    {
        Bus.AddEventListener<int>("Money", _ => { });
        // C# converts an int to a float by itself, but the bus compares the delegate types, and
        // Action<int> is not Action<float>.
        Exception floatOne = Assert.Throws<InvalidOperationException>(() => Bus.AddEventListener<float>("Money", _ => { }));
        Assert.Contains("System.Action<System.Int32>", floatOne.Message, StringComparison.Ordinal);

        // A callback taking object is not one taking string, though C# would convert it.
        Action<object> any = o => heard.Add("any " + o);
        Bus.AddEventListener("Text", any);
        // The type argument is inferred from "hello" as string, so the bus looks for an
        // Action<string> and finds an Action<object>.
        Exception text = Assert.Throws<InvalidOperationException>(() => Bus.TriggerEvent("Text", "hello"));
        Assert.Equal(
            "triggerEvnet Text error : eventCode of parameters are not match. Needed type System.Action<System.Object>, given p1 type System.String.",
            text.Message);
        // Naming object explicitly makes the trigger's type equal to the stored one, so the same
        // string now arrives.
        Bus.TriggerEvent<object>("Text", "hello");
        Assert.Equal(["any hello"], heard);
    }

    [Fact]
    public void RemovingWithAnotherKindFailsWithTheRemoveMessageAndChangesNothing()
    {
        Bus.AddEventListener<int>("A", v => heard.Add("got " + v));

        // This lambda was never added, yet the error speaks of its type: the kind is checked
        // before the callback is searched for.
        Exception e = Assert.Throws<InvalidOperationException>(() => Bus.RemoveEventListener("A", () => { }));

        Assert.Equal(
            "trying to remove incorrect eventCode Is A  need Listener eventCode Is System.Action<System.Int32> , given listener eventCode Is System.Action.",
            e.Message);
        Bus.TriggerEvent("A", 4);
        Assert.Equal(["got 4"], heard);
    }

    /// <summary>
    /// Each row brings its own listener and trigger. The list is passed in because a static table
    /// cannot reach the instance field heard. The message depends on the form triggered: without
    /// parameters it names no types, with one it names p1, with two it names both. The forms with
    /// three and four share one text, which names the first two types and ends in a fixed [4],
    /// whether the third value was 3f or 3.
    /// </summary>
    public static TheoryData<string, Action<GameEventManager, List<string>>, Action<GameEventManager>, string> WrongTriggers => new()
    {
        {
            "float listener, int given",
            (bus, h) => bus.AddEventListener<float>("A", _ => h.Add("ran")),
            bus => bus.TriggerEvent("A", 3),
            "triggerEvnet A error : eventCode of parameters are not match. Needed type System.Action<System.Single>, given p1 type System.Int32."
        },
        {
            "int listener, nothing given",
            (bus, h) => bus.AddEventListener<int>("A", _ => h.Add("ran")),
            bus => bus.TriggerEvent("A"),
            "triggerEvnet A error : eventCode of parameters are not match."
        },
        {
            "no-parameter listener, two given",
            (bus, h) => bus.AddEventListener("A", () => h.Add("ran")),
            bus => bus.TriggerEvent("A", 1, "x"),
            "triggerEvnet A error : eventCode of parameters are not match. Needed typeSystem.Action, given p1 p2 type [System.Int32], [typeSystem.String]."
        },
        {
            "two listener, swapped types",
            (bus, h) => bus.AddEventListener<int, string>("A", (_, _) => h.Add("ran")),
            bus => bus.TriggerEvent("A", "x", 1),
            "triggerEvnet A error : eventCode of parameters are not match. Needed typeSystem.Action<System.Int32, System.String>, given p1 p2 type [System.String], [typeSystem.Int32]."
        },
        {
            "three listener, float for int",
            (bus, h) => bus.AddEventListener<int, int, int>("A", (_, _, _) => h.Add("ran")),
            bus => bus.TriggerEvent("A", 1, 2, 3f),
            "triggerEvnet A error : eventCode of parameters are not match. Needed typeSystem.Action<System.Int32, System.Int32, System.Int32>, given p1 p2 p3 type [System.Int32], [typeSystem.Int32],[4]."
        },
        {
            "three listener, four given",
            (bus, h) => bus.AddEventListener<int, int, int>("A", (_, _, _) => h.Add("ran")),
            bus => bus.TriggerEvent("A", 1, 2, 3, 4),
            "triggerEvnet A error : eventCode of parameters are not match. Needed typeSystem.Action<System.Int32, System.Int32, System.Int32>, given p1 p2 p3 type [System.Int32], [typeSystem.Int32],[4]."
        },
    };

    [Theory]
    [MemberData(nameof(WrongTriggers))]
    public void ATriggerWhoseParametersDifferFailsWithItsFormSMessageAndRunsNoListener(
        string what, Action<GameEventManager, List<string>> add, Action<GameEventManager> trigger, string message)
    {
        _ = what;
        // With two listeners registered, an empty heard shows that the mismatch is found before
        // either of them runs.
        add(Bus, heard);
        add(Bus, heard);

        Exception e = Assert.Throws<InvalidOperationException>(() => trigger(Bus));

        Assert.Equal(message, e.Message);
        Assert.Empty(heard);
    }

    /// <summary>
    /// The number of parameters the event carries; 3 reaches the default branch of AddThree.
    /// </summary>
    public static TheoryData<int> Forms => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Forms))]
    public void AFailingListenerIsLoggedOnceAndTheOthersStillRun(int parameters)
    {
        Action<string> run = AddThree(parameters);

        run("E");

        // The second listener's exception must neither stop the third nor reach the code that
        // triggered the event.
        Assert.Equal(["first", "third"], heard);
        string line = Assert.Single(log.Lines);
        if (parameters < 3)
        {
            // The full description: type, message and where it was thrown.
            Assert.Contains("System.InvalidOperationException: boom E", line, StringComparison.Ordinal);
            // Fail is a local function of AddThree, so the stack trace in the log carries that
            // method's name.
            Assert.Contains(nameof(AddThree), line, StringComparison.Ordinal);
        }
        else
        {
            // The form with three parameters logs the exception's message alone, without type or
            // stack trace.
            Assert.Equal("[error] boom E", line);
        }
    }

    [Fact]
    public void TheSameCallbackAddedTwiceRunsTwiceAndARemovalTakesTheLastCopy()
    {
        // Each use of the method name A makes a new delegate, but delegates with the same target
        // and method are equal. That is why the removal below finds a match without being given
        // the object that was added.
        Action a = A, b = B;
        Bus.AddEventListener("E", a);
        Bus.AddEventListener("E", b);
        Bus.AddEventListener("E", A);

        Bus.TriggerEvent("E");
        Assert.Equal("A B A", string.Join(' ', heard));

        Bus.RemoveEventListener("E", A);
        heard.Clear();
        Bus.TriggerEvent("E");
        // From A B A the removal takes the last A. Taking the first one would leave "B A".
        Assert.Equal("A B", string.Join(' ', heard));
    }

    [Fact]
    public void RemovingTheOnlyListenerLeavesTheNameKnownAndFreeForAnyKind()
    {
        Bus.AddEventListener("E", A);
        Bus.RemoveEventListener("E", A);

        // A removal empties the name's list but keeps the name, unlike Clear.
        Assert.True(Bus.IsContainsEvent("E"));
        Bus.TriggerEvent("E");
        // With no listener left there is no type to compare with, so an int trigger passes
        // although the last listener took nothing.
        Bus.TriggerEvent("E", 5);
        Assert.Empty(heard);

        // The empty name also takes a new kind: it held an Action before and holds an Action<int>
        // from here on.
        Bus.AddEventListener<int>("E", v => heard.Add("int " + v));
        Bus.TriggerEvent("E", 5);
        Assert.Equal(["int 5"], heard);
    }

    [Fact]
    public void ATriggerCallsTheListenersRegisteredWhenItBegan()
    {
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        // Limits the swap to the first trigger; without it the second trigger would add late once
        // more.
        bool changed = false;
        Bus.AddEventListener("E", () =>
        {
            heard.Add("first");
            if (!changed)
            {
                changed = true;
                // Runs in the middle of a trigger, before second has had its turn.
                Bus.RemoveEventListener("E", second);
                Bus.AddEventListener("E", late);
            }
        });
        Bus.AddEventListener("E", second);

        Bus.TriggerEvent("E");
        // The running trigger still calls second, though it is already removed, and leaves out
        // late, though it is already added. The next trigger sees both changes.
        Assert.Equal("first second", string.Join(' ', heard));

        heard.Clear();
        Bus.TriggerEvent("E");
        Assert.Equal("first late", string.Join(' ', heard));
    }

    [Fact]
    public void ParametersReachTheListenerInOrder()
    {
        // The invariant culture keeps the decimal point; under a culture with a decimal comma the
        // text would be "1x2,5".
        Bus.AddEventListener<int, string, float>("E", (a, b, c) => heard.Add(a + b + c.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Bus.AddEventListener<string, int>("F", (a, b) => heard.Add(a + b));

        Bus.TriggerEvent("E", 1, "x", 2.5f);
        Bus.TriggerEvent("F", "y", 7);

        Assert.Equal(["1x2.5", "y7"], heard);
    }

    [Fact]
    public void TheBusIsOneObjectPerEngineAndClearForgetsEveryName()
    {
        GameEventManager bus = Bus;
        Assert.Same(bus, EventDispatcher.GetInstance().GetEventManagerInstance);
        // Assigning the property must have no effect: the next read still gives the same bus.
        EventDispatcher.GetInstance().GetEventManagerInstance = null!;
        Assert.Same(bus, Bus);
        bus.AddEventListener("E", A);

        // The dictionary cannot be swapped from outside either, so "E" is still known after an
        // empty one is assigned.
        bus.EventDict = new Dictionary<string, CombinedListener>();
        Assert.True(bus.IsContainsEvent("E"));

        bus.Clear();
        Assert.False(bus.IsContainsEvent("E"));

        Bus.AddEventListener("E", A);
        // Building a host makes a new engine current. "E" was added to the old bus just before, so
        // its absence here shows that nothing is carried over.
        _ = new HeadlessHost();
        Assert.NotSame(bus, Bus);
        Assert.False(Bus.IsContainsEvent("E"));
    }

    [Fact]
    public void AComponentThatForgotToRemoveItselfIsLetGoWhenItsSceneIsGone()
    {
        SceneManager.Register("BusScene", static () => new GameObject("Forgetful").AddComponent<Forgetful>());
        host.LoadScene("BusScene");
        var keeper = new GameObject("Keeper");
        // A second listener, on an object that outlives the scene change. Awake has already
        // registered it when AddComponent returns, so no frame has to pass before the trigger.
        Forgetful kept = keeper.AddComponent<Forgetful>();
        GameObject.DontDestroyOnLoad(keeper);
        Bus.TriggerEvent("E");
        Assert.Equal(2, Forgetful.calls);

        // Loading the scene again destroys the first Forgetful and builds another.
        host.LoadScene("BusScene");

        // The old scene's listener is gone; the kept one and the new scene's remain.
        Assert.Equal(2, Bus.EventDict["E"].Count);
        // The list was old, kept. Dropping the old entry moves kept to index 0, and the new
        // scene's listener follows it. Target is the component, because Heard is an instance
        // method.
        Assert.Same(kept, Bus.EventDict["E"][0].Target);
        Forgetful.calls = 0;
        Bus.TriggerEvent("E");
        Assert.Equal(2, Forgetful.calls);
    }

    private void A() => heard.Add("A");

    private void B() => heard.Add("B");

    // Three listeners of a form; the second throws. Returns the trigger of that form.
    private Action<string> AddThree(int parameters)
    {
        void Fail(string tag) => throw new InvalidOperationException("boom " + tag);
        switch (parameters)
        {
            case 0:
                Bus.AddEventListener("E", () => heard.Add("first"));
                // This form carries no tag, so the text is fixed here to give the same "boom E" as
                // the other forms.
                Bus.AddEventListener("E", () => Fail("E"));
                Bus.AddEventListener("E", () => heard.Add("third"));
                return _ => Bus.TriggerEvent("E");
            case 1:
                Bus.AddEventListener<string>("E", _ => heard.Add("first"));
                Bus.AddEventListener<string>("E", Fail);
                Bus.AddEventListener<string>("E", _ => heard.Add("third"));
                return t => Bus.TriggerEvent("E", t);
            case 2:
                Bus.AddEventListener<string, int>("E", (_, _) => heard.Add("first"));
                Bus.AddEventListener<string, int>("E", (t, _) => Fail(t));
                Bus.AddEventListener<string, int>("E", (_, _) => heard.Add("third"));
                return t => Bus.TriggerEvent("E", t, 1);
            default:
                Bus.AddEventListener<string, int, int>("E", (_, _, _) => heard.Add("first"));
                Bus.AddEventListener<string, int, int>("E", (t, _, _) => Fail(t));
                Bus.AddEventListener<string, int, int>("E", (_, _, _) => heard.Add("third"));
                return t => Bus.TriggerEvent("E", t, 1, 2);
        }
    }

    private sealed class Forgetful : Behaviour
    {
        /// <summary>
        /// Static, so that it counts the calls of all instances, including those the scene builder
        /// creates out of the test's reach.
        /// </summary>
        public static int calls;

        /// <summary>
        /// Registers and has no matching removal, which is the situation the scene test needs.
        /// </summary>
        protected internal override void Awake() => EventDispatcher.GetInstance().GetEventManagerInstance.AddEventListener("E", Heard);

        private void Heard() => calls++;
    }
}
