/*
 * Checks particle bursts by stepping a headless world at 60 frames a second and reading the draw
 * list, where a live particle is one rectangle. Make builds the host and a burst of ten; the tests
 * may change its settings before Play and compare the results with times worked out from frame
 * counts.
 */
using System.Numerics;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Particles;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tests.Particles;

public sealed class ParticleBurstTests
{
    private static (HeadlessHost Host, ParticleBurst Burst) Make(int? seed = null)
    {
        var host = new HeadlessHost(new WorldOptions { PersistStore = false, Seed = seed });
        var burst = new SceneObject(host.World, "vfx").AddComponent<ParticleBurst>();
        burst.Count = 10;
        burst.Duration = 0.5f;
        // Lifetimes outlast the 0.5 second duration, so with these defaults the burst ends before
        // its particles reach their age.
        burst.LifetimeMin = burst.LifetimeMax = 2f;
        return (host, burst);
    }

    [Fact]
    public void A_burst_draws_its_particles_and_ends_after_its_duration()
    {
        var (host, burst) = Make();
        burst.Play();
        host.Step();
        Assert.True(burst.IsPlaying);
        Assert.Equal(10, host.World.Render.DrawList.Count);
        Assert.All(host.World.Render.DrawList.Commands.ToArray(), c => Assert.Equal(DrawKind.Rect, c.Kind));

        // 29 frames are 0.483 seconds and 31 are 0.517, on either side of the 0.5 second duration.
        host.Run(28);
        Assert.True(burst.IsPlaying);
        host.Run(2);
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, burst.LiveCount);
        Assert.Equal(0, host.World.Render.DrawList.Count);
    }

    [Fact]
    public void Particles_die_at_their_lifetime_and_stop_clears_the_rest()
    {
        // Seeded: unseeded, all ten lifetimes fell on one side of 0.2 s about once in 500 runs.
        var (host, burst) = Make(seed: 11);
        burst.Duration = 5f;
        burst.LifetimeMin = 0.1f;
        burst.LifetimeMax = 0.3f;
        burst.Play();
        host.Run(12);
        Assert.InRange(burst.LiveCount, 1, 9);
        // 22 frames are 0.367 seconds, past the longest lifetime of 0.3, yet the 5 second duration
        // keeps the burst playing without particles.
        host.Run(10);
        Assert.Equal(0, burst.LiveCount);
        Assert.True(burst.IsPlaying);

        burst.Play();
        host.Step();
        burst.Stop();
        host.Step();
        Assert.False(burst.IsPlaying);
        Assert.Equal(0, host.World.Render.DrawList.Count);
    }

    [Fact]
    public void Particles_fall_fade_and_shrink_under_game_time()
    {
        var (host, burst) = Make();
        burst.Count = 1;
        burst.Duration = 5f;
        burst.SpeedMin = burst.SpeedMax = 0f;
        burst.Gravity = new Vector2(0f, -2f);
        burst.StartSize = 0.2f;
        burst.EndSize = 0f;
        burst.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        burst.Play();
        host.Run(30);

        // Half a second in: it fell about g t² / 2 = 0.25 units, a quarter of its two-second life.
        var cmd = Assert.Single(host.World.Render.DrawList.Commands.ToArray());
        // Turns the pixel row back into world height: 234 pixels to the unit, counted up from row
        // 1170, so row 994.5 is 0.75.
        var worldY = (1170f - cmd.Position.Y) / 234f;
        Assert.InRange(worldY, 0.74f, 0.76f);
        Assert.Equal(0.15f * 234f, cmd.Size.X, 1);
        Assert.Equal(0.75f, cmd.Color.A, 2);
    }

    [Fact]
    public void The_same_seed_throws_the_same_burst()
    {
        Vector2[] Positions()
        {
            var (host, burst) = Make(seed: 7);
            burst.Play();
            host.Run(10);
            return host.World.Render.DrawList.Commands.ToArray().Select(c => c.Position).ToArray();
        }

        var first = Positions();
        Assert.Equal(first, Positions());
        // Without this, particles all lying on one spot would pass as equal bursts.
        Assert.True(first.Distinct().Count() > 1);
    }
}
