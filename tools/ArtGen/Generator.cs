namespace StockUp.ArtGen;

public static class Generator
{
    public static int Run(string assets, string? preview, string? only)
    {
        Console.WriteLine($"assets: {assets}");
        var sheets = new List<Func<IEnumerable<Sheet>>>
        {
            () => [Board.Build()],
            () => [Digits.Build()],
            () => [Logos.Build()],
            () => [Effects.Build()],
            () => [Ui.Build()],
            Backgrounds.Build,
        };

        var built = new List<Sheet>();
        foreach (var make in sheets)
        {
            foreach (var sheet in make())
            {
                if (only is not null && !sheet.File.Contains(only, StringComparison.Ordinal))
                {
                    continue;
                }

                var tex = sheet.Pack();
                var path = Path.Combine(assets, sheet.File);
                tex.Save(path);
                Console.WriteLine($"{sheet.File}: {tex.Width}x{tex.Height}, {sheet.Sprites.Count} sprites, {new FileInfo(path).Length / 1024} KB");
                if (preview is not null)
                {
                    var p = new Canvas(tex.Width, tex.Height);
                    p.Fill(S.Everything, Rgba.Hex("C9B8A6"));
                    p.Draw(tex, 0, 0);
                    p.Save(Path.Combine(preview, Path.GetFileName(sheet.File)));
                }

                built.Add(sheet);
            }
        }

        if (preview is not null && only is null)
        {
            for (var t = 0; t < 5; t += 2)
            {
                Mock.Write(assets, built, Path.Combine(preview, $"mock{t}.png"), t);
            }
        }

        var clips = only is null || only == "clips" ? Sounds.Build(assets) : [];
        if (only is null)
        {
            WriteCatalog(assets, built, clips);
        }

        return 0;
    }

    public const int GoodsCount = 60;
    public const float GoodsPpu = 380f;

    private static void WriteCatalog(string assets, List<Sheet> sheets, List<(string Key, string File, bool Streamed)> clips)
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
        Console.WriteLine($"catalog.json: {File.ReadAllLines(path).Length} lines");
    }
}
