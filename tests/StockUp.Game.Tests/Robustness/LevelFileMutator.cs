/*
 * Turns a level file and a few random numbers into a broken file, the same one each time for the
 * same input. Apply runs the changes in order, each on the text the last one left: bit flips,
 * truncation and cuts work on the raw text, while the other kinds go through Structural. That
 * parses the text into a Document, picks a node or key, records the edit and writes the tree back
 * by hand, because a JSON tree cannot hold repeated keys or malformed values. A text that does not
 * parse comes back unchanged from the structural kinds.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;

namespace StockUp.Game.Tests.Robustness;

/// <summary>One change to a level file; <see cref="Target"/> and <see cref="Value"/> pick where and what.</summary>
internal readonly record struct Mutation(MutationKind Kind, int Target, int Value);

/// <summary>
/// The generator casts a number from 0 up to the member count less one to this type, so the values
/// must stay consecutive from zero.
/// </summary>
internal enum MutationKind
{
    FlipBit,
    Truncate,
    CutBytes,
    DeleteKey,
    DuplicateKey,
    WrongKind,
    HugeNumber,
    NegativeCount,
    EmptyList,
    DeepNesting,
}

/// <summary>
/// Breaks level files in the ways disks, editors and hand edits do: flipped bits, cut-off
/// endings, missing and repeated keys, values of the wrong JSON kind, numbers beyond any range,
/// negative counts, emptied lists and nesting deeper than any reader allows.
/// </summary>
internal static class LevelFileMutator
{
    /// <summary>
    /// Raw JSON that is written out unchecked. A pick can happen to match the kind it replaces,
    /// such as 0 in place of a number.
    /// </summary>
    private static readonly string[] WrongKinds = ["\"text\"", "true", "null", "{}", "[]", "0", "[[[1]]]", "1.5", "{\"levelNo\": 1}", "\"\""];

    /// <summary>
    /// Kept as text so that nothing rounds or rejects them before they reach the file. They lie on
    /// both sides of the limits: 2147483647 still fits an int and 2147483648 does not; 3.4e38 fits
    /// a float and 1e39 does not.
    /// </summary>
    private static readonly string[] HugeNumbers =
        ["2147483647", "2147483648", "-2147483649", "1e308", "1e39", "-1e39", "99999999999999999999999", "3.4e38", "1e-45", "1000000000"];

    private static readonly string[] NegativeNumbers = ["-1", "-3", "-2147483648", "-0.5"];

    /// <summary>
    /// The bounds are inclusive, hence the length less one. Target and Value are never negative,
    /// which the remainders used as indexes rely on.
    /// </summary>
    public static Gen<Mutation> Mutation { get; } =
        Gen.Select(Gen.Int[0, Enum.GetValues<MutationKind>().Length - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue])
            .Select(t => new Mutation((MutationKind)t.Item1, t.Item2, t.Item3));

    // Changes that keep a file readable more often than not, so its levels get built.
    private static readonly MutationKind[] ValueKinds =
        [MutationKind.DeleteKey, MutationKind.DuplicateKey, MutationKind.HugeNumber, MutationKind.NegativeCount, MutationKind.EmptyList];

    /// <summary>One to three changes to one of <paramref name="sourceCount"/> files.</summary>
    public static Gen<(int Source, Mutation[] Changes)> Case(int sourceCount) =>
        Gen.Select(Gen.Int[0, sourceCount - 1], Mutation.Array[1, 3]);

    /// <summary>As <see cref="Case"/>, with only the changes to values, keys and lists.</summary>
    public static Gen<(int Source, Mutation[] Changes)> ValueCase(int sourceCount) =>
        Gen.Select(
            Gen.Int[0, sourceCount - 1],
            Gen.Select(Gen.Int[0, ValueKinds.Length - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue])
                .Select(t => new Mutation(ValueKinds[t.Item1], t.Item2, t.Item3))
                .Array[1, 3]);

    /// <summary>
    /// Order matters: after a truncation that leaves invalid JSON, a later structural change has no
    /// effect.
    /// </summary>
    public static string Apply(string text, IEnumerable<Mutation> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var m in changes)
        {
            text = Apply(text, m);
        }

        return text;
    }

    /// <summary>
    /// Truncate takes the remainder by length plus one, so it can keep anything from nothing to the
    /// whole text. With "abcd" and Target 7, 7 % 5 = 2 leaves "ab".
    /// </summary>
    public static string Apply(string text, Mutation m) => m.Kind switch
    {
        MutationKind.FlipBit => FlipBit(text, m),
        MutationKind.Truncate => text[..(m.Target % (text.Length + 1))],
        MutationKind.CutBytes => Cut(text, m),
        _ => Structural(text, m),
    };

    private static string FlipBit(string text, Mutation m)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // An empty text has no byte to pick, and the remainder below would divide by zero.
        if (bytes.Length == 0)
        {
            return text;
        }

        // Target picks the byte and Value the bit. With four bytes, Target 10 and Value 9 flip bit
        // 1 of byte 2, which would turn "{" into "y".
        bytes[m.Target % bytes.Length] ^= (byte)(1 << (m.Value % 8));

        // Invalid UTF-8 turns into replacement characters, as a reader of the file would see it.
        return Encoding.UTF8.GetString(bytes);
    }

    private static string Cut(string text, Mutation m)
    {
        if (text.Length == 0)
        {
            return text;
        }

        var start = m.Target % text.Length;
        // Removes 1 to 24 characters, but never past the end. In a text of 10, Target 28 starts at
        // 8 and Value 30 asks for 7, so only the last 2 go.
        var length = Math.Min(1 + (m.Value % 24), text.Length - start);
        return text.Remove(start, length);
    }

    private static string Structural(string text, Mutation m)
    {
        JsonNode? root;
        try
        {
            // The parser's default depth limit is 64, so a text nested deeper by an earlier change
            // ends in the catch and stays as it is.
            root = JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return text; // already broken past structure: leave it to the byte-level changes
        }

        // The JSON document null parses to a null reference, which leaves no node to edit.
        if (root is null)
        {
            return text;
        }

        var doc = new Document(root);
        List<JsonNode> nodes;
        try
        {
            // The tree fills its objects lazily, so a repeated key only throws when they are
            // walked. Walking everything here brings that out before an edit begins.
            nodes = doc.AllNodes();
        }
        catch (ArgumentException)
        {
            return text; // a repeated key from an earlier change: the tree cannot hold it
        }

        switch (m.Kind)
        {
            case MutationKind.DeleteKey:
                // The pattern does not match null, so a file without properties passes through
                // with no key removed.
                if (Pick(doc.Properties(), m.Target) is var (owner, key))
                {
                    owner.Remove(key);
                }

                break;
            case MutationKind.DuplicateKey:
                if (Pick(doc.Properties(), m.Target) is var (dupOwner, dupKey))
                {
                    // An even Value repeats the key with its own value, an odd one with a value
                    // from WrongKinds: 13 gives index 3, an empty object.
                    var again = m.Value % 2 == 0 ? dupOwner[dupKey]?.ToJsonString() ?? "null" : WrongKinds[m.Value % WrongKinds.Length];
                    // Only noted here, since a JsonObject holds a key once; Write puts the second
                    // copy into the text.
                    doc.Duplicates.Add((dupOwner, dupKey, again));
                }

                break;
            case MutationKind.WrongKind:
                doc.Replace(PickNode(nodes, m.Target, static _ => true), WrongKinds[m.Value % WrongKinds.Length]);
                break;
            case MutationKind.HugeNumber:
                // With no number in the file PickNode gives null, and Replace then does nothing.
                doc.Replace(PickNode(nodes, m.Target, IsNumber), HugeNumbers[m.Value % HugeNumbers.Length]);
                break;
            case MutationKind.NegativeCount:
                doc.Replace(PickNode(nodes, m.Target, IsNumber), NegativeNumbers[m.Value % NegativeNumbers.Length]);
                break;
            case MutationKind.EmptyList:
                // The root can be picked too, and then the whole file shrinks to an empty list or
                // object.
                var container = PickNode(nodes, m.Target, static n => n is JsonArray or JsonObject);
                doc.Replace(container, container is JsonArray ? "[]" : "{}");
                break;
            case MutationKind.DeepNesting:
                var inner = PickNode(nodes, m.Target, static _ => true);
                // Gives 8 to 3007 layers, and the parity of the same Value picks lists or objects.
                // Value 3001 wraps the node in 9 objects.
                var depth = 8 + (m.Value % 3000);
                var (open, close) = m.Value % 2 == 0 ? ("[", "]") : ("{\"a\":", "}");
                doc.Replace(inner, Repeat(open, depth) + (inner?.ToJsonString() ?? "0") + Repeat(close, depth));
                break;
        }

        // Even when no edit was made the text is written anew, so the spacing of the input is
        // lost.
        return doc.Write();
    }

    private static bool IsNumber(JsonNode n) => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number;

    private static string Repeat(string s, int n) => new StringBuilder(s.Length * n).Insert(0, s, n).ToString();

    private static (JsonObject, string)? Pick(List<(JsonObject, string)> items, int index) =>
        items.Count == 0 ? null : items[index % items.Count];

    /// <summary>
    /// Filters first and then wraps the index round the matches, so any Target finds a node as long
    /// as one fits.
    /// </summary>
    private static JsonNode? PickNode(List<JsonNode> nodes, int index, Func<JsonNode, bool> fits)
    {
        var fitting = nodes.Where(fits).ToList();
        return fitting.Count == 0 ? null : fitting[index % fitting.Count];
    }

    /// <summary>A parsed file with its pending edits; written back by hand so keys may repeat and raw text may stand in for values.</summary>
    private sealed class Document(JsonNode root)
    {
        /// <summary>
        /// Maps a placeholder node in the tree to the text to print in its place; the lookup goes
        /// by identity, since many placeholders hold the same 0.
        /// </summary>
        private readonly Dictionary<JsonNode, string> _raw = new(ReferenceEqualityComparer.Instance);
        private JsonNode _root = root;

        public List<(JsonObject Owner, string Key, string Again)> Duplicates { get; } = [];

        public List<JsonNode> AllNodes()
        {
            var list = new List<JsonNode>();
            Walk(_root, list);
            return list;
        }

        /// <summary>
        /// Copied into a list before use, so removing a key does not disturb a running enumeration.
        /// Keys with a null value are included, although AllNodes leaves out the nulls themselves.
        /// </summary>
        public List<(JsonObject, string)> Properties() =>
            [.. AllNodes().OfType<JsonObject>().SelectMany(o => o.Select(p => (o, p.Key)))];

        public void Replace(JsonNode? node, string raw)
        {
            if (node is null)
            {
                return;
            }

            // A new node for each call: a shared one could not sit in two places of the tree, and
            // its raw text would be overwritten.
            var stand = JsonValue.Create(0);
            // The nodes come from this tree, so one without a parent is the root, and the
            // document's own reference has to change instead of a slot in a container.
            switch (node.Parent)
            {
                case null:
                    _root = stand;
                    break;
                case JsonObject o:
                    o[node.GetPropertyName()] = stand;
                    break;
                case JsonArray a:
                    a[node.GetElementIndex()] = stand;
                    break;
            }

            _raw[stand] = raw;
        }

        public string Write()
        {
            using var stream = new MemoryStream();
            // The writer is disposed before the stream is read, because it buffers its output and
            // the end of the text would otherwise be missing. Validation is off so that malformed
            // edits can be written.
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { SkipValidation = true }))
            {
                Write(writer, _root);
            }

            return Encoding.UTF8.GetString(stream.ToArray());
        }

        /// <summary>
        /// Lists a parent before its children, in file order, so the same index finds the same node
        /// on each run. JSON nulls are skipped and cannot be picked.
        /// </summary>
        private static void Walk(JsonNode? node, List<JsonNode> into)
        {
            if (node is null)
            {
                return;
            }

            into.Add(node);
            switch (node)
            {
                case JsonObject o:
                    foreach (var p in o)
                    {
                        Walk(p.Value, into);
                    }

                    break;
                case JsonArray a:
                    foreach (var e in a)
                    {
                        Walk(e, into);
                    }

                    break;
            }
        }

        private void Write(Utf8JsonWriter w, JsonNode? node)
        {
            // Checked before the node's type, or a placeholder would be printed as a plain 0.
            if (node is not null && _raw.TryGetValue(node, out var raw))
            {
                w.WriteRawValue(raw, skipInputValidation: true);
                return;
            }

            switch (node)
            {
                case null:
                    w.WriteNullValue();
                    break;
                case JsonObject o:
                    w.WriteStartObject();
                    foreach (var p in o)
                    {
                        w.WritePropertyName(p.Key);
                        Write(w, p.Value);
                        // The repeat follows straight after the first copy, so a reader that keeps
                        // the last value sees the repeated one. The owner is compared by
                        // reference, because the same key also occurs in other records.
                        foreach (var (owner, key, again) in Duplicates)
                        {
                            if (ReferenceEquals(owner, o) && key == p.Key)
                            {
                                w.WritePropertyName(key);
                                w.WriteRawValue(again, skipInputValidation: true);
                            }
                        }
                    }

                    w.WriteEndObject();
                    break;
                case JsonArray a:
                    w.WriteStartArray();
                    foreach (var e in a)
                    {
                        Write(w, e);
                    }

                    w.WriteEndArray();
                    break;
                default:
                    node.WriteTo(w);
                    break;
            }
        }
    }

    /// <summary>A short description for failure messages.</summary>
    public static string Describe(IEnumerable<Mutation> changes) =>
        string.Join(", ", changes.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Kind}({m.Target % 10000}, {m.Value % 10000})")));
}
