/*
 * Checks the number helpers: mapping between ranges, snapping to a grid, wrapping, progress as a
 * fraction and averages. The cases concentrate on the edges where such formulas differ, namely
 * halves, negative input, empty or reversed ranges, a zero gap and sums past 32 bits. Float
 * results are compared exactly, so rearranging a formula can fail a test through rounding alone.
 */
using OrvoUtils;

namespace Orchard.Tests.Utils;

public class MathToolTests
{
    [Theory]
    [InlineData(5, 0, 10, 0, 100, 50)]
    [InlineData(15, 0, 10, 0, 100, 150)]     // no clamping
    [InlineData(2, 0, 4, 10, 0, 5)]          // a falling range
    public void Map_float(float x, float xMin, float xMax, float yMin, float yMax, float expected)
    {
        // The position within the x range is carried over to the y range: 2 is halfway through
        // 0..4, and halfway from 10 down to 0 is 5.
        Assert.Equal(expected, MathTool.Map(x, xMin, xMax, yMin, yMax));
    }

    [Theory]
    [InlineData(1, 0, 4, 0, 2, 0)]   // 0.5 goes to 0
    [InlineData(3, 0, 4, 0, 2, 2)]   // 1.5 goes to 2
    [InlineData(5, 0, 4, 0, 2, 2)]   // 2.5 goes to 2
    [InlineData(3, 0, 4, 0, 10, 8)]  // 7.5 goes to 8
    [InlineData(1, 0, 3, 0, 2, 1)]   // 0.667 goes to 1
    public void Map_int_rounds_halves_to_even(int x, int xMin, int xMax, int yMin, int yMax, int expected)
    {
        Assert.Equal(expected, MathTool.Map(x, xMin, xMax, yMin, yMax));
    }

    /// <summary>
    /// The cases fit 1 + value from zero up and 1 / (1 - value) below it: -3 gives 1 / 4. The
    /// factor stays positive, and 1 and -1 give 2 and its inverse.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    [InlineData(-1, 0.5)]
    [InlineData(-3, 0.25)]
    public void MapScaler(float value, float expected)
    {
        Assert.Equal(expected, MathTool.MapScaler(value));
    }

    /// <summary>
    /// Steps are counted from start, and halves go to the even step. Floor and ceil follow the
    /// number line, not the distance from zero: -3.5 with a gap of 2 is -1.75 steps, so floor gives
    /// -4 and ceil gives -2.
    /// </summary>
    [Theory]
    [InlineData(7.4, 5, 0, 5, 5, 10)]
    [InlineData(7.5, 5, 0, 10, 5, 10)]     // 1.5 goes to 2
    [InlineData(12.5, 5, 0, 10, 10, 15)]   // 2.5 goes to 2
    [InlineData(9.9, 5, 0, 10, 5, 10)]
    [InlineData(5.1, 5, 0, 5, 5, 10)]
    [InlineData(5, 5, 0, 5, 5, 5)]         // on the grid all three agree
    [InlineData(4, 3, 1, 4, 4, 4)]         // the grid starts at start
    [InlineData(-3.5, 2, 0, -4, -4, -2)]
    [InlineData(7.3, 0, 100, 7.3, 7.3, 7.3)] // a gap of 0 leaves the input
    public void Snapping(float input, float gap, float start, float nearest, float floor, float ceil)
    {
        Assert.Equal(nearest, MathTool.SnapTo(input, gap, start));
        Assert.Equal(floor, MathTool.SnapToFloor(input, gap, start));
        Assert.Equal(ceil, MathTool.SnapToCeil(input, gap, start));
    }

    /// <summary>
    /// For 7 in 2..5 the width is 3: 7 - 2 = 5, the remainder is 2, and adding min gives 4. A
    /// negative remainder needs the width added once more, as for -1, which becomes 4. An empty or
    /// reversed range gives 0, not min.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 5, 0)]
    [InlineData(-1, 0, 5, 4)]
    [InlineData(3, 0, 5, 3)]
    [InlineData(7, 2, 5, 4)]
    [InlineData(-7, 0, 5, 3)]
    [InlineData(-10, 0, 5, 0)]
    [InlineData(3, 3, 3, 0)]    // empty range
    [InlineData(3, 5, 2, 0)]    // reversed range
    [InlineData(4, 3, 4, 3)]    // a range of one value
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue, int.MinValue)]   // differences beyond 32 bits
    [InlineData(int.MinValue, 0, 3, 1)]
    public void Wrap_lands_in_min_inclusive_max_exclusive(int value, int min, int max, int expected)
    {
        Assert.Equal(expected, MathTool.Wrap(value, min, max));
    }

    /// <summary>
    /// The quotient is (a - start) / b, held to 0..1: (5 - 4) / 10 is 0.1. With start past b the
    /// result is 1 although a is below start.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0, 0.5)]
    [InlineData(5, 10, 4, 0.1)]     // divided by b, not by b - start
    [InlineData(11, 10, 0, 1)]
    [InlineData(3, 10, 4, 0)]
    [InlineData(3, 10, 12, 1)]      // start past b
    [InlineData(10, 10, 0, 1)]
    public void Percent(float a, float b, float start, float expected)
    {
        Assert.Equal(expected, MathTool.Percent(a, b, start));
    }

    [Fact]
    public void Average_float_and_int()
    {
        Assert.Equal(2.5f, MathTool.Average([1f, 2f, 3f, 4f]));
        // An empty float array gives NaN, while an empty int array gives 0 because integers have
        // no NaN.
        Assert.True(float.IsNaN(MathTool.Average(System.Array.Empty<float>())));

        Assert.Equal(2, MathTool.Average([1, 2, 3, 4]));     // 2.5 truncated
        Assert.Equal(-3, MathTool.Average([-3, -4]));        // towards zero, not down
        Assert.Equal(0, MathTool.Average(System.Array.Empty<int>()));
        // The sum of these two is beyond 32 bits, so it has to be built up in a wider type.
        Assert.Equal(int.MaxValue, MathTool.Average([int.MaxValue, int.MaxValue]));
    }
}
