/*
 * Runs the whole art build: makers produce sheets, Draw packs and saves them, Sounds.Build makes
 * the clips, and WriteCatalog lists the result. Sheets and clips are made in parallel, and the
 * catalogue waits for both. Verify repeats the full run in a temporary folder and compares the
 * output with the committed files, so drawing has to give the same bytes each time. The goods
 * images are input here: they must already exist and are only listed.
 */
namespace StockUp.ArtGen;

public static class Generator
{
    /// <summary>
    /// With only set, just the sheets whose file path contains that text are saved, or the clips
    /// when it is exactly "clips". Mock screens and catalogue are skipped then, since both need the
    /// full set.
    /// </summary>
    public static int Run(string assets, string? preview, string? only, TextWriter? log = null)
    {
        log ??= Console.Out;
        log.WriteLine($"assets: {assets}");
        var makers = new List<Func<IEnumerable<Sheet>>>
        {
            () => [Board.Build()],
            () => [Digits.Build()],
            () => [Logos.Build()],
            () => [Effects.Build()],
            () => [Ui.Build()],
            Backgrounds.Build,
        };

        // The sheets and the clips do not depend on each other: each is drawn on its own core,
        // and the catalogue then lists them in this fixed order.
        var sheets = new List<Sheet>[makers.Count];
        var clips = new List<(string Key, string File, bool Streamed)>();
        // Each task writes only its own slot of sheets, and clips is set by a single branch, so no
        // lock is needed. Both are read after Invoke returns. Log lines may come in any order.
        Parallel.Invoke(
            () => Parallel.For(0, makers.Count, i => sheets[i] = Draw(makers[i], assets, preview, only, log)),
            () =>
            {
                if (only is null || only == "clips")
                {
                    clips = Sounds.Build(assets, log);
                }
            });

        var built = sheets.SelectMany(s => s).ToList();
        if (preview is not null && only is null)
        {
            // Steps through themes 0, 2 and 4, giving mock0.png, mock2.png and mock4.png.
            for (var t = 0; t < 5; t += 2)
            {
                Mock.Write(assets, built, Path.Combine(preview, $"mock{t}.png"), t);
            }
        }

        if (only is null)
        {
            WriteCatalog(assets, built, clips, log);
        }

        return 0;
    }

