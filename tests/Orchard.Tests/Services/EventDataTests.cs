/*
 * Checks how an event's five parameter slots are read back, raw through GetObject or converted to
 * int, float, bool or string. Sample fills the slots with values of different types, and the
 * theories name a slot and the value expected from it. A slot number outside 0 to 4 falls back to
 * slot 0, and a value that cannot be converted is logged as an error and read as the type's
 * default.
 */
using Engine;
using OrvoEvents;

namespace Orchard.Tests.Services;

public sealed class EventDataTests
{
    static EventData Sample()
    {
        var data = new EventData();
        // Slot 2 holds text that converts to a bool, and slot 3 is null, which reads as 0, false
        // or an empty string.
        data.SetData("42", 2.5f, "true", null, 9);
        return data;
    }

    [Theory]
    [InlineData(0, "42")]
    [InlineData(1, 2.5f)]
    [InlineData(3, null)]
    [InlineData(4, 9)]
    [InlineData(7, "42")]                          // any other slot reads param0
    [InlineData(-1, "42")]
    public void GetObject_reads_the_slot_or_param0(int id, object? expected) =>
        Assert.Equal(expected, Sample().GetObject(id));

    [Theory]
    [InlineData("int", 0, 42)]
    [InlineData("int", 1, 2)]                      // the platform's rounding of 2.5 to even
    [InlineData("int", 4, 9)]
    [InlineData("int", 3, 0)]
    [InlineData("float", 1, 2.5f)]
    [InlineData("float", 0, 42f)]
    [InlineData("bool", 2, true)]
    [InlineData("bool", 4, true)]
    [InlineData("bool", 3, false)]
    [InlineData("string", 1, "2.5")]               // invariant, whatever the machine's culture
    [InlineData("string", 3, "")]
    [InlineData("string", 9, "42")]
    public void Conversions_use_the_platforms_general_conversion(string kind, int id, object expected)
    {
        var data = Sample();
        object actual = kind switch
        {
            "int" => data.CorventToInt(id),
            "float" => data.CorventToFloat(id),
            "bool" => data.CorventToBool(id),
            _ => data.CorventToString(id),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("bool")]
    public void A_value_that_does_not_convert_is_logged_and_read_as_the_default(string kind)
    {
        using var log = new LogCapture();
        var data = new EventData();
        // Text that is no number or bool, an object with no conversion, and a number too large for
        // int. The last one does convert to float and bool, so those cases leave it out.
        data.SetData("ripe", new object(), long.MaxValue);

        object actual = kind switch
        {
            "int" => data.CorventToInt(0) + data.CorventToInt(1) + data.CorventToInt(2),
            "float" => data.CorventToFloat(0) + data.CorventToFloat(1),
            _ => data.CorventToBool(0) || data.CorventToBool(1),
        };

        // The cast makes object the common type of the arms. Without it the int 0 could not stay
        // an int beside the float.
        Assert.Equal(kind switch { "int" => 0, "float" => 0f, _ => (object)false }, actual);
        // Each failed read logs one error, so three reads give 3 and two give 2. In the bool case
        // the second read runs because the first gave false.
        Assert.Equal(kind == "int" ? 3 : 2, log.Texts(LogLevel.Error).Count());
    }
}
