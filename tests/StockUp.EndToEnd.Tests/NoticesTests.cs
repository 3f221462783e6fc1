/*
 * Compares the native library with the notices text in both directions. Each row of the table
 * pairs a byte string to look for in the library with the words expected in the notices, and the
 * two must be both present or both absent. Mismatches are gathered over all rows, so one failure
 * lists them together.
 */
using System.Text;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The notices name exactly the parts the shipped window library is built from.</summary>
public sealed class NoticesTests
{
    // A name each part leaves in the native library, and how the notices call the part.
    private static readonly (string Marker, string Part)[] Parts =
    [
        ("glfwInit", "GLFW 3.4.0"), ("3.4.0 X11", "GLFW 3.4.0"), ("gladLoad", "glad"),
        ("ma_device_init", "miniaudio 0.11.21"), ("0.11.21", "miniaudio 0.11.21"),
        ("drwav_", "dr_wav"), ("drmp3_", "dr_mp3"), ("drflac_", "dr_flac"),
        ("stbi_load", "stb_image,"), ("stbi_write_", "stb_image_write"), ("stbir_", "stb_image_resize2"),
        ("stbtt_", "stb_truetype"), ("stbrp_", "stb_rect_pack"), ("stb_vorbis_", "stb_vorbis"), ("stb_perlin_", "stb_perlin"),
        ("qoi_", "qoi"), ("qoa_", "qoa"), ("cgltf_", "cgltf"), ("tinyobj_", "tinyobj_loader_c"), ("par_shapes_", "par_shapes"),
        ("m3d_", "m3d"), ("Vox_", "vox_loader"), ("msf_gif_", "msf_gif"), ("sinfl_", "sinfl"), ("sdefl_", "sdefl"),
        ("jar_xm_", "jar_xm"), ("jar_mod_", "jar_mod"), ("rprand_", "rprand"), ("rl_load_dds", "rl_gputex"), ("nsvg", "nanosvg"),
    ];

    [Fact]
    public void The_notices_name_every_part_built_into_the_shipped_raylib_and_no_part_it_lacks()
    {
        var library = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
        var notices = File.ReadAllText(Path.Combine(Repository.Root, "packaging", "NOTICES.txt"));
        var faults = new List<string>();
        foreach (var (marker, part) in Parts)
        {
            // A raw byte search finds symbol names and text constants alike, and needs no tool for
            // reading native libraries.
            var built = library.AsSpan().IndexOf(Encoding.ASCII.GetBytes(marker)) >= 0;
            // This is a plain substring match, so the table writes "stb_image," with its comma:
            // without it, the words stb_image_write would count as naming stb_image.
            var named = notices.Contains(part, StringComparison.Ordinal);
            // A part with two rows needs both markers. If the notices say GLFW 3.4.0 and the
            // library holds glfwInit but not "3.4.0 X11", the second row fails, which catches a
            // changed version.
            if (built != named)
            {
                faults.Add(built ? $"{part} is in the library ({marker}) but not in the notices" : $"{part} is in the notices but not in the library");
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
