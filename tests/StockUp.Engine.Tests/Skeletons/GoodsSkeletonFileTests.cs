/*
 * Reads the generated files G_01 to G_60 from the repository's assets folder and checks that each
 * parses, names its own sprite and has three short animations that end at rest. The files are
 * found by climbing from the test binaries to the folder holding StockUp.slnx, so the tests must
 * run from inside the repository.
 */
using StockUp.Engine.Skeletons;

namespace StockUp.Engine.Tests.Skeletons;

/// <summary>The generated goods skeletons under assets/skeletons, as the game reads them.</summary>
public sealed class GoodsSkeletonFileTests
{
    private static readonly string[] Idles = ["idle1", "idle2", "touch"];

    private static string Folder()
    {
        // Parent is null at the top of the drive, which ends the climb and leads to the exception
        // below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "StockUp.slnx")))
            {
                return Path.Combine(dir.FullName, "assets", "skeletons");
            }
        }

        throw new DirectoryNotFoundException("repository root not found");
    }

    [Fact]
    public void Every_goods_has_its_sprite_and_three_one_shots_that_end_at_rest()
    {
        // A set drops equal values, so its count is the number of different idle1 lengths among
        // the sixty goods.
        var durations = new HashSet<float>();
        for (var n = 1; n <= 60; n++)
        {
            var name = $"G_{n:00}";
            // No sprite lookup is passed in, so the check below is on the reference text and not
            // on a loaded sprite.
            var data = SkeletonData.Parse(name + ".skeletonData", File.ReadAllText(Path.Combine(Folder(), name + ".json")));
            var attachment = Assert.Single(data.Attachments);
            Assert.Equal($"{name}.sprite[{name}]", attachment.SpriteReference);
            Assert.Equal(0.42f, attachment.Width);

            var skeleton = new Skeleton(data);
            foreach (var idle in Idles)
            {
                var animation = data.FindAnimation(idle);
                Assert.NotNull(animation);
                Assert.InRange(animation.Duration, 0.3f, 1.5f);
                // Apply at the full duration gives the closing pose. The skeleton is reused for
                // all three animations.
                skeleton.Apply(animation, animation.Duration);
                for (var b = 0; b < skeleton.BoneCount; b++)
                {
                    var p = skeleton.GetPose(b);
                    // At rest, shift and turn are 0 and scale is 1. Summing the absolute
                    // differences lets one bound cover all five values.
                    Assert.True(MathF.Abs(p.X) + MathF.Abs(p.Y) + MathF.Abs(p.Rotation) + MathF.Abs(p.ScaleX - 1) + MathF.Abs(p.ScaleY - 1) < 1e-4f,
                        $"{name} {idle} ends off its rest pose on bone {b}");
                }
            }

            durations.Add(data.FindAnimation("idle1")!.Duration);
        }

        // Timings differ from goods to goods so a shelf does not move in step.
        Assert.True(durations.Count > 30);
    }

    [Fact]
    public void The_hop_lifts_about_an_eighth_of_a_unit()
    {
        var data = SkeletonData.Parse("G_01", File.ReadAllText(Path.Combine(Folder(), "G_01.json")));
        var touch = data.FindAnimation("touch")!;
        var skeleton = new Skeleton(data);
        var highest = 0f;
        // Samples the hop every 0.01 s and keeps the highest point, as the peak's time is not
        // known here.
        for (var t = 0f; t <= touch.Duration; t += 0.01f)
        {
            skeleton.Apply(touch, t);
            highest = MathF.Max(highest, skeleton.GetBonePosition("body").Y);
        }

        Assert.InRange(highest, 0.1f, 0.14f);
    }
}
