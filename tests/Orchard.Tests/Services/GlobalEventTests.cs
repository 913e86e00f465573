/*
 * Checks the process-wide event registry: adding and removing listeners by name, refusing
 * signatures that do not fit, and calling listeners in order. The registry keeps one combined
 * delegate per name, and the tests read it through ListenerDictionary. Recorder objects write
 * their tag to the shared list _calls, so the order of its entries is the order of the calls.
 * Since the registry outlives a test, the class empties it both before and after each one.
 */
using OrvoEvents;

namespace Orchard.Tests.Services;

/// <summary>The registry is process-wide and Dispose clears all of it, so these tests run alone.</summary>
[CollectionDefinition(nameof(SharedEventBus), DisableParallelization = true)]
public sealed class SharedEventBus;

[Collection(nameof(SharedEventBus))]
public sealed class GlobalEventTests : IDisposable
{
    const string Name = "test-event";

    readonly List<string> _calls = [];

    /// <summary>
    /// Clearing at the start as well protects a test from names that other classes left registered.
    /// </summary>
    public GlobalEventTests() => GlobalEvent.Instance.Dispose();

    public void Dispose() => GlobalEvent.Instance.Dispose();

    /// <summary>A listener object: each Listener built from the same recorder and tag is equal to the others.</summary>
    sealed class Recorder(List<string> calls, string tag)
    {
        /// <summary>
        /// Runs after the tag is recorded, which lets a test change the registry in the middle of a
        /// dispatch.
        /// </summary>
        public Action? Also;
        public void Ping() { calls.Add(tag); Also?.Invoke(); }
        public void Take(string s) => calls.Add($"{tag}:{s}");
        public void TakeInt(int n) => calls.Add($"{tag}:{n}");
        /// <summary>
        /// Null is written out as "null" here, while Take turns a null string into nothing after
        /// the colon.
        /// </summary>
        public void TakeObject(object? o) => calls.Add($"{tag}:{o ?? "null"}");
        public void Fail() => throw new InvalidOperationException(tag);
    }

    static bool Registered(string name) => GlobalEvent.ListenerDictionary.ContainsKey(name);

    /// <summary>
    /// Empties the list first, so the result shows the calls of this dispatch and none from an
    /// earlier one.
    /// </summary>
    string Dispatch(string name = Name)
    {
        _calls.Clear();
        GlobalEvent.Dispatcher(name);
        return string.Join(" ", _calls);
    }

    /// <summary>
    /// Each script is run from left to right on an empty name. In "+A +B +A -A" the list grows to A
    /// B A and the removal takes the last A, which leaves A B. The check for a duplicate applies
    /// when the name holds that single listener: "+A +A" stays A, but "+A +B +B" becomes A B B.
    /// </summary>
    [Theory]
    [InlineData("+A +A", "A")]                    // the only listener is not added twice
    [InlineData("+A +B +A", "A B A")]             // among several it is appended again
    [InlineData("+A +B +B", "A B B")]
    [InlineData("+A +B +A -A", "A B")]            // removal takes the last copy
    [InlineData("+A +B +A -A -A", "B")]
    [InlineData("+A +B +A +A -A", "A B A")]
    [InlineData("+A +B -C", "A B")]               // a listener that is not there changes nothing
    [InlineData("+A +B -A +A", "B A")]
    [InlineData("-A", "")]
    [InlineData("+A -A", "")]
    [InlineData("+A -A +A +A", "A")]              // an emptied name starts over
    public void Listen_and_remove_rules(string script, string expected)
    {
        var recorders = new Dictionary<char, Recorder>();
        foreach (string op in script.Split(' '))
        {
            // Keeps one recorder per letter, so a repeated letter means the same target object and
            // can be matched for removal.
            var recorder = recorders.TryGetValue(op[1], out var r) ? r : recorders[op[1]] = new Recorder(_calls, op[1..]);
            // A fresh delegate every time: listeners compare by target and method.
            var listener = new GlobalDelegate(recorder.Ping);
            if (op[0] == '+') GlobalEvent.Addlistener(Name, listener);
            else GlobalEvent.Removelistener(Name, listener);
        }

        Assert.Equal(expected, Dispatch());
        // A name without listeners must be gone from the registry, not kept with an empty entry.
        Assert.Equal(expected != "", Registered(Name));
    }

