/*
 * Feeds faulty skeleton text to SkeletonData.Parse and checks that it throws a FormatException
 * saying what is wrong and where. The Broken rows are valid JSON with a fault in their content and
 * fix the whole message; a separate test covers text that is not JSON at all.
 */
using StockUp.Engine.Skeletons;

namespace StockUp.Engine.Tests.Skeletons;

public sealed class SkeletonDataTests
{
    /// <summary>
    /// Each row pairs a text with the message it must give. An attachment without a name is
    /// reported by its index, as "attachment 0". Some rows also lean on optional fields: the
    /// zero-width attachment names no bone and the "bouncy" key has no time, yet neither omission
    /// is what gets reported.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "[]", "expected an object" },
        { """{"bones": []}""", "needs a non-empty \"bones\" array" },
        { """{"bones": [{"name": "a"}, {"name": "b"}]}""", "bone 'b' has no parent; only the first bone is the root" },
        { """{"bones": [{"name": "a"}, {"name": "a", "parent": "a"}]}""", "bone 'a' is defined twice" },
        { """{"bones": [{"name": "a", "x": "1"}]}""", "\"x\" is not a finite number" },
        { """{"bones": [{"name": "a"}], "attachments": [{"bone": "z", "sprite": "s"}]}""", "attachment 'attachment 0': unknown bone 'z'" },
        { """{"bones": [{"name": "a"}], "attachments": [{"sprite": "s", "width": 0}]}""", "attachment 'attachment 0': \"width\" must be above 0" },
        { """{"bones": [{"name": "a"}], "animations": {"t": {}}}""", "animation 't': \"duration\" must be above 0" },
        { """{"bones": [{"name": "a"}], "animations": {"t": {"duration": 1, "bones": {"q": {}}}}}""", "animation 't': unknown bone 'q'" },
        {
            """{"bones": [{"name": "a"}], "animations": {"t": {"duration": 1, "bones": {"a": {"rotate": [{"time": 0.5}, {"time": 0.2}]}}}}}""",
            "animation 't', bone 'a': rotate keys are not in time order"
        },
        {
            """{"bones": [{"name": "a"}], "animations": {"t": {"duration": 1, "bones": {"a": {"scale": [{"time": 2}]}}}}}""",
            "animation 't', bone 'a': scale key at 2 s lies outside 0..1 s"
        },
        {
            """{"bones": [{"name": "a"}], "animations": {"t": {"duration": 1, "bones": {"a": {"rotate": [{"ease": "bouncy"}]}}}}}""",
            "animation 't', bone 'a': unknown ease 'bouncy'"
        },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_data_is_refused_with_what_and_where(string json, string message)
    {
        var ex = Assert.Throws<FormatException>(() => SkeletonData.Parse("x.skeletonData", json));
        // Compares the full text, so rewording a message in the parser means changing its row
        // here.
        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void Invalid_json_names_the_line()
    {
        var ex = Assert.Throws<FormatException>(() => SkeletonData.Parse("x", "{\n\"bones\": [\n}"));
        // Lines count from 1: the stray brace follows two line breaks. Only the start is compared,
        // leaving room for further detail after it.
        Assert.StartsWith("not valid JSON (line 3)", ex.Message, StringComparison.Ordinal);
    }
}
