/*
 * Checks the asset catalogue against a real temporary folder: a catalog.json manifest plus the
 * files it names, some of them missing or damaged. The files are written first, because the
 * manifest is read while the host is built. A test then asks the world's Assets for something and
 * steps the host, since completions are delivered by a frame and not by the call. Failures are
 * read from the folder's captured log. Tests of the manifest itself use a folder of their own.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Assets;
using StockUp.Engine.Audio;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Skeletons;

namespace StockUp.Engine.Tests.Assets;

public sealed class AssetCatalogTests : IDisposable
{
    /// <summary>
    /// Entries are chosen to fail as well as to load: gone.json is never written, bad.png holds
    /// plain text, Goods.prefab has no code behind it until a test registers some, and broken.json
    /// names an undefined parent. The order matters too, since the label test expects keys in the
    /// order written here.
    /// </summary>
    private const string Manifest = """
        { "assets": [
          {"key": "Sheet.sprite", "file": "sheet.png", "labels": ["Preload"], "pixelsPerUnit": 64,
           "sprites": [{"name": "left", "x": 0, "y": 0, "w": 32, "h": 16, "pivot": [0.5, 0.0], "border": [1, 2, 3, 4]},
                       {"name": "right", "x": 32, "y": 0, "w": 32, "h": 16}]},
          {"key": "Whole.sprite", "file": "whole.png", "labels": ["UI"]},
          {"key": "Data_A.json", "file": "data.json", "labels": ["Preload"]},
          {"key": "Goods.prefab", "labels": ["Preload"]},
          {"key": "Gone.json", "file": "gone.json", "labels": ["Preload"]},
          {"key": "Bad.sprite", "file": "bad.png"},
          {"key": "Tune.clip", "file": "tune.wav", "streamed": true},
          {"key": "KR.font", "files": ["a.ttf", "b.ttf"]},
          {"key": "G_01.skeletonData", "file": "skeletons/G_01.json", "labels": ["Preload"]},
          {"key": "Broken.skeletonData", "file": "skeletons/broken.json"}
        ]}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test may rewrite files or
    /// register assets without touching the next one.
    /// </summary>
    private readonly AssetFolder _folder = new();

    public AssetCatalogTests()
    {
        _folder.Catalog(Manifest)
            .Png("sheet.png", 64, 16)
            .Png("whole.png", 40, 20)
            .Png("G_01.png", 256, 256)
            .Text("data.json", "{\"levels\": []}")
            .Text("bad.png", "not an image")
            .Text("a.ttf", "font")
            .Text("b.ttf", "font")
            .Bytes("tune.wav", Wav(seconds: 1.5, rate: 8000))
            .Text("skeletons/G_01.json", """
                { "bones": [{"name": "root"}],
                  "attachments": [{"bone": "root", "sprite": "Sheet.sprite[left]", "width": 0.5}],
                  "animations": {"idle1": {"duration": 1}} }
                """)
            .Text("skeletons/broken.json", """{ "bones": [{"name": "root"}, {"name": "b", "parent": "x"}] }""");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Completions_run_on_a_later_frame_never_inside_the_call()
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        var frames = new List<long>();
        assets.LoadAsync<TextAsset>("Data_A.json", text =>
        {
            frames.Add(host.World.Time.FrameCount);
            Assert.Equal("{\"levels\": []}", text!.Text);
            // A load asked for from a completion waits for the frame after.
            assets.LoadAsync<TextAsset>("Nope.json", _ => frames.Add(host.World.Time.FrameCount));
            Assert.Single(frames);
        });
        Assert.Empty(frames);

        host.Run(3);
        // The first completion comes in frame 0 and the nested one in frame 1, even though its key
        // is unknown; the third frame adds nothing.
        Assert.Equal([0L, 1L], frames);
    }

    [Fact]
    public void Labels_list_manifest_keys_in_order_then_registered_ones()
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        assets.RegisterAsset("Drawn.sprite", new Texture("Drawn.sprite", 1, 1, new byte[4]), "Preload");
        assets.RegisterTemplate("Case3.prefab", (world, parent) => new SceneObject(world, "Case3", parent), "Preload", "UI");
        // This key is already in the manifest. Registering it without labels leaves its place and
        // its Preload label alone, so it shows up once, third in the list.
        assets.RegisterTemplate("Goods.prefab", (world, parent) => new SceneObject(world, string.Empty, parent));

        IReadOnlyList<string>? preload = null, ui = null, none = null;
        assets.LoadLocationsAsync("Preload", keys => preload = keys);
        assets.LoadLocationsAsync("UI", keys => ui = keys);
        assets.LoadLocationsAsync("Missing", keys => none = keys);
        host.Step();

        // Gone.json is listed although its file is missing: a label is answered from the manifest,
        // whether or not the files exist.
        Assert.Equal(["Sheet.sprite", "Data_A.json", "Goods.prefab", "Gone.json", "G_01.skeletonData", "Drawn.sprite", "Case3.prefab"], preload);
        Assert.Equal(["Whole.sprite", "Case3.prefab"], ui);
        // The variable starts as null, so this also proves that an unknown label completes, with
        // an empty list instead of null.
        Assert.Empty(none!);
    }

    [Fact]
    public void Sprites_come_from_the_manifest_regions_or_cover_the_whole_texture()
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        IReadOnlyList<Sprite>? sheet = null, whole = null;
        Sprite? byKey = null;
        Texture? texture = null;
        assets.LoadSpritesAsync("Sheet.sprite", s => sheet = s);
        assets.LoadSpritesAsync("Whole.sprite", s => whole = s);
        assets.LoadAsync<Sprite>("Sheet.sprite[right]", s => byKey = s);
        assets.LoadAsync<Texture>("Sheet.sprite", t => texture = t);
        host.Step();

        Assert.Equal((64, 16), (texture!.Width, texture.Height));
        Assert.Equal(Path.Combine(_folder.Root, "sheet.png"), texture.FilePath);
        Assert.NotNull(sheet);
        Assert.Equal(["left", "right"], sheet.Select(s => s.Name));
        Assert.Equal(new RectF(0, 0, 32, 16), sheet[0].Region);
        Assert.Equal(new Vector2(0.5f, 0f), sheet[0].Pivot);
        Assert.Equal(new Vector4(1, 2, 3, 4), sheet[0].Border);
        // Pixels over pixelsPerUnit: 32 / 64 = 0.5 wide and 16 / 64 = 0.25 high.
        Assert.Equal(new Vector2(0.5f, 0.25f), sheet[0].WorldSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), sheet[1].Pivot);
        // A key with a name in brackets picks one sprite out of the sheet, and it is the very
        // object the list holds.
        Assert.Same(sheet[1], byKey);
        Assert.Same(texture, sheet[0].Texture);

        var one = Assert.Single(whole!);
        Assert.Equal("Whole", one.Name);
        Assert.Equal(new RectF(0, 0, 40, 20), one.Region);
        Assert.Equal(new Vector2(0.5f, 0.5f), one.Pivot);
    }

    /// <summary>
    /// The rows go through the reasons in turn: key not listed, file missing, wrong type asked for,
    /// data that cannot be decoded, unknown sprite name, template without code, skeleton with a bad
    /// parent. The messages are compared in full, so rewording one in the engine means changing it
    /// here.
    /// </summary>
    public static TheoryData<string, Type, string> Failures => new()
    {
        { "Nope.json", typeof(TextAsset), "[AssetCatalog] LoadAsync<TextAsset>(Nope.json): the key is not in the catalogue." },
        { "Gone.json", typeof(TextAsset), "[AssetCatalog] LoadAsync<TextAsset>(Gone.json): the file 'gone.json' is missing." },
        { "Data_A.json", typeof(Texture), "[AssetCatalog] LoadAsync<Texture>(Data_A.json): the asset is a TextAsset." },
        { "Bad.sprite", typeof(Texture), "[AssetCatalog] LoadAsync<Texture>(Bad.sprite): 'bad.png': not a PNG file." },
        { "Sheet.sprite[middle]", typeof(Sprite), "[AssetCatalog] LoadAsync<Sprite>(Sheet.sprite[middle]): 'Sheet.sprite' has no sprite named 'middle'." },
        { "Goods.prefab", typeof(ObjectTemplate), "[AssetCatalog] LoadAsync<ObjectTemplate>(Goods.prefab): the template is listed but no code registered it." },
        {
            "Broken.skeletonData", typeof(SkeletonData),
            "[AssetCatalog] LoadAsync<SkeletonData>(Broken.skeletonData): 'skeletons/broken.json': bone 'b': parent 'x' is not defined before it."
        },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_load_completes_with_null_and_one_warning(string key, Type type, string message)
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        var called = false;
        // Starts as an object, not null, so the null check below can pass only if the callback
        // delivered null.
        object? result = new();
        Action<object?> done = r => (called, result) = (true, r);
        // The type argument has to be written out at compile time, so the row's Type picks a call.
        // A type without a case of its own falls to default and would be loaded as SkeletonData,
        // so a row with a new type needs a new case.
        switch (type.Name)
        {
            case nameof(TextAsset): assets.LoadAsync<TextAsset>(key, done); break;
            case nameof(Texture): assets.LoadAsync<Texture>(key, done); break;
            case nameof(Sprite): assets.LoadAsync<Sprite>(key, done); break;
            case nameof(ObjectTemplate): assets.LoadAsync<ObjectTemplate>(key, done); break;
            default: assets.LoadAsync<SkeletonData>(key, done); break;
        }

        host.Step();

        Assert.True(called);
        Assert.Null(result);
        Assert.Equal([message], _folder.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Clips_fonts_and_skeletons_load_by_kind()
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        AudioClip? clip = null;
        FontAsset? font = null;
        SkeletonData? skeleton = null;
        assets.LoadAsync<AudioClip>("Tune.clip", c => clip = c);
        assets.LoadAsync<FontAsset>("KR.font", f => font = f);
        assets.LoadAsync<SkeletonData>("G_01.skeletonData", s => skeleton = s);
        host.Step();

        // 12000 samples at 8000 a second make 1.5 seconds, which the reader finds only by stepping
        // over the extra chunk that Wav puts in.
        Assert.Equal(1.5f, clip!.Length, 3);
        Assert.True(clip.Streamed);
        Assert.Equal([Path.Combine(_folder.Root, "a.ttf"), Path.Combine(_folder.Root, "b.ttf")], font!.Files);
        var attachment = Assert.Single(skeleton!.Attachments);
        Assert.Equal("left", attachment.Sprite?.Name);
        Assert.Equal(new Vector2(0.5f, 0.25f), attachment.Size);
        Assert.Empty(_folder.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_text_override_replaces_the_file_and_needs_no_manifest_entry()
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        assets.SetTextOverride("Data_A.json", "{\"levels\": [1]}");
        assets.SetTextOverride("Other.json", "x");
        string? a = null, b = null;
        assets.LoadAsync<TextAsset>("Data_A.json", t => a = t?.Text);
        assets.LoadAsync<TextAsset>("Other.json", t => b = t?.Text);
        host.Step();

        Assert.Equal("{\"levels\": [1]}", a);
        Assert.Equal("x", b);
    }

    [Fact]
    public void Release_makes_the_next_load_read_the_file_again()
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        var loads = new List<TextAsset?>();
        assets.LoadAsync<TextAsset>("Data_A.json", loads.Add);
        assets.LoadAsync<TextAsset>("Data_A.json", loads.Add);
        host.Step();
        Assert.Same(loads[0], loads[1]);

        _folder.Text("data.json", "changed");
        Assert.True(assets.Release("Data_A.json"));
        // The first call had something to drop and says true; with nothing held any more the
        // second says false.
        Assert.False(assets.Release("Data_A.json"));
        assets.LoadAsync<TextAsset>("Data_A.json", loads.Add);
        host.Step();
        Assert.Equal("changed", loads[2]!.Text);
    }

    [Fact]
    public void Instantiate_tags_names_and_places_the_built_object()
    {
        var host = _folder.Host();
        var assets = host.World.Assets;
        // The empty name is what makes Instantiate name the object after the key; the Shelf
        // template below has its own name and keeps it.
        var unnamed = assets.RegisterTemplate("Goods.prefab", (world, parent) =>
        {
            var o = new SceneObject(world, string.Empty, parent);
            o.Transform.LocalPosition = new Vector3(1, 0, 0);
            return o;
        });
        var named = assets.RegisterTemplate("Case3.prefab", (world, parent) => new SceneObject(world, "Shelf", parent));
        var failing = assets.RegisterTemplate("Bad.prefab", (_, _) => throw new InvalidOperationException("boom"));
        var holder = new SceneObject(host.World, "holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);

        var local = assets.Instantiate(unnamed, holder.Transform)!;
        // Same builder and parent, other meaning of the position: by default x = 1 is local,
        // giving 10 + 1 = 11 in the world, while worldPositionStays keeps the world x at 1, which
        // is -9 relative to the holder.
        var kept = assets.Instantiate(unnamed, holder.Transform, worldPositionStays: true)!;

        Assert.Equal(("Goods", "Goods.prefab"), (local.Name, local.TemplateKey));
        Assert.Same(holder.Transform, local.Transform.Parent);
        Assert.Equal(11f, local.Transform.Position.X, 4);
        Assert.Same(holder.Transform, kept.Transform.Parent);
        Assert.Equal(1f, kept.Transform.Position.X, 4);
        Assert.Equal("Shelf", assets.Instantiate(named)!.Name);
        // An exception from a builder is caught, logged as an error and turned into null, so
        // callers have to expect null.
        Assert.Null(assets.Instantiate(failing));
        Assert.Contains("[AssetCatalog] Instantiate(Bad.prefab): the template's builder failed: boom", _folder.Log.Messages(LogLevel.Error));

        ObjectTemplate? loaded = null;
        assets.LoadAsync<ObjectTemplate>("Goods.prefab", t => loaded = t);
        host.Step();
        Assert.Same(unnamed, loaded);
    }

    /// <summary>
    /// A null manifest means that no catalog.json is written. {0} stands for the folder's path, and
    /// messages are matched as prefixes because further detail follows the opening bracket in the
    /// second row. Literal braces added to a message would have to be doubled for string.Format.
    /// </summary>
    public static TheoryData<string?, string> BrokenManifests => new()
    {
        { null, "[AssetCatalog] No catalog.json in {0}: the catalogue is empty." },
        { "{ \"assets\": [ ", "[AssetCatalog] {0}/catalog.json cannot be read (" },
        { "[1, 2]", "[AssetCatalog] {0}/catalog.json cannot be read (expected an object with an \"assets\" array): the catalogue is empty." },
    };

    [Theory]
    [MemberData(nameof(BrokenManifests))]
    public void A_missing_or_broken_catalog_logs_one_error_and_leaves_it_empty(string? manifest, string message)
    {
        using var folder = new AssetFolder();
        if (manifest is not null)
        {
            folder.Catalog(manifest);
        }

        var host = folder.Host();
        var error = Assert.Single(folder.Log.Messages(LogLevel.Error));
        Assert.StartsWith(string.Format(System.Globalization.CultureInfo.InvariantCulture, message, folder.Root), error, StringComparison.Ordinal);
        Assert.Empty(host.World.Assets.ManifestKeys);
    }

    [Fact]
    public void Bad_entries_are_reported_and_skipped_while_the_rest_load()
    {
        using var folder = new AssetFolder();
        folder.Catalog("""
            { "assets": [
              {"key": "Song.mp3", "file": "song.mp3"},
              {"key": "A.json", "file": "a.json"},
              {"key": "A.json", "file": "other.json"},
              {"key": "NoFile.json"},
              {"file": "x.json"}
            ]}
            """);
        var host = folder.Host();

        // A.json stays although a.json is never written, and no error mentions it: a missing file
        // comes to light on load, not when the manifest is read.
        Assert.Equal(["A.json"], host.World.Assets.ManifestKeys);
        Assert.Equal(
        [
            "[AssetCatalog] catalog.json: entry 0 ('Song.mp3'): unknown asset kind; keys end in .prefab, .sprite, .clip, .json, .skeletonData or .font; the entry is skipped.",
            "[AssetCatalog] catalog.json: entry 2 ('A.json'): duplicate key, the first one is kept; the entry is skipped.",
            "[AssetCatalog] catalog.json: entry 3: 'NoFile.json' names no file; the entry is skipped.",
            "[AssetCatalog] catalog.json: entry 4: has no \"key\"; the entry is skipped.",
        ], folder.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Builds a silent WAV file with the engine's own writer, then pushes a LIST chunk in after the
    /// 12-byte RIFF header. The chunk takes 26 bytes: 4 for the name, 4 for the size and 18 for 17
    /// bytes of data with their pad. A reader that skipped 17 would land one byte early and miss
    /// the fmt chunk.
    /// </summary>
    private static byte[] Wav(double seconds, int rate)
    {
        using var plain = new MemoryStream();
        WavFile.Write(plain, new float[(int)(seconds * rate)], rate);
        var bytes = plain.ToArray();

        // An odd-sized chunk before "fmt " checks the padding rule: 17 bytes and a pad byte.
        byte[] list = [.. "LIST"u8, 17, 0, 0, 0, .. new byte[18]];
        byte[] wav = [.. bytes[..12], .. list, .. bytes[12..]];
        // The size at offset 4 counts what follows the first 8 bytes, so it has to grow by the 26
        // inserted bytes.
        BitConverter.TryWriteBytes(wav.AsSpan(4, 4), wav.Length - 8);
        return wav;
    }
}