    [Fact]
    public void The_same_method_on_another_target_is_another_listener()
    {
        var one = new Recorder(_calls, "one");
        // The same tag on a separate object. Listeners are matched by the target object itself, so
        // both are added, and the removal with a third recorder below finds nothing.
        var two = new Recorder(_calls, "one");
        GlobalEvent.Addlistener(Name, one.Ping);
        GlobalEvent.Addlistener(Name, two.Ping);
        GlobalEvent.Removelistener(Name, new GlobalDelegate(new Recorder(_calls, "one").Ping));

        Assert.Equal("one one", Dispatch());
    }

    [Fact]
    public void A_dropped_name_takes_a_listener_of_another_signature()
    {
        var a = new Recorder(_calls, "A");
        GlobalEvent.Addlistener(Name, a.Ping);
        GlobalEvent.Removelistener(Name, a.Ping);
        // Once the last listener is gone the name forgets its signature, which is why a string
        // listener can be added next.
        Assert.False(Registered(Name));

        GlobalEvent.Addlistener<string>(Name, a.Take);
        GlobalEvent.Dispatcher(Name, "x");
        Assert.Equal(["A:x"], _calls);
    }

    [Fact]
    public void Names_are_case_sensitive_and_an_unknown_name_reaches_nobody()
    {
        GlobalEvent.Addlistener(Name, new Recorder(_calls, "A").Ping);

        Assert.Equal("", Dispatch(Name.ToUpperInvariant()));
        // An unknown name has no signature to compare with, so any arguments pass without an
        // exception.
        GlobalEvent.Dispatcher("nobody", 1, "two");
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Each of these meets a name registered for a single int. The two removals are refused as
    /// well, although they could not have matched a listener.
    /// </summary>
    public static TheoryData<Action<string>> OtherSignatures => new()
    {
        name => GlobalEvent.Addlistener(name, () => { }),
        name => GlobalEvent.Addlistener<long>(name, _ => { }),
        name => GlobalEvent.Addlistener<string>(name, _ => { }),
        name => GlobalEvent.Addlistener<string, int>(name, (_, _) => { }),
        name => GlobalEvent.Removelistener<string>(name, _ => { }),
        name => GlobalEvent.Removelistener<object>(name, _ => { }),
    };

    [Theory]
    [MemberData(nameof(OtherSignatures))]
    public void Another_signature_under_a_name_is_refused_and_leaves_the_registry_as_it_was(Action<string> change)
    {
        var a = new Recorder(_calls, "A");
        GlobalEvent.Addlistener<int>(Name, a.TakeInt);
        GlobalEvent.Addlistener<int>(Name, new Recorder(_calls, "B").TakeInt);
        // Delegates are immutable, and adding or removing builds a new one. Finding the same
        // object afterwards proves that the refused change left the entry alone.
        Delegate before = GlobalEvent.ListenerDictionary[Name];

        var error = Assert.Throws<EventSignatureMismatchException>(() => change(Name));

        Assert.Equal(Name, error.EventType);
        Assert.Same(before, GlobalEvent.ListenerDictionary[Name]);
        GlobalEvent.Dispatcher(Name, 5);
        Assert.Equal(["A:5", "B:5"], _calls);
    }

    [Fact]
    public void A_listener_of_the_registered_signature_is_accepted()
    {
        GlobalEvent.Addlistener<int>(Name, new Recorder(_calls, "A").TakeInt);
        // The lambda has another target but the same delegate type, so it joins the list behind A.
        GlobalEvent.Addlistener<int>(Name, _ => _calls.Add("lambda"));
        GlobalEvent.Dispatcher(Name, 3);
        Assert.Equal(["A:3", "lambda"], _calls);
    }

    /// <summary>
    /// None of these fits a listener that takes one string: no argument, an int, two arguments, a
    /// boxed int and a plain object. The last two are declared as object, so their refusal depends
    /// on the value passed.
    /// </summary>
    public static TheoryData<Action<string>> MismatchedDispatches => new()
    {
        name => GlobalEvent.Dispatcher(name),
        name => GlobalEvent.Dispatcher(name, 1),
        name => GlobalEvent.Dispatcher(name, "x", 1),
        name => GlobalEvent.Dispatcher<object?>(name, 5),
        name => GlobalEvent.Dispatcher<object>(name, new object()),
    };

    [Theory]
    [MemberData(nameof(MismatchedDispatches))]
    public void Arguments_the_listeners_do_not_accept_call_no_listener(Action<string> dispatch)
    {
        GlobalEvent.Addlistener<string>(Name, new Recorder(_calls, "A").Take);

        var error = Assert.Throws<EventArgumentMismatchException>(() => dispatch(Name));

        Assert.Equal(Name, error.EventType);
        // The arguments are checked before the first call, so a refused dispatch leaves no partial
        // result.
        Assert.Empty(_calls);
        Assert.True(Registered(Name));
    }

    [Fact]
    public void Arguments_are_accepted_by_what_they_are_at_run_time()
    {
        var a = new Recorder(_calls, "A");
        GlobalEvent.Addlistener<string>("strings", a.Take);
        GlobalEvent.Addlistener<object?>("objects", a.TakeObject);
        GlobalEvent.Addlistener<int>("ints", a.TakeInt);

        GlobalEvent.Dispatcher<object>("strings", "boxed");   // a string seen as an object
        // Null suits a string parameter and is recorded as "A:".
        GlobalEvent.Dispatcher<string?>("strings", null);
        GlobalEvent.Dispatcher("objects", "derived");           // a derived type for a base parameter
        GlobalEvent.Dispatcher("objects", 7);                   // a value for an object parameter
        GlobalEvent.Dispatcher<object?>("objects", null);
        GlobalEvent.Dispatcher<object>("ints", 9);
        // An int parameter cannot hold null, so this is refused although a boxed 9 was accepted
        // just before.
        Assert.Throws<EventArgumentMismatchException>(() => GlobalEvent.Dispatcher<object?>("ints", null));
        // A long is not narrowed to int, even when its value would fit.
        Assert.Throws<EventArgumentMismatchException>(() => GlobalEvent.Dispatcher("ints", 9L));

        // Six entries for eight dispatches: the two refused ones called nobody.
        Assert.Equal(["A:boxed", "A:", "A:derived", "A:7", "A:null", "A:9"], _calls);
    }

    [Fact]
    public void Every_arity_gets_its_arguments_in_order()
    {
        GlobalEvent.Addlistener("a0", () => _calls.Add("0"));
        GlobalEvent.Addlistener<int>("a1", a => _calls.Add($"{a}"));
        GlobalEvent.Addlistener<int, string>("a2", (a, b) => _calls.Add($"{a}{b}"));
        GlobalEvent.Addlistener<int, string, char>("a3", (a, b, c) => _calls.Add($"{a}{b}{c}"));
        GlobalEvent.Addlistener<int, string, char, bool>("a4", (a, b, c, d) => _calls.Add($"{a}{b}{c}{d}"));
        // Each parameter has a type of its own, so swapped arguments could not pass unnoticed.
        GlobalEvent.Addlistener<int, string, char, bool, double>("a5", (a, b, c, d, e) => _calls.Add($"{a}{b}{c}{d}{e}"));

        GlobalEvent.Dispatcher("a0");
        GlobalEvent.Dispatcher("a1", 1);
        GlobalEvent.Dispatcher("a2", 1, "b");
        GlobalEvent.Dispatcher("a3", 1, "b", 'c');
        GlobalEvent.Dispatcher("a4", 1, "b", 'c', true);
        GlobalEvent.Dispatcher("a5", 1, "b", 'c', true, 0.5);
        // The same five through the run-time check.
        GlobalEvent.Dispatcher<object, object, object, object, object>("a5", 2, "y", 'z', false, 1.5);

        Assert.Equal(["0", "1", "1b", "1bc", "1bcTrue", "1bcTrue0.5", "2yzFalse1.5"], _calls);
    }

    [Fact]
    public void Five_argument_listeners_follow_the_same_rules()
    {
        var calls = 0;
        GlobalDelegate<int, int, int, int, int> sum = (a, b, c, d, e) => calls += a + b + c + d + e;
        GlobalEvent.Addlistener(Name, sum);
        // The second add finds the same single listener and is ignored, so the sum is 15 and not
        // 30. One removal then empties the name.
        GlobalEvent.Addlistener(Name, sum);
        GlobalEvent.Dispatcher(Name, 1, 2, 3, 4, 5);
        Assert.Equal(15, calls);

        GlobalEvent.Removelistener(Name, sum);
        Assert.False(Registered(Name));
    }

    [Fact]
    public void A_dispatch_calls_the_listeners_as_they_stood_when_it_began()
    {
        var a = new Recorder(_calls, "A");
        var b = new Recorder(_calls, "B");
        var c = new Recorder(_calls, "C");
        a.Also = () =>
        {
            // Clears itself first so that the second dispatch does not change the registry again.
            a.Also = null;
            GlobalEvent.Removelistener(Name, b.Ping);
            GlobalEvent.Addlistener(Name, c.Ping);
        };
        GlobalEvent.Addlistener(Name, a.Ping);
        GlobalEvent.Addlistener(Name, b.Ping);

        // The change made by A does not touch the running dispatch: B is still called though
        // already removed, and C has to wait for the next one.
        Assert.Equal("A B", Dispatch());
        Assert.Equal("A C", Dispatch());
    }

    [Fact]
    public void A_listener_removed_and_the_name_disposed_mid_dispatch_still_ends_that_dispatch()
    {
        var a = new Recorder(_calls, "A");
        var b = new Recorder(_calls, "B");
        // Empties the registry while A is being called. The running dispatch holds its own list
        // and still reaches B, and the next one finds nothing.
        a.Also = () => GlobalEvent.Instance.Dispose();
        GlobalEvent.Addlistener(Name, a.Ping);
        GlobalEvent.Addlistener(Name, b.Ping);

        Assert.Equal("A B", Dispatch());
        Assert.Equal("", Dispatch());
    }

    [Fact]
    public void Dispatch_is_reentrant()
    {
        var depth = 0;
        GlobalEvent.Addlistener("outer", () =>
        {
            _calls.Add("outer-1");
            GlobalEvent.Dispatcher("inner", "x");
        });
        GlobalEvent.Addlistener("outer", () => _calls.Add("outer-2"));
        GlobalEvent.Addlistener<string>("inner", s => _calls.Add("inner-" + s));
        GlobalEvent.Addlistener("self", () =>
        {
            _calls.Add($"self-{depth}");
            // Sends itself again at depth 0 and 1 and stops at 2, which gives three entries.
            if (depth++ < 2) GlobalEvent.Dispatcher("self");
        });

        GlobalEvent.Dispatcher("outer");
        GlobalEvent.Dispatcher("self");

        // A nested dispatch finishes before the outer one goes on, so "inner-x" stands between
        // "outer-1" and "outer-2".
        Assert.Equal(["outer-1", "inner-x", "outer-2", "self-0", "self-1", "self-2"], _calls);
    }

    /// <summary>
    /// The two cases take different paths: one with the listeners' exact argument type, the other
    /// with an object that is checked at run time. Both must treat a failure alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_listener_ends_the_dispatch_and_its_failure_reaches_the_sender(bool runTimeChecked)
    {
        GlobalEvent.Addlistener<string>(Name, new Recorder(_calls, "A").Take);
        GlobalEvent.Addlistener<string>(Name, _ => throw new InvalidOperationException("boom"));
        GlobalEvent.Addlistener<string>(Name, new Recorder(_calls, "C").Take);

        // Assert.Throws accepts just this exact type, so the listener's exception has to arrive
        // unwrapped on both paths.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            if (runTimeChecked) GlobalEvent.Dispatcher<object>(Name, "s");
            else GlobalEvent.Dispatcher(Name, "s");
        });

        Assert.Equal("boom", error.Message);
        // A ran before the failure, and C, registered after the failing listener, was not reached.
        Assert.Equal(["A:s"], _calls);
    }

    [Fact]
    public void Dispose_leaves_no_name_with_listeners()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameStart, new Recorder(_calls, "A").Ping);
        // A second name with another signature shows that Dispose clears more than the
        // parameterless events.
        GlobalEvent.Addlistener<int>("other", _ => _calls.Add("other"));

        GlobalEvent.Instance.Dispose();

        Assert.Empty(GlobalEvent.ListenerDictionary);
        // Sending to the cleared names must be silent, as for names that were never registered.
        GlobalEvent.Dispatcher(GlobalEvents.GameStart);
        GlobalEvent.Dispatcher("other", 1);
        Assert.Empty(_calls);
        // Instance goes on returning one and the same object after Dispose, so the bus stays
        // usable.
        Assert.Same(GlobalEvent.Instance, GlobalEvent.Instance);
    }
}
