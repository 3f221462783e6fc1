namespace StockUp.Game.Editor;

/// <summary>The checker where the program gave none: every check says it cannot be run here.</summary>
public sealed class NoLevelChecker : ILevelChecker
{
    public const string Message = "Checking levels is not available in this copy of the game.";

    public static NoLevelChecker Instance { get; } = new();

    public Task<LevelCheckReport> CheckAsync(Level.LevelData level, IProgress<float>? progress, CancellationToken cancellation) =>
        Task.FromResult(new LevelCheckReport(0f, 0f, 0f, 0, 0f, 0f, LevelVerdict.Broken, [Message], [new CheckNote("editor.check.none")]));
}
