/*
 * Turns input scripts from JSON text into lists of typed steps and back. Load reads a file under a
 * size limit and hands the text to Parse, which checks the top-level fields and passes each list
 * entry to Step; Step picks the action and leaves its value to Target, WaitUntil or one of the
 * small value readers. Each of these takes the path of the value it reads, such as steps[2].wait,
 * so that an error can name the place. ToJson goes the other way through StepJson and WriteTarget,
 * so a change to a step's form has to be made on both sides.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using StockUp.Engine.Platform;
using StockUp.Engine.Storage;
using StockUp.Game.Core;
using StockUp.Game.Level;

namespace StockUp.Game.Scripting;

/// <summary>A file's input script could not be read; the message names the step and field.</summary>
public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// A list of input steps, with the seed, window size and level it was recorded with. The file
/// format is one JSON object: <c>{"seed": 7, "window": [540, 1170], "level": 1, "steps": [...]}</c>,
/// each step an object with one action key, such as <c>{"press": [270, 900]}</c> or
/// <c>{"wait": 30}</c> (docs/input-scripts.md lists them all). With <c>"playerInput": true</c> the player's
/// own input goes through while the script runs, and the script only waits for states and quits.
/// </summary>
public sealed record InputScript(IReadOnlyList<ScriptStep> Steps, int? Seed = null, (int Width, int Height)? Window = null, int? Level = null, bool PlayerInput = false)
{
    /// <summary>A long recording takes a few hundred KB; past this a file is not a script, and is not read to its end.</summary>
    public const int MaxBytes = LevelFileText.MaxBytes;

    /// <summary>
    /// Step checks names against this list and then lets its switch treat whatever it does not name
    /// as waitUntil. A new action therefore needs an entry here, an arm in that switch and a case
    /// in StepJson; with the entry alone it would be read as a waitUntil.
    /// </summary>
    private static readonly string[] Actions = ["press", "move", "release", "back", "focus", "type", "key", "wait", "waitUntil", "quit"];

    /// <summary>Reads a script file; a file that is not a valid script throws <see cref="InputScriptException"/>.</summary>
    public static InputScript Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            // A null result is taken to mean that the file is over the limit. The exception thrown
            // for it passes the catch below, whose filter lets in only I/O and access errors.
            text = BoundedText.Read(path, MaxBytes)
                ?? throw new InputScriptException($"is larger than {MaxBytes / (1024 * 1024)} MiB, far more than any input script holds; it is not read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot be read: {e.Message}");
        }

        return Parse(text);
    }

    /// <summary>
    /// Reads a whole script from text. Malformed JSON, unknown fields and values of the wrong kind
    /// end in an InputScriptException, while a null argument is the caller's mistake and throws
    /// ArgumentNullException. When a top-level field appears twice, the later one counts.
    /// </summary>
    public static InputScript Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted so that scripts can be written by hand.
            // Comments are not kept, so ToJson cannot write them back.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InputScriptException($"is not valid JSON: {e.Message}");
        }

        // The elements read below are views into the document and are unusable once it is
        // disposed. The steps are therefore turned into objects of their own before this block
        // ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new InputScriptException("must be a JSON object with a \"steps\" list.");
            }

            int? seed = null, level = null;
            (int, int)? window = null;
            var playerInput = false;
            // The list is only remembered during the loop and parsed after it. JSON fields come in
            // any order, and whether a step is allowed depends on playerInput, which may stand
            // after the steps.
            JsonElement? steps = null;
            foreach (var member in root.EnumerateObject())
            {
                switch (member.Name)
                {
                    case "seed":
                        // Any seed the command line takes, negative ones too, so every recording replays.
                        seed = member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var n) ? n : throw new InputScriptException($"seed: expected a whole number from {int.MinValue} to {int.MaxValue}, got {member.Value.GetRawText()}.");
                        break;
                    case "level":
                        level = WholeNumber(member.Value, "level", 1);
                        break;
                    case "window":
                        var size = Numbers(member.Value, "window", 2);
                        if (!Screen.IsWindowSize(size.X, size.Y))
                        {
                            throw new InputScriptException($"window: expected [width, height] in whole pixels ({Screen.WindowSizeRange}), got {member.Value.GetRawText()}.");
                        }

                        // Numbers gives floats, and these casts would silently cut off a fraction,
                        // so they come only after IsWindowSize has accepted the size.
                        window = ((int)size.X, (int)size.Y);
                        break;
                    case "steps":
                        steps = member.Value;
                        break;
                    case "playerInput":
                        playerInput = Flag(member.Value, "playerInput");
                        break;
                    default:
                        throw new InputScriptException($"{member.Name}: unknown field; a script has \"steps\" and optionally \"seed\", \"window\", \"level\" and \"playerInput\".");
                }
            }

            // A missing list and a value of another kind fail alike. An empty list passes and
            // gives a script without steps.
            if (steps is not { ValueKind: JsonValueKind.Array } list)
            {
                throw new InputScriptException("steps: expected a list of steps.");
            }

            var parsed = new List<ScriptStep>();
            var i = 0;
            foreach (var step in list.EnumerateArray())
            {
                // The index counts from 0, so a bad wait in the third step is reported at
                // steps[2].wait.
                var s = Step(step, $"steps[{i}]");

                // The player's input and the script's own would fight over the pointer.
                if (playerInput && s is not (ScriptStep.Wait or ScriptStep.WaitUntil or ScriptStep.Quit))
                {
                    throw new InputScriptException($"steps[{i}].{s.Action}: a script with \"playerInput\": true leaves the input to the player; its steps only wait, waitUntil and quit.");
                }

                parsed.Add(s);
                i++;
            }

            return new InputScript(parsed, seed, window, level, playerInput);
        }
    }

    /// <summary>Writes the script in the file format, one step a line.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            if (Seed is { } seed)
            {
                w.WriteNumber("seed", seed);
            }

            if (Window is { } size)
            {
                w.WriteStartArray("window");
                w.WriteNumberValue(size.Width);
                w.WriteNumberValue(size.Height);
                w.WriteEndArray();
            }

            if (Level is { } level)
            {
                w.WriteNumber("level", level);
            }

            if (PlayerInput)
            {
                w.WriteBoolean("playerInput", true);
            }

            // The empty list must be the last property, and the writer must stay unindented,
            // because the text is cut at a fixed distance from its end below.
            w.WriteStartArray("steps");
            w.WriteEndArray();
            w.WriteEndObject();
        }

        // The steps go in by hand so that each sits on its own line: a recording stays readable and diffs well.
        var head = System.Text.Encoding.UTF8.GetString(stream.ToArray());
        var lines = Steps.Select(StepJson);
        // The head ends in []}, and dropping two characters leaves the list open. With seed 7 and
        // one wait of 30 the result is {"seed":7,"steps":[ followed by a line with {"wait":30} and
        // a line with ]}. Without steps the same two characters are put straight back.
        return head[..^2] + (Steps.Count == 0 ? "]}" : "\n  " + string.Join(",\n  ", lines) + "\n]}") + "\n";
    }

    /// <summary>
    /// Writes one step as an object on a single line, in the form that Step reads. A step type
    /// without a case here throws, so it cannot drop out of a saved script unnoticed.
    /// </summary>
    private static string StepJson(ScriptStep step)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            switch (step)
            {
                case ScriptStep.Press p:
                    WriteTarget(w, "press", p.Target);
                    break;
                case ScriptStep.Move m:
                    WriteTarget(w, "move", m.Target);
                    break;
                case ScriptStep.Release r when r.Target is { } target:
                    WriteTarget(w, "release", target);
                    break;
                // A release without a target is written as true, which Step turns back into a null
                // target.
                case ScriptStep.Release:
                    w.WriteBoolean("release", true);
                    break;
                case ScriptStep.Back:
                    w.WriteBoolean("back", true);
                    break;
                case ScriptStep.Focus f:
                    w.WriteBoolean("focus", f.Focused);
                    break;
                case ScriptStep.Type t:
                    w.WriteString("type", t.Text);
                    break;
                case ScriptStep.Key k:
                    w.WriteString("key", k.Name);
                    break;
                case ScriptStep.Wait wait:
                    w.WriteNumber("wait", wait.Frames);
                    break;
                case ScriptStep.Quit:
                    w.WriteBoolean("quit", true);
                    break;
                // The conditions are always written as an object, even if the step was read from
                // the short form with just a state name. Conditions that are null are left out.
                case ScriptStep.WaitUntil u:
                    w.WriteStartObject("waitUntil");
                    if (u.State is { } state)
                    {
                        w.WriteString("state", state.ToString());
                    }

                    if (u.Popup is { } popup)
                    {
                        w.WriteString("popup", popup);
                    }

                    if (u.Level is { } level)
                    {
                        w.WriteNumber("level", level);
                    }

                    if (u.Closed is { } closed)
                    {
                        w.WriteString("closed", closed);
                    }

                    if (u.Screen is { } screen)
                    {
                        w.WriteString("screen", screen);
                    }

                    w.WriteEndObject();
                    // The limit goes beside the waitUntil object and not inside it, since Step
                    // looks for it on the step itself and WaitUntil rejects it as an unknown
                    // field. It is written even when it equals the default.
                    w.WriteNumber("maxFrames", u.MaxFrames);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(step), step, "unknown step");
            }

            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes the target as the value of the action's property. The shape alone tells the kinds
    /// apart when read back: an array is a pixel, and an object is a slot or a button depending on
    /// its fields.
    /// </summary>
    private static void WriteTarget(Utf8JsonWriter w, string action, ScriptTarget target)
    {
        switch (target)
        {
            case ScriptTarget.Pixel p:
                w.WriteStartArray(action);
                w.WriteNumberValue(p.At.X);
                w.WriteNumberValue(p.At.Y);
                w.WriteEndArray();
                break;
            case ScriptTarget.Slot s:
                w.WriteStartObject(action);
                // A null showcase is left out, and Target reads an absent one as null again.
                if (s.ShowCase is { } no)
                {
                    w.WriteNumber("showCase", no);
                }

                w.WriteString("case", s.Case);
                w.WriteNumber("slot", s.Index);
                w.WriteEndObject();
                break;
            case ScriptTarget.IdSlot s:
                w.WriteStartObject(action);
                w.WriteString("id", s.Id);
                w.WriteNumber("slot", s.Index);
                w.WriteEndObject();
                break;
            case ScriptTarget.Button b:
                w.WriteStartObject(action);
                w.WriteString("popup", b.Popup);
                w.WriteString("button", b.Name);
                w.WriteEndObject();
                break;
        }
    }

    /// <summary>
    /// Reads one step in two passes: the loop finds the single action and an optional frame limit,
    /// and the switch then reads the value in the way that action needs.
    /// </summary>
    private static ScriptStep Step(JsonElement e, string at)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new InputScriptException($"{at}: expected an object such as {{\"wait\": 10}}.");
        }

        string? action = null;
        JsonElement value = default;
        JsonElement? maxFrames = null;
        foreach (var member in e.EnumerateObject())
        {
            // The limit is set aside and not counted as an action, so it may stand before or after
            // waitUntil.
            if (member.Name == "maxFrames")
            {
                maxFrames = member.Value;
                continue;
            }

            if (Array.IndexOf(Actions, member.Name) < 0)
            {
                throw new InputScriptException($"{at}.{member.Name}: unknown action; one of {string.Join(", ", Actions)}.");
            }

            // This also catches the same action given twice, such as two press fields in one
            // object, where one press would otherwise be lost.
            if (action is not null)
            {
                throw new InputScriptException($"{at}: has two actions, '{action}' and '{member.Name}'; a step does one thing.");
            }

            action = member.Name;
            value = member.Value;
        }

        if (action is null)
        {
            throw new InputScriptException($"{at}: has no action; one of {string.Join(", ", Actions)}.");
        }

        // This can be tested only after the loop, because maxFrames may have been read before the
        // action was known.
        if (maxFrames is not null && action != "waitUntil")
        {
            throw new InputScriptException($"{at}.maxFrames: only a waitUntil step has a frame limit.");
        }

        var path = $"{at}.{action}";
        // Focus takes true or false, since both mean something, but back and quit accept only
        // true. A release of true has no target; false falls through to Target, which rejects it.
        // The last arm is waitUntil, the one listed action without an arm of its own.
        return action switch
        {
            "press" => new ScriptStep.Press(Target(value, path)),
            "move" => new ScriptStep.Move(Target(value, path)),
            "release" => new ScriptStep.Release(value.ValueKind == JsonValueKind.True ? null : Target(value, path)),
            "back" => Flag(value, path) ? new ScriptStep.Back() : throw new InputScriptException($"{path}: expected true."),
            "focus" => new ScriptStep.Focus(Flag(value, path)),
            "type" => new ScriptStep.Type(Text(value, path)),
            "key" => new ScriptStep.Key(KeyName(value, path)),
            "wait" => new ScriptStep.Wait(WholeNumber(value, path, 1)),
            "quit" => Flag(value, path) ? new ScriptStep.Quit() : throw new InputScriptException($"{path}: expected true."),
            _ => WaitUntil(value, path, maxFrames is { } m ? WholeNumber(m, $"{at}.maxFrames", 1) : ScriptStep.WaitUntil.DefaultMaxFrames),
        };
    }

    /// <summary>
    /// Accepts a bare state name as the short form, or an object that names one or more conditions.
    /// The caller has already settled the frame limit, which sits outside this value.
    /// </summary>
    private static ScriptStep.WaitUntil WaitUntil(JsonElement value, string path, int maxFrames)
    {
        if (value.ValueKind == JsonValueKind.String)
        {
            return new ScriptStep.WaitUntil(State(value, path), null, maxFrames);
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new InputScriptException($"{path}: expected a game state such as \"GameLoadComplete\", or {{\"state\": ..., \"popup\": ..., \"level\": ...}}.");
        }

        GameState? state = null;
        string? popup = null, closed = null, screen = null;
        int? level = null;
        foreach (var member in value.EnumerateObject())
        {
            switch (member.Name)
            {
                case "state":
                    state = State(member.Value, $"{path}.state");
                    break;
                case "popup":
                    popup = Text(member.Value, $"{path}.popup");
                    break;
                case "level":
                    level = WholeNumber(member.Value, $"{path}.level", 1);
                    break;
                case "closed":
                    closed = Text(member.Value, $"{path}.closed");
                    break;
                case "screen":
                    screen = Text(member.Value, $"{path}.screen");
                    break;
                default:
                    throw new InputScriptException($"{path}.{member.Name}: unknown field; a waitUntil names a \"state\", a \"popup\", a \"level\", a popup \"closed\", a \"screen\" or several.");
            }
        }

        // An object without any condition is refused, because the step would have nothing to wait
        // for. Popup, closed and screen are all strings passed by position, so swapping them would
        // still compile.
        return state is null && popup is null && level is null && closed is null && screen is null
            ? throw new InputScriptException($"{path}: names none of \"state\", \"popup\", \"level\", \"closed\" and \"screen\".")
            : new ScriptStep.WaitUntil(state, popup, maxFrames, level, closed, screen);
    }

    private static GameState State(JsonElement value, string path)
    {
        var names = string.Join(", ", Enum.GetNames<GameState>());
        // The name is compared with the enum's own names, case included, before it is parsed.
        // Enum.Parse alone would also accept a number in quotes, such as "3", or several names
        // joined by commas.
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } s
            && Enum.GetNames<GameState>().Contains(s, StringComparer.Ordinal))
        {
            return Enum.Parse<GameState>(s);
        }

        throw new InputScriptException($"{path}: expected a game state, one of {names}.");
    }

    /// <summary>
    /// Reads where a pointer step acts: a pixel from an array, or a slot or button from an object.
    /// The fields are collected first and judged together afterwards, so their order does not
    /// matter and a mix of two kinds can be reported as such.
    /// </summary>
    private static ScriptTarget Target(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Array)
        {
            var p = Numbers(value, path, 2);
            return p.X < 0 || p.Y < 0
                ? throw new InputScriptException($"{path}: a window pixel is [x, y] with neither below 0.")
                : new ScriptTarget.Pixel(p);
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            throw new InputScriptException($"{path}: expected a window pixel [x, y], a slot {{\"showCase\": 0, \"case\": \"Case3_0\", \"slot\": 1}} or {{\"id\": \"0/Case3_0\", \"slot\": 1}}, or a button {{\"popup\": \"Fail_Popup\", \"button\": \"Retry\"}}.");
        }

        int? showCase = null, slot = null;
        string? caseName = null, id = null, popup = null, button = null;
        // A null showCase can mean that the field was absent or that it was given as null. This
        // flag keeps the two apart, so that even {"showCase": null} next to an id or a button
        // counts as naming the target twice.
        var hasShowCase = false;
        foreach (var member in value.EnumerateObject())
        {
            var field = $"{path}.{member.Name}";
            switch (member.Name)
            {
                case "showCase":
                    hasShowCase = true;
                    showCase = member.Value.ValueKind == JsonValueKind.Null ? null : WholeNumber(member.Value, field, 0);
                    break;
                case "case":
                    caseName = Text(member.Value, field);
                    break;
                case "id":
                    id = Text(member.Value, field);
                    break;
                case "slot":
                    slot = WholeNumber(member.Value, field, 0);
                    break;
                case "popup":
                    popup = Text(member.Value, field);
                    break;
                case "button":
                    button = Text(member.Value, field);
                    break;
                default:
                    throw new InputScriptException($"{field}: unknown field; a slot has \"showCase\", \"case\" and \"slot\" (or \"id\" and \"slot\"), a button \"popup\" and \"button\".");
            }
        }

        // Either field alone marks the target as a button, so a missing partner is reported as
        // missing instead of being taken for a faulty slot.
        if (popup is not null || button is not null)
        {
            if (caseName is not null || id is not null || slot is not null || hasShowCase)
            {
                throw new InputScriptException($"{path}: names both a slot and a button.");
            }

            return popup is null ? throw new InputScriptException($"{path}.popup: missing; a button is named by its popup and name.")
                : button is null ? throw new InputScriptException($"{path}.button: missing; a button is named by its popup and name.")
                : new ScriptTarget.Button(popup, button);
        }

        if (id is not null)
        {
            return caseName is not null || hasShowCase ? throw new InputScriptException($"{path}: names a case both by \"id\" and by \"showCase\" and \"case\"; the id alone is enough.")
                : slot is null ? throw new InputScriptException($"{path}.slot: missing; the slot's index in its case, from 0.")
                : new ScriptTarget.IdSlot(id, slot.Value);
        }

        // Neither a button field nor an id was given, so only the form with a case name is left.
        // The case is checked before the slot: {"slot": 1} is reported as lacking its case.
        return caseName is null ? throw new InputScriptException($"{path}.case: missing; a slot is named by \"showCase\" (null or absent for a basket), \"case\" and \"slot\", or by the case's \"id\" and \"slot\".")
            : slot is null ? throw new InputScriptException($"{path}.slot: missing; the slot's index in its case, from 0.")
            : new ScriptTarget.Slot(showCase, caseName, slot.Value);
    }

    /// <summary>
    /// Reads a pair of numbers into a vector. The count has to be 2, as both callers pass, because
    /// the result is built from exactly the first two entries.
    /// </summary>
    private static Vector2 Numbers(JsonElement value, string path, int count)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw new InputScriptException($"{path}: expected a list of {count} numbers.");
        }

        var n = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // A number beyond the range of a float, such as 1e39, can come back as infinity rather
            // than as a failure, so finiteness is tested too. The length check above keeps the
            // index inside the array.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out n[i]) || !float.IsFinite(n[i]))
            {
                throw new InputScriptException($"{path}[{i}]: expected a number.");
            }

            i++;
        }

        return new Vector2(n[0], n[1]);
    }

    /// <summary>
    /// Reads an integer no smaller than min. Fractions, numbers beyond the int range and quoted
    /// numbers are errors and are not rounded or converted: with min 1, both 0 and 1.5 fail. The
    /// kind is tested first, as TryGetInt32 throws on other kinds.
    /// </summary>
    private static int WholeNumber(JsonElement value, string path, int min)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= min)
        {
            return n;
        }

        throw new InputScriptException($"{path}: expected a whole number of {min.ToString(CultureInfo.InvariantCulture)} or more, got {value.GetRawText()}.");
    }

    /// <summary>
    /// Empty text is refused along with null and other kinds. A name or typed text taken from a
    /// script thus has at least one character, and the callers can use null to mean that a field
    /// was absent.
    /// </summary>
    private static string Text(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s
            ? s
            : throw new InputScriptException($"{path}: expected a text, got {value.GetRawText()}.");

    /// <summary>
    /// Only the JSON literals count; 1 or "true" in quotes is an error.
    /// </summary>
    private static bool Flag(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InputScriptException($"{path}: expected true or false, got {value.GetRawText()}."),
    };

    /// <summary>
    /// The names are case-sensitive and are the same two that InputRecorder writes, so recorded key
    /// steps read back. A further key has to be added here before a script can name it.
    /// </summary>
    private static string KeyName(JsonElement value, string path)
    {
        var name = Text(value, path);
        return name is "Enter" or "Backspace" ? name : throw new InputScriptException($"{path}: expected \"Enter\" or \"Backspace\", got \"{name}\".");
    }
}
