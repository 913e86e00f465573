using System.Numerics;

namespace OrvoUtils;

/// <summary>Geometry of points, lines and segments, in 32-bit float.</summary>
public static class Math3d
{
    const float MinSegmentLength = 0.00001f;

    /// <summary>The position turned by <paramref name="angle"/> degrees about <paramref name="axis"/> through <paramref name="center"/>.</summary>
    public static Vector3 RotateRound(Vector3 position, Vector3 center, Vector3 axis, float angle)
    {
        // A zero axis names no rotation; normalising it would turn the point into NaN.
        if (axis == Vector3.Zero) return position;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * (MathF.PI / 180f));
        return center + Vector3.Transform(position - center, rotation);
    }

    /// <summary>True when the closed segments a1–a2 and b1–b2 cross or touch; parallel and collinear segments never count.</summary>
    public static bool IsLineLineIntersection(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        Vector2 a = a2 - a1;
        Vector2 b = b2 - b1;
        float d = a.X * b.Y - a.Y * b.X;
        if (d == 0f) return false;

        float u = (a.X * (a1.Y - b1.Y) - a.Y * (a1.X - b1.X)) / d;
        if (u > 1f || u < 0f) return false;

        float t = ((a1.Y - b1.Y) * b.X - (a1.X - b1.X) * b.Y) / d;
        if (t < 0f || t > 1f) return false;

        return true;
    }

    /// <summary>The crossing of two segments in the x-y plane as (x, y, 0), or the zero vector when they do not cross.</summary>
    public static Vector3 LineLineIntersectionPoint(Vector3 lineAStart, Vector3 lineAEnd, Vector3 lineBStart, Vector3 lineBEnd)
    {
        bool aVertical = lineAStart.X == lineAEnd.X;
        bool bVertical = lineBStart.X == lineBEnd.X;
        bool aHorizontal = lineAStart.Y == lineAEnd.Y;
        bool bHorizontal = lineBStart.Y == lineBEnd.Y;
        if ((aVertical && bVertical) || (aHorizontal && bHorizontal)) return Vector3.Zero;

        float x, y;
        if (aVertical)
        {
            float mB = (lineBEnd.Y - lineBStart.Y) / (lineBEnd.X - lineBStart.X);
            float cB = lineBStart.Y - lineBStart.X * mB;
            x = lineAStart.X;
            y = x * mB + cB;
        }
        else
        {
            float mA = (lineAEnd.Y - lineAStart.Y) / (lineAEnd.X - lineAStart.X);
            float cA = lineAStart.Y - lineAStart.X * mA;
            if (bVertical)
            {
                x = lineBStart.X;
                y = x * mA + cA;
            }
            else
            {
                float mB = (lineBEnd.Y - lineBStart.Y) / (lineBEnd.X - lineBStart.X);
                float cB = lineBStart.Y - lineBStart.X * mB;
                x = (cA - cB) / (mB - mA);
                y = mB * x + cB;
            }
        }

        bool onBoth = Between(x, lineAStart.X, lineAEnd.X) && Between(y, lineAStart.Y, lineAEnd.Y)
            && Between(x, lineBStart.X, lineBEnd.X) && Between(y, lineBStart.Y, lineBEnd.Y);
        return onBoth ? new Vector3(x, y, 0f) : Vector3.Zero;
    }

    /// <summary>True when (x, y) lies in the bounding rectangle of the segment in the x-y plane, edges included.</summary>
    public static bool IsInsideLine(Vector3 start, Vector3 end, float x, float y) =>
        Between(x, start.X, end.X) && Between(y, start.Y, end.Y);

    /// <summary>The projection of a point on the line through <paramref name="linePoint"/>; <paramref name="lineVec"/> must be of unit length.</summary>
    public static Vector3 ProjectPointOnLine(Vector3 linePoint, Vector3 lineVec, Vector3 point) =>
        linePoint + lineVec * Vector3.Dot(lineVec, point - linePoint);

    /// <summary>1 when the point is at or behind p1, 0 when it is over the segment, 2 when it is beyond p2.</summary>
    public static int PointOnWhichSideOfLineSegment(Vector3 p1, Vector3 p2, Vector3 point)
    {
        Vector3 v = p2 - p1;
        Vector3 w = point - p1;
        if (Vector3.Dot(v, w) <= 0f) return 1;
        return w.Length() <= v.Length() ? 0 : 2;
    }

    /// <summary>The point of the segment p1–p2 closest to <paramref name="point"/>.</summary>
    public static Vector3 ProjectPointOnLineSegment(Vector3 p1, Vector3 p2, Vector3 point)
    {
        Vector3 v = p2 - p1;
        float length = v.Length();
        Vector3 unit = length > MinSegmentLength ? v / length : Vector3.Zero;
        Vector3 projected = ProjectPointOnLine(p1, unit, point);
        return PointOnWhichSideOfLineSegment(p1, p2, projected) switch
        {
            0 => projected,
            1 => p1,
            _ => p2,
        };
    }

    /// <summary>NaN is never between; the ends may come in either order.</summary>
    static bool Between(float value, float end1, float end2) =>
        value >= MathF.Min(end1, end2) && value <= MathF.Max(end1, end2);
}
