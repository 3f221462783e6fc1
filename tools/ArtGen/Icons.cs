/*
 * Builds icon outlines as Sdf shapes by joining and cutting simple primitives; colour and shading
 * are left to the caller. Every length is a fraction of s, so an icon scales as a whole. The y
 * axis points down, so cy minus something lies higher. The order of Union and Subtract matters,
 * because a part joined after a cut is not cut.
 */
namespace StockUp.ArtGen;

/// <summary>Glyph shapes for icons, laid out in a box of side <c>s</c> centred at (cx, cy).</summary>
public static class Icons
{
    public static Sdf Close(float cx, float cy, float s)
    {
        var k = s * 0.3f;
        return S.Union(S.Line(cx - k, cy - k, cx + k, cy + k, s * 0.09f), S.Line(cx - k, cy + k, cx + k, cy - k, s * 0.09f));
    }

    /// <summary>
    /// Bars 0.2s wide sit 0.16s either side of the centre, which leaves a gap of 0.12s: 12 pixels
    /// at s = 100.
    /// </summary>
    public static Sdf Pause(float cx, float cy, float s) =>
        S.Union(S.Box(cx - (s * 0.16f), cy, s * 0.2f, s * 0.6f, s * 0.08f), S.Box(cx + (s * 0.16f), cy, s * 0.2f, s * 0.6f, s * 0.08f));

    /// <summary>
    /// Corners are pulled in by r before S.Round is given the same r, so rounding does not push the
    /// icon past its intended extent. At s = 100 the points are (-14, -24), (26, 0) and (-14, 24)
    /// from the centre.
    /// </summary>
    public static Sdf Play(float cx, float cy, float s)
    {
        var r = s * 0.06f;
        return S.Round(S.Polygon((cx - (s * 0.2f) + r, cy - (s * 0.3f) + r), (cx + (s * 0.32f) - r, cy), (cx - (s * 0.2f) + r, cy + (s * 0.3f) - r)), r);
    }

    public static Sdf Retry(float cx, float cy, float s)
    {
        var r = s * 0.25f;
        // The arc runs from 0.05 to 1.55 pi, three quarters of a turn, and the arrowhead sits at
        // this end, just right of the top.
        var a = MathF.PI * 1.55f;
        var arc = S.Arc(cx, cy, r, s * 0.12f, 0.05f * MathF.PI, a);
        var px = cx + (r * MathF.Cos(a));
        var py = cy + (r * MathF.Sin(a));
        // Tangent and normal at the arc's end: the head's base spans w either way along the normal
        // and its tip lies 1.3w along the tangent, so it keeps pointing along the circle if the
        // angle changes.
        var (tx, ty) = (-MathF.Sin(a), MathF.Cos(a));
        var (nx, ny) = (MathF.Cos(a), MathF.Sin(a));
        var w = s * 0.17f;
        var head = S.Round(S.Polygon((px + (nx * w), py + (ny * w)), (px + (tx * w * 1.3f), py + (ty * w * 1.3f)), (px - (nx * w), py - (ny * w))), s * 0.025f);
        return S.Union(arc, head);
    }

    public static Sdf Home(float cx, float cy, float s)
    {
        var roof = S.Round(S.Polygon((cx, cy - (s * 0.34f)), (cx + (s * 0.36f), cy - (s * 0.02f)), (cx - (s * 0.36f), cy - (s * 0.02f))), s * 0.04f);
        // The body's top edge is at cy - 0.04s, just above the roof's base at cy - 0.02s, and this
        // overlap avoids a seam.
        var body = S.Box(cx, cy + (s * 0.14f), s * 0.5f, s * 0.36f, s * 0.06f);
        // The door ends at cy + 0.33s, past the body's bottom at 0.32s, so the cut is open at the
        // floor.
        var door = S.Box(cx, cy + (s * 0.2f), s * 0.14f, s * 0.26f, s * 0.04f);
        return S.Subtract(S.Union(roof, body), door);
    }

    public static Sdf Gear(float cx, float cy, float s)
    {
        var parts = new List<Sdf> { S.Circle(cx, cy, s * 0.26f) };
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart. Each reaches from 0.22s to 0.38s, starting inside the
            // 0.26s disc so that it joins on.
            parts.Add(S.Rotate(S.Box(cx, cy - (s * 0.3f), s * 0.15f, s * 0.16f, s * 0.04f), cx, cy, i * MathF.PI / 4f));
        }

