/*
 * Checks the geometry helpers for segment crossings, bounding rectangles, projections and rotation
 * about an axis. The planar cases lie in the XY plane, and some pass stray z values to show that
 * these don't matter. Inputs are chosen so that most results can be compared exactly; only the
 * rotation goes through Round first, since sines and cosines leave small errors.
 */
using System.Numerics;
using OrvoUtils;

namespace Orchard.Tests.Utils;

public class Math3dTests
{
    static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    /// <summary>
    /// Both segments include their ends, so touching counts. Parallel segments never count, even
    /// when they lie on one line and overlap. In the sixth case the lines meet at x = 2, but the
    /// first segment stops at x = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true)]    // crossing diagonals
    [InlineData(0, 0, 1, 1, 1, 1, 2, 0, true)]    // end meets end
    [InlineData(0, 0, 2, 0, 1, 0, 1, 1, true)]    // end touches the middle
    [InlineData(0, 0, 2, 0, 1, 0, 3, 0, false)]   // collinear and overlapping
    [InlineData(0, 0, 2, 0, 0, 1, 2, 1, false)]   // parallel
    [InlineData(0, 0, 1, 0, 2, -1, 2, 1, false)]  // the lines cross beyond the first segment
    [InlineData(0, 0, 4, 0, 2, 1, 2, 3, false)]   // the lines cross beyond the second segment
    public void IsLineLineIntersection_counts_crossing_and_touching_closed_segments(
        float ax1, float ay1, float ax2, float ay2, float bx1, float by1, float bx2, float by2, bool expected)
    {
        bool result = Math3d.IsLineLineIntersection(new(ax1, ay1), new(ax2, ay2), new(bx1, by1), new(bx2, by2));
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// Vertical segments have no finite slope, so they are paired with slanted and horizontal ones
    /// in both roles. The zero vector is the answer for parallel segments and for lines that meet
    /// outside the segments.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, 1, 1)]     // slanted across slanted
    [InlineData(1, 0, 1, 4, 0, 2, 3, 2, 1, 2)]     // vertical across horizontal
    [InlineData(0, 0, 2, 2, 1, -1, 1, 3, 1, 1)]    // slanted across vertical
    [InlineData(0, 2, 3, 2, 1, 0, 1, 4, 1, 2)]     // horizontal across vertical
    [InlineData(0, 1, 3, 1, 0, 2, 3, 2, 0, 0)]     // both horizontal
    [InlineData(1, 0, 1, 3, 2, 0, 2, 3, 0, 0)]     // both vertical
    [InlineData(0, 0, 1, 1, 0, 1, 1, 2, 0, 0)]     // parallel slanted
    [InlineData(0, 0, 1, 1, 3, 0, 2, 1, 0, 0)]     // the lines cross outside both segments
    [InlineData(3, 3, 0, 0, 0, 2, 2, 0, 1, 1)]     // ends given in reverse order
    public void LineLineIntersectionPoint_is_the_crossing_or_zero(
        float ax1, float ay1, float ax2, float ay2, float bx1, float by1, float bx2, float by2, float x, float y)
    {
        // z is ignored on input and always 0 on output.
        Vector3 result = Math3d.LineLineIntersectionPoint(V(ax1, ay1, 7), V(ax2, ay2, -7), V(bx1, by1, 3), V(bx2, by2));
        Assert.Equal(V(x, y), result);
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(0, 2, true)]     // a corner of the rectangle
    [InlineData(3, 0.5, true)]
    [InlineData(3.01, 1, false)]
    [InlineData(1, -0.01, false)]
    public void IsInsideLine_is_the_segments_bounding_rectangle_in_either_order(float x, float y, bool expected)
    {
        // The corners (3, 0) and (0, 2) span x 0..3 and y 0..2, edges included. The point need not
        // lie on the segment: (1, 1) is inside. The second call swaps the ends, so the method must
        // sort the bounds itself.
        Assert.Equal(expected, Math3d.IsInsideLine(V(3, 0, 5), V(0, 2, -5), x, y));
        Assert.Equal(expected, Math3d.IsInsideLine(V(0, 2), V(3, 0), x, y));
    }

    [Fact]
    public void ProjectPointOnLine_drops_the_point_onto_the_line()
    {
        // The line runs along X through (0, 1, 0), so the point keeps its x of 3 and takes y = 1
        // and z = 0 from the line.
        Assert.Equal(V(3, 1, 0), Math3d.ProjectPointOnLine(V(0, 1, 0), Vector3.UnitX, V(3, 4, 5)));
    }

    /// <summary>
    /// The result is 0 on the segment, 1 before its start and 2 past its end. The ends are not
    /// treated alike: a point exactly at the start gives 1, one at the end gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(0.5, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    public void PointOnWhichSideOfLineSegment(float x, int expected)
    {
        Assert.Equal(expected, Math3d.PointOnWhichSideOfLineSegment(V(0, 0), V(1, 0), V(x, 0)));
    }

    /// <summary>
    /// A foot that falls outside the segment is held to the nearer end: (12, 1) projects to x = 12
    /// and comes back as (10, 0).
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5, 0)]
    [InlineData(-4, 1, 0, 0)]
    [InlineData(12, 1, 10, 0)]
    [InlineData(10, -2, 10, 0)]
    public void ProjectPointOnLineSegment_is_the_closest_point_of_the_segment(float px, float py, float x, float y)
    {
        Assert.Equal(V(x, y), Math3d.ProjectPointOnLineSegment(V(0, 0), V(10, 0), V(px, py)));
    }

    [Fact]
    public void ProjectPointOnLineSegment_of_a_point_like_segment_is_its_start()
    {
        // With equal ends the segment has no direction and normalizing it would divide by zero;
        // the result must still be the start, not NaN.
        Assert.Equal(V(2, 2), Math3d.ProjectPointOnLineSegment(V(2, 2), V(2, 2), V(5, 7)));
    }

    /// <summary>
    /// The offset from the center (1, 0) is (1, 0, 0). A turn by 90 about +Z makes it (0, 1, 0), so
    /// the result is (1, 1, 0); about +Y it becomes (0, 0, -1). Positive angles follow the
    /// right-hand rule.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 90, 1, 1, 0)]
    [InlineData(0, 0, 1, 180, 0, 0, 0)]
    [InlineData(0, 0, 3, -90, 1, -1, 0)]   // the axis length does not matter
    [InlineData(0, 1, 0, 90, 1, 0, -1)]
    public void RotateRound_turns_the_position_about_the_center(float ax, float ay, float az, float angle, float x, float y, float z)
    {
        Vector3 result = Math3d.RotateRound(V(2, 0), V(1, 0), V(ax, ay, az), angle);
        Assert.Equal(V(x, y, z), Round(result));
    }

    [Fact]
    public void RotateRound_about_a_zero_axis_leaves_the_position()
    {
        // A zero axis can't be normalized, so the position must come back as it was, without NaN.
        Assert.Equal(V(2, 3, 4), Math3d.RotateRound(V(2, 3, 4), V(1, 0), Vector3.Zero, 90));
    }

    /// <summary>
    /// Five decimals hide the rounding error of the rotation, and adding 0f turns a negative zero
    /// into a plain one.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 5) + 0f, MathF.Round(v.Y, 5) + 0f, MathF.Round(v.Z, 5) + 0f);
}
