using System.Text.Json.Nodes;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>
/// An input script that leaves the input to the player (the test's real pointer and keys) and
/// only waits for states, saying in the log as each is reached, and quits. Run the program with
/// <c>--log-level information</c> to hear it.
/// </summary>
internal static class WatchScript
{
    /// <summary>Frames a step waits at most: far more than any state here takes on a loaded machine.</summary>
    public const int MaxFrames = 3600;

    /// <summary>Writes the script of <paramref name="steps"/> (each a step object, as in docs/input-scripts.md) into <paramref name="dir"/>.</summary>
    public static string Write(string dir, params JsonObject[] steps)
    {
        var path = Path.Combine(dir, "watch.json");
        var root = new JsonObject { ["playerInput"] = true, ["steps"] = new JsonArray(steps) };
        File.WriteAllText(path, root.ToJsonString());
        return path;
    }

    public static JsonObject Until(string state) => new() { ["waitUntil"] = state, ["maxFrames"] = MaxFrames };

    public static JsonObject UntilPopup(string popup, string? state = null)
    {
        var until = new JsonObject { ["popup"] = popup };
        if (state is not null)
        {
            until["state"] = state;
        }

        return new JsonObject { ["waitUntil"] = until, ["maxFrames"] = MaxFrames };
    }

    public static JsonObject UntilClosed(string popup) => new() { ["waitUntil"] = new JsonObject { ["closed"] = popup }, ["maxFrames"] = MaxFrames };

    public static JsonObject UntilLevel(int level, string state) => new() { ["waitUntil"] = new JsonObject { ["level"] = level, ["state"] = state }, ["maxFrames"] = MaxFrames };

    public static JsonObject UntilScreen(string screen) => new() { ["waitUntil"] = new JsonObject { ["screen"] = screen }, ["maxFrames"] = MaxFrames };

    public static JsonObject Wait(int frames) => new() { ["wait"] = frames };

    public static JsonObject Quit() => new() { ["quit"] = true };

    /// <summary>What the log says when step <paramref name="index"/> (a waitUntil) holds.</summary>
    public static string Reached(int index) => $"Input script step {index} (waitUntil) held";

    /// <summary>Waits until the program says step <paramref name="index"/> holds.</summary>
    public static void AwaitStep(this RunningProgram app, int index, int timeoutMs = 60_000) =>
        Assert.True(app.WaitForOutput(Reached(index), timeoutMs: timeoutMs), $"step {index} not reached\n{app.Output}");
}
