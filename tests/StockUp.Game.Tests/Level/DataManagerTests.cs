/*
 * Checks how DataManager turns level JSON and a stored level number into the LevelDataStruct that
 * GetLevel returns. Each test builds a manager through CatalogueFixture, sets the progress value
 * before or after loading, and reads the resolved level. GetLevel resolves afresh on each call, so
 * a change to the store shows in the next call without a reload. xUnit creates a new instance of
 * the class for each test case, so the store, the log and the reported clears start empty every
 * time.
 */
using Microsoft.Extensions.Logging;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Tests.Level;

public sealed class DataManagerTests
{
    private readonly CatalogueFixture _fixture = new();

    [Fact]
    public void With_nothing_stored_level_one_is_resolved_with_defaults_filled_in()
    {
        DataManager data = _fixture.Load(Files.Fixture("levels_valid.json"));

        Assert.True(data.LoadComplete);
        Assert.Null(data.LoadError);
        LevelDataStruct level = data.GetLevel();

        Assert.Equal(1, level.Level);
        Assert.Equal(120, level.TimeLimit);
        Assert.Equal(4, level.Case1Limit);
        Assert.Equal(0, level.LockPick);
        Assert.Null(level.CountLocks);
        Assert.Null(level.SliderLock);
        Assert.Null(level.HorizontalBucket);
        Assert.Equal(6, level.GoodsTotalCount);
        ShowCases showCase = Assert.Single(level.ShowCaseList);
        Assert.Equal([[3f, 0f, 0.5f, 0f], [3f, 0f, 2f, 0f]], showCase.CaseList);
        Assert.Equal(["G_01", "G_02"], level.GoodsTypes.Select(t => t.Name));
    }

    [Fact]
    public void Stored_level_is_resolved_with_its_gimmicks_and_types_repeating_past_twenty()
    {
        // The key is written out here, so changing the key under which DataManager looks up the
        // stored level breaks this test.
        _fixture.Progress.SetInt("Last_Level", 2);
        LevelDataStruct level = _fixture.Load(Files.Fixture("levels_valid.json")).GetLevel();

        Assert.Equal(7, level.Case1Limit);
        Assert.Equal([3, 5], level.CountLocks!);
        Assert.Equal(1, level.LockPick);
        Assert.Equal([10, 2], Assert.Single(level.SliderLock!));
        Assert.Equal([1.5f, 3f, -1f], Assert.Single(level.HorizontalBucket!));
        Assert.Equal(2, level.ShowCaseList.Count);

        // The catalogue holds 20 types, so entries 20 and 21 wrap round to the instances at 0 and
        // 1; 22 entries therefore hold 20 distinct ones.
        Assert.Equal(22, level.GoodsTypes.Count);
        Assert.Equal("G_01", level.GoodsTypes[0].Name);
        Assert.Equal("G_27", level.GoodsTypes[19].Name);
        Assert.Same(level.GoodsTypes[0], level.GoodsTypes[20]);
        Assert.Same(level.GoodsTypes[1], level.GoodsTypes[21]);
        Assert.Equal(20, level.GoodsTypes.Distinct().Count());
    }

    [Fact]
    public void Each_resolution_makes_its_own_type_instances()
    {
        DataManager data = _fixture.Load(Files.Fixture("levels_valid.json"));

        // The manager is loaded once and resolved twice: types are built per resolution, and
        // equality does not go by name, so types from two resolutions never match each other.
        GoodsType first = data.GetLevel().GoodsTypes[0];
        GoodsType again = data.GetLevel().GoodsTypes[0];

        Assert.Equal(first.Name, again.Name);
        Assert.NotSame(first, again);
        Assert.NotEqual(first, again);
    }

    [Fact]
    public void Shown_level_comes_from_the_gimmick_while_the_record_is_found_by_levelNo()
    {
        _fixture.Progress.SetInt("Last_Level", 5);
        // The record carries two different numbers: levelNo 5 matches the stored level, while the
        // gimmick's 9 is what the result shows. The lists missing from the JSON must come back
        // empty rather than null.
        DataManager data = _fixture.Load("""{"puzzles": [{"levelNo": 5, "levelData": {"gimmick": {"level": 9}}}]}""");

        LevelDataStruct level = data.GetLevel();

        Assert.Equal(9, level.Level);
        Assert.Empty(level.ShowCaseList);
        Assert.Empty(level.GoodsTypes);
    }

