/*
 * Checks position shakes by recording the value after every frame and testing the whole path, not
 * just the end. Trace builds a fresh seeded world, runs one shake to its end and returns the list
 * that the tests examine. They look at the limits set by strength, the return to the origin, the
 * direction, the fade, the snapping and the repeatability of a seed.
 */
using System.Numerics;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Tests.Tweening;

public sealed class ShakeTests
{
    /// <summary>
    /// No component is zero, so a shake that went back to zero instead of its start would fail.
    /// </summary>
    private static readonly Vector3 Origin = new(1.3f, -2.7f, 0.5f);

    /// <summary>Runs one shake frame by frame and returns the value after every frame.</summary>
    private static List<Vector3> Trace(
        float duration,
        Vector3 strength,
        int vibrato = 10,
        float randomness = 90f,
        bool snapping = false,
        bool fadeOut = true,
        int seed = 3,
        Vector3? origin = null)
    {
        var f = new TweenFixture(seed);
        var value = origin ?? Origin;
        var tween = f.World.Tweens.Shake(f.Target, () => value, v => value = v, duration, strength, vibrato, randomness, snapping, fadeOut);
        var trace = new List<Vector3>();
        while (tween.IsPlaying)
        {
            // The entry is added after the step, so the last one is the value left by the frame
            // that ended the shake.
            f.World.Step();
            trace.Add(value);
        }

        return trace;
    }

    [Theory]
    [InlineData(0.2f, 0.2f, 0.2f, 10, true)]
    [InlineData(0.3f, 0.1f, 0.1f, 15, false)]
    [InlineData(1f, 0.5f, 0.1f, 10, true)]
    [InlineData(0.05f, 1f, 1f, 10, false)]
    public void A_shake_stays_within_its_strength_and_ends_exactly_where_it_started(float duration, float sx, float sy, int vibrato, bool fadeOut)
    {
        var trace = Trace(duration, new Vector3(sx, sy, 0f), vibrato, fadeOut: fadeOut);

        Assert.Equal(Origin, trace[^1]);
        var furthest = 0f;
        foreach (var v in trace)
        {
            var d = v - Origin;
            // Each axis is measured against its own strength, so 1 is the edge of the ellipse.
            // With strengths 0.3 and 0.1, an offset of (0.18, 0.08) gives 0.36 + 0.64 = 1.
            var r = ((d.X / sx) * (d.X / sx)) + ((d.Y / sy) * (d.Y / sy));
            Assert.True(r <= 1.0001f, $"{v} leaves the strength ellipse ({r})");
            Assert.Equal(Origin.Z, v.Z);
            furthest = MathF.Max(furthest, r);
        }

        // Without this a shake that stayed at its origin would pass. The 0.1 is a squared ratio,
        // about a third of the strength.
        Assert.True(furthest > 0.1f, "the shake hardly moved");
    }

    [Fact]
    public void Without_randomness_each_direction_is_the_opposite_of_the_last_about_vibrato_times_a_second()
    {
        var trace = Trace(1f, new Vector3(0.5f), vibrato: 10, randomness: 0f, fadeOut: false);

        var axis = Vector3.Normalize(trace.First(v => Vector3.Distance(v, Origin) > 0.01f) - Origin);
        var crossings = 0;
        var lastSide = 1f;
        foreach (var v in trace)
        {
            var d = v - Origin;
            // For a unit axis this cross product is the distance from the line through the origin.
            Assert.True(MathF.Abs((d.X * axis.Y) - (d.Y * axis.X)) < 1e-4f, "the shake left its line");
            var along = Vector3.Dot(d, axis);
            // Frames close to the centre have no clear side and are skipped, so a crossing counts
            // once. The axis points to the first displacement, which is why lastSide starts
            // positive.
            if (MathF.Abs(along) > 1e-4f && MathF.Sign(along) != MathF.Sign(lastSide))
            {
                crossings++;
                lastSide = along;
            }
        }

        Assert.InRange(crossings, 7, 9);
    }

    [Fact]
    public void Fading_out_shrinks_the_displacement_towards_the_end()
    {
        const float strength = 1f;
        // Looks at the last fifth of the frames: of 60, it skips 48 and takes the largest distance
        // in the other 12.
        float Late(List<Vector3> trace) => trace.Skip(trace.Count * 8 / 10).Max(v => Vector3.Distance(v, Origin));

        Assert.True(Late(Trace(1f, new Vector3(strength), fadeOut: true)) <= 0.4f * strength);
        Assert.True(Late(Trace(1f, new Vector3(strength), fadeOut: false)) > 0.5f * strength);
    }

    [Fact]
    public void Seeded_worlds_repeat_the_same_shake()
    {
        var a = Trace(0.5f, new Vector3(0.3f), seed: 11);
        var b = Trace(0.5f, new Vector3(0.3f), seed: 11);
        var c = Trace(0.5f, new Vector3(0.3f), seed: 12);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void Snapping_keeps_the_value_on_whole_units()
    {
        var origin = new Vector3(4f, -2f, 0f);
        var trace = Trace(0.5f, new Vector3(3f), snapping: true, origin: origin);

        Assert.All(trace, v => Assert.Equal(new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)), v));
        // Guards against a shake that rounds to no movement at all, which would pass the check
        // above.
        Assert.Contains(trace, v => v != origin);
        Assert.Equal(origin, trace[^1]);
    }
}
