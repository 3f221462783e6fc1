using System.Numerics;

namespace StockUp.Engine.Physics;

internal static class ShapeMath
{
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// Whether a convex quad (corners in order, either winding) holds the point, edges included.
    /// A quad squashed to no area holds nothing.
    /// </summary>
    public static bool QuadContains(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 p)
    {
        var area2 = Cross(c - a, d - b);
        if (area2 == 0f || !float.IsFinite(area2))
        {
            return false;
        }

        var s = MathF.Sign(area2);
        return s * Cross(b - a, p - a) >= 0f
            && s * Cross(c - b, p - b) >= 0f
            && s * Cross(d - c, p - c) >= 0f
            && s * Cross(a - d, p - d) >= 0f;
    }

    public static float SegmentDistanceSquared(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(a + (ab * t), p);
    }
}