        return S.Subtract(S.Union([.. parts]), S.Circle(cx, cy, s * 0.11f));
    }

    public static Sdf Mail(float cx, float cy, float s)
    {
        var env = S.Box(cx, cy, s * 0.66f, s * 0.46f, s * 0.07f);
        var flap = S.Union(S.Line(cx - (s * 0.26f), cy - (s * 0.14f), cx, cy + (s * 0.04f), s * 0.04f), S.Line(cx + (s * 0.26f), cy - (s * 0.14f), cx, cy + (s * 0.04f), s * 0.04f));
        // The flap is a V cut out of the envelope, so whatever lies behind the icon shows through
        // its lines.
        return S.Subtract(env, flap);
    }

    /// <summary>A film screen with a play mark: watch a video for a reward.</summary>
    public static Sdf Video(float cx, float cy, float s)
    {
        var screen = S.Box(cx, cy, s * 0.7f, s * 0.5f, s * 0.1f);
        return S.Subtract(screen, Play(cx + (s * 0.02f), cy, s * 0.55f));
    }

    /// <summary>
    /// A five-pointed star with one tip up reaches 0.4s above its centre but only about 0.32s
    /// below; moving it down 0.03s evens that out.
    /// </summary>
    public static Sdf Star(float cx, float cy, float s) => S.Star(cx, cy + (s * 0.03f), s * 0.4f, s * 0.19f, 5, s * 0.04f);

    public static Sdf Clock(float cx, float cy, float s)
    {
        var face = S.Circle(cx, cy + (s * 0.04f), s * 0.32f);
        var knob = S.Box(cx, cy - (s * 0.33f), s * 0.16f, s * 0.1f, s * 0.03f);
        var hands = S.Union(S.Line(cx, cy + (s * 0.04f), cx, cy - (s * 0.14f), s * 0.035f), S.Line(cx, cy + (s * 0.04f), cx + (s * 0.12f), cy + (s * 0.1f), s * 0.035f));
        // Hands are joined after the inner circle is removed; joined earlier, they would be cut
        // away with it.
        return S.Union(S.Subtract(S.Union(face, knob), S.Circle(cx, cy + (s * 0.04f), s * 0.22f)), hands);
    }

    public static Sdf Note(float cx, float cy, float s)
    {
        var h1 = S.Rotate(S.Ellipse(cx - (s * 0.2f), cy + (s * 0.22f), s * 0.12f, s * 0.09f), cx - (s * 0.2f), cy + (s * 0.22f), -0.4f);
        var h2 = S.Rotate(S.Ellipse(cx + (s * 0.2f), cy + (s * 0.14f), s * 0.12f, s * 0.09f), cx + (s * 0.2f), cy + (s * 0.14f), -0.4f);
        // Stems stand 0.1s right of each head's centre, inside its 0.12s half-width, so they stay
        // attached. The right head is 0.08s higher, and the beam slopes up with it.
        var st1 = S.Line(cx - (s * 0.1f), cy + (s * 0.2f), cx - (s * 0.1f), cy - (s * 0.22f), s * 0.035f);
        var st2 = S.Line(cx + (s * 0.3f), cy + (s * 0.12f), cx + (s * 0.3f), cy - (s * 0.3f), s * 0.035f);
        var beam = S.Round(S.Polygon((cx - (s * 0.1f), cy - (s * 0.22f)), (cx + (s * 0.3f), cy - (s * 0.32f)), (cx + (s * 0.3f), cy - (s * 0.2f)), (cx - (s * 0.1f), cy - (s * 0.1f))), s * 0.03f);
        return S.Union(h1, h2, st1, st2, beam);
    }

    public static Sdf Speaker(float cx, float cy, float s, bool waves)
    {
        var box = S.Box(cx - (s * 0.26f), cy, s * 0.16f, s * 0.24f, s * 0.04f);
        // The cone begins at cx - 0.22s while the box ends at cx - 0.18s, so the two overlap.
        var cone = S.Round(S.Polygon((cx - (s * 0.22f), cy - (s * 0.08f)), (cx - (s * 0.0f), cy - (s * 0.28f)), (cx - (s * 0.0f), cy + (s * 0.28f)), (cx - (s * 0.22f), cy + (s * 0.08f))), s * 0.04f);
        var shape = S.Union(box, cone);
        if (waves)
        {
            // Both arcs share one centre and open to the right, 0.8 radians above and below the
            // horizontal.
            shape = S.Union(shape, S.Arc(cx + (s * 0.02f), cy, s * 0.15f, s * 0.07f, -0.8f, 0.8f), S.Arc(cx + (s * 0.02f), cy, s * 0.3f, s * 0.07f, -0.8f, 0.8f));
        }

        return shape;
    }

    public static Sdf Phone(float cx, float cy, float s, bool buzz)
    {
        var phone = S.Subtract(S.Box(cx, cy, s * 0.32f, s * 0.56f, s * 0.08f), S.Box(cx, cy - (s * 0.02f), s * 0.2f, s * 0.36f, s * 0.03f));
        var shape = S.Union(phone, S.Circle(cx, cy + (s * 0.22f), s * 0.03f));
        if (buzz)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Zigzags run between 0.27s and 0.36s from the centre, clear of the phone's edge
                // at 0.16s; side mirrors them.
                var x0 = cx + (side * s * 0.27f);
                var x1 = cx + (side * s * 0.36f);
                shape = S.Union(shape, S.Line(x0, cy - (s * 0.16f), x1, cy - (s * 0.06f), s * 0.03f), S.Line(x1, cy - (s * 0.06f), x0, cy + (s * 0.04f), s * 0.03f), S.Line(x0, cy + (s * 0.04f), x1, cy + (s * 0.14f), s * 0.03f));
            }
        }

        return shape;
    }

    public static Sdf Lock(float cx, float cy, float s)
    {
        // From -pi to 0 is the upper half of the circle, as y points down. The legs carry its ends
        // to cy + 0.02s, 0.04s into the body, whose top is at cy - 0.02s.
        var shackle = S.Arc(cx, cy - (s * 0.08f), s * 0.16f, s * 0.08f, -MathF.PI, 0);
        var legs = S.Union(S.Line(cx - (s * 0.16f), cy - (s * 0.08f), cx - (s * 0.16f), cy + (s * 0.02f), s * 0.04f), S.Line(cx + (s * 0.16f), cy - (s * 0.08f), cx + (s * 0.16f), cy + (s * 0.02f), s * 0.04f));
        var body = S.Box(cx, cy + (s * 0.16f), s * 0.5f, s * 0.36f, s * 0.08f);
        return S.Subtract(S.Union(shackle, legs, body), S.Box(cx, cy + (s * 0.16f), s * 0.06f, s * 0.14f, s * 0.03f));
    }

    public static Sdf Slash(float cx, float cy, float s) => S.Line(cx - (s * 0.32f), cy - (s * 0.32f), cx + (s * 0.32f), cy + (s * 0.32f), s * 0.06f);

    /// <summary>
    /// Both strokes share the point (cx - 0.08s, cy + 0.2s), which closes the corner of the tick.
    /// </summary>
    public static Sdf Check(float cx, float cy, float s) =>
        S.Union(S.Line(cx - (s * 0.26f), cy + (s * 0.02f), cx - (s * 0.08f), cy + (s * 0.2f), s * 0.09f), S.Line(cx - (s * 0.08f), cy + (s * 0.2f), cx + (s * 0.28f), cy - (s * 0.2f), s * 0.09f));

    public static Sdf Back(float cx, float cy, float s) =>
        S.Union(S.Line(cx + (s * 0.06f), cy - (s * 0.26f), cx - (s * 0.18f), cy, s * 0.09f), S.Line(cx - (s * 0.18f), cy, cx + (s * 0.06f), cy + (s * 0.26f), s * 0.09f));

    public static Sdf Plus(float cx, float cy, float s) =>
        S.Union(S.Line(cx - (s * 0.26f), cy, cx + (s * 0.26f), cy, s * 0.09f), S.Line(cx, cy - (s * 0.26f), cx, cy + (s * 0.26f), s * 0.09f));

    public static Sdf Key(float cx, float cy, float s)
    {
        // The hole is cut from the bow alone, before the shaft is joined. The shaft starts at cx -
        // 0.13s, just right of the hole's edge at cx - 0.14s, so the hole stays open.
        var bow = S.Subtract(S.Circle(cx - (s * 0.2f), cy, s * 0.16f), S.Circle(cx - (s * 0.2f), cy, s * 0.06f));
        var shaft = S.Box(cx + (s * 0.1f), cy, s * 0.46f, s * 0.09f, s * 0.04f);
        var teeth = S.Union(S.Box(cx + (s * 0.2f), cy + (s * 0.08f), s * 0.07f, s * 0.14f, s * 0.02f), S.Box(cx + (s * 0.3f), cy + (s * 0.06f), s * 0.07f, s * 0.1f, s * 0.02f));
        return S.Union(bow, shaft, teeth);
    }
}
