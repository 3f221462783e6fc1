using System.Runtime.CompilerServices;
using StockUp.ArtGen;
using StockUp.Tools.SkeletonGen;

namespace StockUp.Tools.Tests;

/// <summary>The committed assets are exactly what the generators in tools/ make today.</summary>
public sealed class GeneratedAssetsTests
{
    [Fact]
    public void The_goods_skeletons_are_what_SkeletonGen_writes() =>
        Assert.Empty(GoodsSkeleton.Differences(Path.Combine(Assets(), "skeletons")));

    [ImageMagickFact]
    public void The_sheets_clips_and_catalogue_are_what_ArtGen_draws() => Assert.Equal(0, Generator.Verify(Assets()));

    private static string Assets([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "assets"));
}

/// <summary>ArtGen renders the digits and logos through ImageMagick; without it the check cannot run.</summary>
public sealed class ImageMagickFactAttribute : FactAttribute
{
    public ImageMagickFactAttribute()
    {
        var path = (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator);
        if (!path.Any(dir => File.Exists(Path.Combine(dir, "convert"))) && !File.Exists("/usr/bin/magick"))
        {
            Skip = "ImageMagick is not installed (apt-get install imagemagick)";
        }
    }
}