    /// <summary>
    /// The rows sit on both sides of the boundary: 0 and -3 give 4, while 1 is the smallest value
    /// that is kept as it stands.
    /// </summary>
    [Theory]
    [InlineData(-3, 4)]
    [InlineData(0, 4)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void Case1_limit_of_zero_or_less_means_four(int stored, int resolved)
    {
        // The JSON is cut at the number. For -3 the text ends in -3}}}]}, which closes the
        // gimmick, the level data, the record, the list and the document in that order.
        DataManager data = _fixture.Load(
            """{"puzzles": [{"levelNo": 1, "levelData": {"gimmick": {"level": 1, "case1Limit": """ + stored + "}}}]}");

        Assert.Equal(resolved, data.GetLevel().Case1Limit);
    }

    [Fact]
    public void The_later_of_two_records_with_one_levelNo_wins()
    {
        // Nothing is stored, so level 1 is resolved; both records carry that number, and the 200
        // comes from the second.
        LevelDataStruct level = _fixture.Load(Files.Fixture("levels_duplicate.json")).GetLevel();

        Assert.Equal(200, level.TimeLimit);
        Assert.Equal(2, level.GoodsTypes.Count);
    }

    [Fact]
    public void Keys_match_without_regard_to_case_and_unknown_keys_are_ignored()
    {
        DataManager data = _fixture.Load(Files.Fixture("levels_mixed_case_keys.json"));

        Assert.True(data.LoadComplete);
        LevelDataStruct level = data.GetLevel();
        Assert.Equal(1, level.Level);
        Assert.Equal(60, level.TimeLimit);
        Assert.Equal([4], level.CountLocks!);
        Assert.Equal([1.5f, 2f, 1f], Assert.Single(level.HorizontalBucket!));
        Assert.Equal(0, Assert.Single(level.ShowCaseList).ShowCaseNo);
        Assert.Single(level.GoodsTypes);
    }

    /// <summary>
    /// A missing value and 0 lie below the lowest record and give 2; 99999 lies above the highest
    /// and gives 5.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(0, 2)]
    [InlineData(99999, 5)]
    [InlineData(4, 3)]
    public void A_stored_level_without_a_record_plays_the_nearest_and_leaves_the_store_alone(int? stored, int played)
    {
        // Records 2, 3 and 5: a gap at 4, whose neighbours are equally near (the lower is taken).
        var file = Files.Fixture("levels_missing_first.json").Replace(
            "\n  ]",
            ",\n    {\"levelNo\": 5, \"levelData\": {\"gimmick\": {\"level\": 5, \"timeLimit\": 120}, \"showCaseList\": [{\"showCaseNo\": 0, \"caseList\": [[3, 0, 0.5, 0]]}], \"goodsList\": 1, \"goodsTotalCount\": 3}}\n  ]",
            StringComparison.Ordinal);
        // The null row writes nothing, so the key stays absent and its absence can be checked
        // after the level is resolved.
        if (stored is { } n)
        {
            _fixture.Progress.Values[Literal.LAST_LEVEL_DATA] = n;
        }

        DataManager data = _fixture.Load(file);
        // This is asserted before the first GetLevel, so the missing record must be noticed while
        // loading, not when a level is first asked for.
        Assert.True(_fixture.Progress.KeepingPrevious, "the save before the bad state is kept from the start");
        Assert.Equal(played, data.GetLevel().Level);
        // Resolving again must give the same level without logging again; the single warning
        // asserted below depends on that.
        Assert.Equal(played, data.GetLevel().Level);
        // An absent key reads as null here, so the null row shows that no entry was created and
        // the other rows show that the number was not overwritten.
        Assert.Equal(stored, _fixture.Progress.Values.TryGetValue(Literal.LAST_LEVEL_DATA, out var v) ? v : null);
        var warning = Assert.Single(_fixture.Log.Messages(LogLevel.Warning));
        Assert.Contains($"playing level {played}, the nearest", warning, StringComparison.Ordinal);

        // A clear stores a level that exists, and saves rotate the previous save again.
        data.SetLastLevel(played);
        // Playing 2 stores 3, which has a record, so the previous save is no longer kept. Playing
        // 5 stores 6 and playing 3 stores 4; neither has a record, so the flag stays on.
        Assert.Equal(played + 1, _fixture.Progress.Values[Literal.LAST_LEVEL_DATA]);
        Assert.Equal(played + 1 is not (2 or 3 or 5), _fixture.Progress.KeepingPrevious);
    }

    [Fact]
    public void Loading_runs_once_and_sets_the_version_text()
    {
        _fixture.Texts.Add("Data_A.json", Files.Fixture("levels_valid.json"))
            .Add("Data_B.json", Files.Fixture("levels_duplicate.json"));
        DataManager data = _fixture.Create(version: "2.4");

        // The second call must change nothing: the version keeps the A taken from the first name,
        // the count stays at 3, and the time limit stays at 120, where the other file would give
        // 200.
        data.Initialize("Data_A");
        data.Initialize("Data_B");

        Assert.Equal("2.4A", data.VersionData);
        Assert.Equal(3, data.LevelCount);
        Assert.Equal(120, data.GetLevel().TimeLimit);
    }

    [Fact]
    public void Recording_a_clear_reports_it_and_stores_the_next_level()
    {
        DataManager data = _fixture.Load(Files.Fixture("levels_valid.json"));

        // One call has three effects: the clear is reported as 1, the store moves on to 2, and the
        // next GetLevel already returns level 2.
        data.SetLastLevel(1);

        Assert.Equal([1], _fixture.Clears.Cleared);
        Assert.Equal(2, _fixture.Progress.Values["Last_Level"]);
        Assert.Equal(2, data.GetLevel().Level);
    }

    [Fact]
    public void The_shipped_level_file_loads_from_level_one_to_the_end_record()
    {
        DataManager data = _fixture.Load(Files.Asset("Data_A.json"));

        Assert.True(data.LoadComplete);
        Assert.Equal(1, data.GetLevel().Level);
        // The store changes after loading, and the next GetLevel follows it. Without a record for
        // 201 the nearest one would be played instead.
        _fixture.Progress.SetInt("Last_Level", 201);
        Assert.Equal(201, data.GetLevel().Level);
    }
}
