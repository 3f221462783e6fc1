using System.Numerics;

namespace StockUp.Engine.Physics;

/// <summary>
/// A rectangle in its object's local units. In the world it is that rectangle under the object's
/// full world matrix: moved, turned and scaled by the whole parent chain, so a turned parent
/// with an unevenly scaled child gives a parallelogram, and queries test that shape exactly.
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public override float WorldArea
    {
        get
        {
            var m = Transform.WorldMatrix;
            return MathF.Abs(m.GetDeterminant()) * MathF.Abs(Size.X * Size.Y);
        }
    }

    /// <summary>The four world corners, in order around the shape.</summary>
    public void GetWorldCorners(out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        var m = Transform.WorldMatrix;
        var h = Size * 0.5f;
        a = Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), m);
        b = Vector2.Transform(Offset + new Vector2(h.X, -h.Y), m);
        c = Vector2.Transform(Offset + new Vector2(h.X, h.Y), m);
        d = Vector2.Transform(Offset + new Vector2(-h.X, h.Y), m);
    }

    public override bool OverlapPoint(Vector2 point)
    {
        GetWorldCorners(out var a, out var b, out var c, out var d);
        return ShapeMath.QuadContains(a, b, c, d, point);
    }

    public override bool OverlapCircle(Vector2 center, float radius)
    {
        if (!(radius >= 0f))
        {
            return false;
        }

        GetWorldCorners(out var a, out var b, out var c, out var d);
        if (ShapeMath.QuadContains(a, b, c, d, center))
        {
            return true;
        }

        var r2 = radius * radius;
        return ShapeMath.SegmentDistanceSquared(a, b, center) <= r2
            || ShapeMath.SegmentDistanceSquared(b, c, center) <= r2
            || ShapeMath.SegmentDistanceSquared(c, d, center) <= r2
            || ShapeMath.SegmentDistanceSquared(d, a, center) <= r2;
    }
}
