using StockUp.ArtGen;

namespace StockUp.Tools.Tests;

/// <summary>The music the art tool writes: long enough not to wear, two sides, and free of clicks.</summary>
public sealed class MusicTests
{
    private static readonly (float[] Left, float[] Right) Music = Sounds.NormalisedMusic();

    [Fact]
    public void The_music_is_a_stereo_piece_of_at_least_ninety_seconds()
    {
        Assert.True(Music.Left.Length / (float)Audio.Rate >= 90f, $"{Music.Left.Length / (float)Audio.Rate:0.0} s");
        Assert.Equal(Music.Left.Length, Music.Right.Length);
        var apart = 0;
        for (var i = 0; i < Music.Left.Length; i++)
        {
            apart += MathF.Abs(Music.Left[i] - Music.Right[i]) > 0.01f ? 1 : 0;
        }

        Assert.True(apart > Music.Left.Length / 4, "the two sides are nearly the same");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_loop_joins_without_a_step_and_no_moment_clicks_out_of_the_music_around_it(int side)
    {
        var x = side == 0 ? Music.Left : Music.Right;
        var n = x.Length;

        // The seam is a step like any other: no larger than the piece's own busiest steps.
        var steps = new float[n];
        for (var i = 0; i < n; i++)
        {
            steps[i] = MathF.Abs(x[i] - x[(i + n - 1) % n]);
        }

        var sorted = (float[])steps.Clone();
        Array.Sort(sorted);
        var busy = sorted[(int)(n * 0.999)];
        Assert.True(steps[0] <= busy, $"the seam steps {steps[0]:0.0000}, the music's busiest steps {busy:0.0000}");
        Assert.True(sorted[^1] <= 2.5f * busy, $"a step of {sorted[^1]:0.0000} against the music's busiest {busy:0.0000}");

        // A click is a burst of high frequencies: a millisecond whose second difference carries far more
        // energy than the forty around it. Note onsets, drums and the seam must all stay within the music's own.
        var block = Audio.Rate / 1000;
        var energy = new float[n / block];
        for (var b = 0; b < energy.Length; b++)
        {
            for (var i = b * block; i < (b + 1) * block; i++)
            {
                var d2 = x[(i + 1) % n] - (2f * x[i]) + x[(i + n - 1) % n];
                energy[b] += d2 * d2;
            }
        }

        var around = new float[40];
        var worst = 0f;
        var at = 0;
        for (var b = 0; b < energy.Length; b++)
        {
            for (var k = 0; k < around.Length; k++)
            {
                around[k] = energy[(b - 20 + k + energy.Length) % energy.Length];
            }

            Array.Sort(around);
            var ratio = energy[b] / (around[around.Length / 2] + 1e-12f);
            if (ratio > worst)
            {
                worst = ratio;
                at = b;
            }
        }

        Assert.True(worst < 20f, $"a click at {at / 1000f:0.000} s: {worst:0.0} times the music around it");
    }
}