    /// <summary>
    /// Draws everything into a scratch copy and compares it byte for byte with the committed
    /// files; returns 0 when they match. The music is compared only where oggenc is installed.
    /// </summary>
    public static int Verify(string assets)
    {
        var scratch = Directory.CreateTempSubdirectory("artgen-verify-");
        try
        {
            // WriteCatalog throws when a goods image is absent, so the scratch folder gets copies
            // before Run starts.
            var goods = Directory.CreateDirectory(Path.Combine(scratch.FullName, "goods"));
            foreach (var file in Directory.GetFiles(Path.Combine(assets, "goods"), "*.png"))
            {
                File.Copy(file, Path.Combine(goods.FullName, Path.GetFileName(file)));
            }

            Run(scratch.FullName, null, null, TextWriter.Null);

            var differ = new List<string>();
            foreach (var made in Directory.GetFiles(scratch.FullName, "*", SearchOption.AllDirectories))
            {
                // Forward slashes on every platform let the literal path comparisons below work.
                var relative = Path.GetRelativePath(scratch.FullName, made).Replace('\\', '/');
                if (relative.StartsWith("goods/", StringComparison.Ordinal))
                {
                    continue;
                }

                // Without oggenc the music stays WAV: check everything else.
                var musicKeptAsWav = relative == "clips/BGM.wav";
                if (musicKeptAsWav)
                {
                    Console.WriteLine("clips/BGM.ogg not checked: oggenc is not installed");
                    continue;
                }

                var committed = Path.Combine(assets, relative);
                // A catalogue made without oggenc names the WAV, so that name is swapped for the
                // OGG before the text is compared. Other files must match byte for byte, and a
                // file with no committed counterpart counts as different.
                var same = File.Exists(committed) && (relative == "catalog.json"
                    ? File.ReadAllText(made).Replace("clips/BGM.wav", "clips/BGM.ogg", StringComparison.Ordinal) == File.ReadAllText(committed)
                    : File.ReadAllBytes(made).AsSpan().SequenceEqual(File.ReadAllBytes(committed)));
                if (!same)
                {
                    differ.Add(relative);
                }
            }

            foreach (var file in differ)
            {
                Console.Error.WriteLine($"ArtGen: {file} differs from what the generator draws; rerun it and commit the result");
            }

            return differ.Count == 0 ? 0 : 1;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static List<Sheet> Draw(Func<IEnumerable<Sheet>> make, string assets, string? preview, string? only, TextWriter log)
    {
        var built = new List<Sheet>();
        foreach (var sheet in make())
        {
            if (only is not null && !sheet.File.Contains(only, StringComparison.Ordinal))
            {
                continue;
            }

            // Pack comes before the save and also before WriteCatalog, which reads the placed
            // positions.
            var tex = sheet.Pack();
            var path = Path.Combine(assets, sheet.File);
            tex.Save(path);
            log.WriteLine($"{sheet.File}: {tex.Width}x{tex.Height}, {sheet.Sprites.Count} sprites, {new FileInfo(path).Length / 1024} KB");
            if (preview is not null)
            {
                var p = new Canvas(tex.Width, tex.Height);
                // A solid backdrop goes under the preview copy so that transparent edges and pale
                // sprites can be judged.
                p.Fill(S.Everything, Rgba.Hex("C9B8A6"));
                p.Draw(tex, 0, 0);
                p.Save(Path.Combine(preview, Path.GetFileName(sheet.File)));
            }

            built.Add(sheet);
        }

        return built;
    }

    /// <summary>
    /// Sets how many goods the catalogue lists and Check requires. Raising it calls for matching
    /// images, G_61.png and onwards.
    /// </summary>
    public const int GoodsCount = 60;
    /// <summary>
    /// At this density a 160 pixel image is about 0.42 units wide; Mock uses the same value to show
    /// goods at game scale.
    /// </summary>
    public const float GoodsPpu = 380f;

    private static void WriteCatalog(string assets, List<Sheet> sheets, List<(string Key, string File, bool Streamed)> clips, TextWriter log)
    {
        var cat = new Catalog();
        for (var i = 1; i <= GoodsCount; i++)
        {
            var name = $"G_{i:00}";
            var file = $"goods/{name}.png";
            if (!File.Exists(Path.Combine(assets, file)))
            {
                throw new FileNotFoundException($"{file} is missing: run tools/goods/fetch-goods.sh first");
            }

            // Each goods image is one sprite covering the full 160x160 picture, with its pivot at
            // bottom centre so it stands on a shelf line.
            cat.AddSprite(name + ".sprite", file, GoodsPpu, name, 0, 0, 160, 160, 0.5f, 0f, null);
        }

        foreach (var sheet in sheets)
        {
            cat.AddSheet(sheet);
        }

        foreach (var (key, file, streamed) in clips)
        {
            cat.AddClip(key, file, streamed);
        }

        // This file and the skeletons below are listed without testing that they exist; Check
        // reports a missing one as a warning.
        cat.AddFile("Data_A.json", "Data_A.json");
        for (var i = 1; i <= GoodsCount; i++)
        {
            cat.AddFile($"G_{i:00}.skeletonData", $"skeletons/G_{i:00}.json");
        }

        // Latin, Hangul and kana come from the rounded face; Chinese characters from the fallback.
        // Japanese and Chinese text takes its kana and Han from one face so they match in weight.
        cat.AddFont("UI.font", "fonts/NanumSquareRoundB.ttf", "fonts/DroidSansFallbackFull.ttf");
        cat.AddFont("KR.font", "fonts/NanumSquareRoundB.ttf", "fonts/DroidSansFallbackFull.ttf");
        cat.AddFont("JPCH.font", "fonts/DroidSansFallbackFull.ttf", "fonts/NanumSquareRoundB.ttf");
        var path = Path.Combine(assets, "catalog.json");
        cat.Write(path);
        log.WriteLine($"catalog.json: {File.ReadAllLines(path).Length} lines");
    }
}
