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

        return 0;
    }
}
