/*
 * Builds shapes as functions that take a pixel position and return a distance to the edge.
 * Primitives such as Circle, Box and Polygon capture their measurements, and combinators such as
 * Union, Subtract and Rotate wrap other shapes, so a drawing is a tree of closures evaluated anew
 * for a sampled point. Y grows downwards, which is why angles run clockwise. Nothing is mutated
 * after construction, so a shape can be reused in several trees.
 */
namespace StockUp.ArtGen;

/// <summary>Signed-distance shapes in pixel space (negative inside).</summary>
public static class S
{
    public static Sdf Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) - r;

    public static Sdf Box(float cx, float cy, float w, float h, float radius = 0f)
    {
        // The core shrinks by the radius and the final subtraction grows it back, so the outer
        // size stays w by h. With w=10 and radius=1, hw is 4, and a point 5 right of the centre
        // gives 1 - 1 = 0, on the edge. The radius should not exceed half the shorter side.
        var hw = (w / 2f) - radius;
        var hh = (h / 2f) - radius;
        return (x, y) =>
        {
            var qx = MathF.Abs(x - cx) - hw;
            var qy = MathF.Abs(y - cy) - hh;
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            // The root measures distance outside the core and the Min term depth inside it; one of
            // the two is zero.
            return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        };
    }

    /// <summary>Box given by its left/top corner.</summary>
    public static Sdf Rect(float x0, float y0, float w, float h, float radius = 0f) =>
        Box(x0 + (w / 2f), y0 + (h / 2f), w, h, radius);

    public static Sdf Ellipse(float cx, float cy, float rx, float ry)
    {
        // Scaling by the smaller radius puts zero exactly on the outline but only approximates
        // distance elsewhere. With radii 20 and 10, a point 10 beyond the long end reports 5.
        var m = MathF.Min(rx, ry);
        return (x, y) =>
        {
            var dx = (x - cx) / rx;
            var dy = (y - cy) / ry;
            return (MathF.Sqrt((dx * dx) + (dy * dy)) - 1f) * m;
        };
    }

    public static Sdf Line(float ax, float ay, float bx, float by, float radius) => (x, y) =>
    {
        var pax = x - ax;
        var pay = y - ay;
        var bax = bx - ax;
        var bay = by - ay;
        // Position of the nearest point along the segment, clamped to its ends, which gives round
        // caps. The tiny addend avoids 0 / 0 when both ends coincide, leaving a circle.
        var h = Math.Clamp(((pax * bax) + (pay * bay)) / ((bax * bax) + (bay * bay) + 1e-6f), 0f, 1f);
        var dx = pax - (bax * h);
        var dy = pay - (bay * h);
        return MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
    };

    /// <summary>
    /// Consecutive vertices must differ, since the squared edge length is a divisor. The outline
    /// closes itself because j starts at the last vertex.
    /// </summary>
    public static Sdf Polygon(params (float X, float Y)[] v) => (x, y) =>
    {
        var d = float.MaxValue;
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var ex = v[j].X - v[i].X;
            var ey = v[j].Y - v[i].Y;
            var wx = x - v[i].X;
            var wy = y - v[i].Y;
            var h = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)), 0f, 1f);
            var bx = wx - (ex * h);
            var by = wy - (ey * h);
            d = MathF.Min(d, (bx * bx) + (by * by));
            var c1 = y >= v[i].Y;
            var c2 = y < v[j].Y;
            var c3 = (ex * wy) > (ey * wx);
            // True when a horizontal ray from the point crosses this edge, in either direction. An
            // odd number of crossings leaves the sign negative, meaning inside, whatever the
            // winding.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    };

    /// <summary>Regular star with <paramref name="points"/> tips, first tip straight up.</summary>
    public static Sdf Star(float cx, float cy, float outer, float inner, int points = 5, float rounding = 0f)
    {
        var v = new (float, float)[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            // Vertices are pulled in by the rounding because Round pushes the outline out again:
            // outer 10 with rounding 2 puts tips at 8, and they end up reaching 10.
            var r = (i % 2 == 0 ? outer : inner) - rounding;
            var a = (-MathF.PI / 2f) + (i * MathF.PI / points);
            v[i] = (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return Round(Polygon(v), rounding);
    }

    public static Sdf Ring(float cx, float cy, float r, float thickness)
    {
        var c = Circle(cx, cy, r);
        // Abs folds the disc's distance around its edge, so r is the middle of the band.
        return (x, y) => MathF.Abs(c(x, y)) - (thickness / 2f);
    }

    /// <summary>Arc of a ring with round caps; angles in radians, clockwise on screen from +x, a0 &lt; a1.</summary>
    public static Sdf Arc(float cx, float cy, float r, float thickness, float a0, float a1) => (x, y) =>
    {
        var dx = x - cx;
        var dy = y - cy;
        var a = MathF.Atan2(dy, dx);
        var mid = (a0 + a1) / 2f;
        var half = (a1 - a0) / 2f;
        var rel = a - mid;
        // Atan2 jumps at ±π, so the offset from the arc's middle is wrapped. For an arc from 3 to
        // 4, a point at 3.9 reads as about -2.38; its offset -5.88 becomes 0.4, within the half
        // span of 0.5.
        while (rel > MathF.PI)
        {
            rel -= 2f * MathF.PI;
        }

        while (rel < -MathF.PI)
        {
            rel += 2f * MathF.PI;
        }

        if (MathF.Abs(rel) <= half)
        {
            return MathF.Abs(MathF.Sqrt((dx * dx) + (dy * dy)) - r) - (thickness / 2f);
        }

        // Beyond the span, the nearest part is an end cap, so the closer end point decides.
        var e0x = cx + (r * MathF.Cos(a0)) - x;
        var e0y = cy + (r * MathF.Sin(a0)) - y;
        var e1x = cx + (r * MathF.Cos(a1)) - x;
        var e1y = cy + (r * MathF.Sin(a1)) - y;
        return MathF.Sqrt(MathF.Min((e0x * e0x) + (e0y * e0y), (e1x * e1x) + (e1y * e1y))) - (thickness / 2f);
    };

    /// <summary>
    /// With no parts the result is float.MaxValue, which is outside everywhere.
    /// </summary>
    public static Sdf Union(params Sdf[] parts) => (x, y) =>
    {
        var d = float.MaxValue;
        foreach (var p in parts)
        {
            d = MathF.Min(d, p(x, y));
        }

        return d;
    };

    /// <summary>Union with a smooth blend of radius <paramref name="k"/>.</summary>
    public static Sdf SmoothUnion(Sdf a, Sdf b, float k) => (x, y) =>
    {
        var da = a(x, y);
        var db = b(x, y);
        // Once the distances differ by k or more, h reaches 0 or 1 and this is a plain minimum. At
        // equal distances h is 0.5 and the result drops by k / 4, filling the crease. k must not
        // be zero.
        var h = Math.Clamp(0.5f + (0.5f * (db - da) / k), 0f, 1f);
        return (db * (1 - h)) + (da * h) - (k * h * (1 - h));
    };

    public static Sdf Subtract(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Sdf Intersect(Sdf a, Sdf b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public static Sdf Round(Sdf a, float r) => (x, y) => a(x, y) - r;

    public static Sdf Inset(Sdf a, float r) => (x, y) => a(x, y) + r;

    /// <summary>
    /// Shifts the sample point backwards, which moves the shape forwards.
    /// </summary>
    public static Sdf Move(Sdf a, float dx, float dy) => (x, y) => a(x - dx, y - dy);

    public static Sdf Rotate(Sdf a, float cx, float cy, float radians)
    {
        // The sample point turns by the negative angle, so the shape turns by the positive one,
        // clockwise on screen.
        var c = MathF.Cos(-radians);
        var s = MathF.Sin(-radians);
        return (x, y) =>
        {
            var px = x - cx;
            var py = y - cy;
            return a(cx + (px * c) - (py * s), cy + (px * s) + (py * c));
        };
    }

    /// <summary>Half-plane below the line y = <paramref name="y0"/> (inside where y &gt; y0).</summary>
    public static Sdf Below(float y0) => (_, y) => y0 - y;

    public static Sdf Above(float y0) => (_, y) => y - y0;

    /// <summary>
    /// Leaves the other shape in charge in an Intersect, for distances above -1e6.
    /// </summary>
    public static Sdf Everything => (_, _) => -1e6f;
}
