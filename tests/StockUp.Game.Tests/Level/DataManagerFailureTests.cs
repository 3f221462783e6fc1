/*
 * Feeds the level loader one broken file per row and checks that each fails in the same way.
 * CatalogueFixture supplies the text, Initialize tries to load it, and the failure must appear as
 * one logged error and one LoadFailed call, with LoadError set, LoadComplete false and no levels.
 */
using StockUp.Game.Level;

namespace StockUp.Game.Tests.Level;

public sealed class DataManagerFailureTests
{
    /// <summary>
    /// Each row holds a label for the case, the file's text and the start of the logged error; what
    /// follows that start is not compared.
    /// </summary>
    public static TheoryData<string, string?, string> BrokenFiles => new()
    {
        { "not JSON", Files.Fixture("levels_broken.json"), "JSON Serialization Exception in Data_A.json: " },
        { "wrong kind of value", """{"puzzles": [{"levelNo": "one"}]}""", "JSON Serialization Exception in Data_A.json: " },
        { "null record contents", """{"puzzles": [{"levelNo": 1, "levelData": null}]}""", "JSON Serialization Exception in Data_A.json: " },
        { "asset missing", null, "Exception in Data_A.json: " },
        { "no puzzles list", """{"levels": []}""", "The level file Data_A.json has no \"puzzles\" list." },
        { "null row", """{"puzzles": [{"levelNo": 1, "levelData": {"showCaseList": [{"caseList": [null]}]}}]}""",
            "The level file Data_A.json has an empty entry at puzzles[0].levelData.showCaseList[0].caseList[0]." },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_level_file_is_reported_and_leaves_the_catalogue_empty(string why, string? text, string logStart)
    {
        var fixture = new CatalogueFixture();
        if (text is not null)
        {
            // A null text is not added, so the loader asks for an asset that is not there.
            fixture.Texts.Add("Data_A.json", text);
        }

        DataManager data = fixture.Create();
        var reported = new List<string>();
        // Subscribed before Initialize, which reports the failure before it returns.
        data.LoadFailed += reported.Add;

        data.Initialize("Data_A");

        Assert.False(data.LoadComplete, why);
        Assert.StartsWith(logStart, Assert.Single(fixture.Errors), StringComparison.Ordinal);
        Assert.Equal(data.LoadError, Assert.Single(reported));
        Assert.Contains("Data_A.json", data.LoadError, StringComparison.Ordinal);
        Assert.Equal(0, data.LevelCount);
        // Without a number GetLevel asks for level 1 here, and the empty catalogue makes it throw.
        var error = Assert.Throws<ArgumentException>(() => data.GetLevel());
        Assert.Equal("Level Data is Not Exist - level No : 1", error.Message);
    }
}
