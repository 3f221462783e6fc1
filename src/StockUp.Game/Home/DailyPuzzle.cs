using System.Globalization;
using StockUp.Game.Level;

namespace StockUp.Game.Home;

/// <summary>
/// The puzzle of one calendar day. Everything comes from the date's text ("yyyy-MM-dd") through
/// FNV-1a, a hash with no platform or runtime dependence: the date picks a board the level
/// generator made inside the player's block, another goods theme for it, and the seed of its deal.
/// The same date and block therefore give the same board on every machine.
/// </summary>
public readonly record struct DailyPuzzle(DateOnly Date, int BoardLevel, int ThemeLevel, int DealSeed)
{
    /// <summary>The date as the puzzle, the store's events and the docs name it.</summary>
    public string DateText => Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <param name="nextLevel">The next level of the campaign; its block sets the difficulty.</param>
    /// <param name="levelCount">How many levels the level file holds.</param>
    public static DailyPuzzle For(DateOnly date, int nextLevel, int levelCount)
    {
        var count = Math.Max(1, levelCount);
        var level = Math.Clamp(nextLevel, 1, count);
        var first = ((level - 1) / HomeRules.BlockSize * HomeRules.BlockSize) + 1;
        var last = Math.Min(first + HomeRules.BlockSize - 1, count);

        // The opening levels teach; a daily board from the first block skips them.
        if (first == 1 && last > 5)
        {
            first = 6;
        }

        var hash = Hash(date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        var board = first + (int)(hash % (uint)(last - first + 1));
        var theme = 1 + (int)((hash >> 8) % (uint)count);
        var seed = (int)(Mix(hash) & 0x7FFFFFFF);
        return new DailyPuzzle(date, board, theme, seed);
    }

    /// <summary>The record to build: the board's layout and clock with the day's goods theme.</summary>
    public LevelDataStruct Apply(LevelDataStruct board) =>
        board with { GoodsTypes = DataManager.CycleGoodsTypes(board.GoodsTypes.Count, ThemeLevel) };

    internal static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var c in text)
        {
            h = (h ^ c) * 16777619u;
        }

        return h;
    }

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
