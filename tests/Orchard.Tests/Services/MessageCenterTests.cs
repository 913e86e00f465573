// The hub is obsolete in favour of GlobalEvent; its own tests use it on purpose.
#pragma warning disable CS0618

using Engine;
using OrvoEvents;

namespace Orchard.Tests.Services;

public sealed class MessageCenterTests : IDisposable
{
    const string Key = "fruit-picked";

    readonly LogCapture _log = new();
    readonly List<string> _calls = [];
    readonly MessageCenter _center;

    public MessageCenterTests()
    {
        MessageCenter.Destroy();
        _center = MessageCenter.Instance;
    }

    public void Dispose()
    {
        MessageCenter.Destroy();
        _log.Dispose();
    }

    void Plain() => _calls.Add("0");

    void WithData(EventData data) => _calls.Add($"1:{data.param0}");

    // Script: +0/+1 On, -0/-1 Off, !0/!1 Emit, x Remove, c ClearAll, i Init — 0 the plain registry, 1 the data one.
    // Expected warnings: e for "[emit]…", o for "[off]…".
    [Theory]
    [InlineData("!0", "", "e")]
    [InlineData("!1", "", "e")]
    [InlineData("+0 !0", "0", "")]
    [InlineData("+1 !1", "1:7", "")]
    [InlineData("+0 !1", "", "e")]                 // the data registry does not hold a key On gave the plain one
    [InlineData("+1 !0", "", "e")]
    [InlineData("+0 +1 !0 !1", "0 1:7", "")]
    [InlineData("+0 -0 !0", "", "")]               // an emptied list stays registered and emits quietly
    [InlineData("+1 -1 !1", "", "")]
    [InlineData("-0", "", "o")]
    [InlineData("+0 -1", "", "o")]
    [InlineData("+1 -0", "", "o")]
    [InlineData("+0 +1 x -0 -1", "", "o o")]
    [InlineData("+0 +1 x !0 !1", "", "e e")]
    [InlineData("x", "", "")]                      // removing a key that is in neither is silent
    [InlineData("+0 +1 c !0 !1", "", "e e")]
    [InlineData("+0 +1 i !0 !1", "", "e e")]
    [InlineData("+0 +0 !0", "0 0", "")]            // the engine's listener list calls a listener once per adding
    [InlineData("+0 +0 -0 !0", "0", "")]           // and Off takes one of them away
    public void Registries_and_warnings(string script, string calls, string warnings)
    {
        var data = new EventData();
        data.SetData(7);
        foreach (string op in script.Split(' '))
        {
            switch (op)
            {
                case "+0": _center.On(Key, Plain); break;
                case "+1": _center.On(Key, WithData); break;
                case "-0": _center.Off(Key, Plain); break;
                case "-1": _center.Off(Key, WithData); break;
                case "!0": _center.Emit(Key); break;
                case "!1": _center.Emit(Key, data); break;
                case "x": _center.Remove(Key); break;
                case "c": _center.ClearAll(); break;
                case "i": _center.Init(); break;
                default: throw new ArgumentException(op);
            }
        }

        Assert.Equal(calls, string.Join(" ", _calls));
        var expected = warnings.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => (w == "e" ? "[emit]没有这个定义的事件:" : "[off]没有这个定义的事件:") + Key);
        Assert.Equal(expected, _log.Texts(LogLevel.Warning));
        Assert.Empty(_log.Texts(LogLevel.Error));
    }

    [Fact]
    public void GetAddAction_makes_each_registry_its_own_list_once()
    {
        var plain = _center.GetAddAction0(Key);
        var withData = _center.GetAddAction1(Key);

        Assert.Same(plain, _center.GetAddAction0(Key));
        Assert.Same(withData, _center.GetAddAction1(Key));
        plain.AddListener(Plain);
        withData.AddListener(WithData);
        _center.Emit(Key);
        _center.Emit(Key, default);

        Assert.Equal(["0", "1:"], _calls);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void The_hub_is_marked_obsolete_with_its_note() =>
        Assert.Equal("Use GlobalEvent instad of MessageCenter!",
            Assert.Single(typeof(MessageCenter).GetCustomAttributes(typeof(ObsoleteAttribute), false).Cast<ObsoleteAttribute>()).Message);

    [Fact]
    public void Listeners_get_a_copy_of_the_data()
    {
        var data = new EventData();
        data.SetData("a", 2, 3.5f, true, null);
        _center.On(Key, (EventData d) => { _calls.Add($"{d.param0} {d.param1} {d.param4 ?? "none"}"); d.param0 = "changed"; });

        _center.Emit(Key, data);

        Assert.Equal(["a 2 none"], _calls);
        Assert.Equal("a", data.param0);
    }

    [Fact]
    public void A_null_key_is_reported_and_never_throws()
    {
        _center.On(null!, Plain);
        _center.Emit(null!);
        _center.Off(null!, WithData);
        _center.Remove(null!);

        Assert.Empty(_calls);
        Assert.Single(_log.Texts(LogLevel.Error));
        Assert.Equal(["[emit]没有这个定义的事件:", "[off]没有这个定义的事件:"], _log.Texts(LogLevel.Warning));
    }
}
