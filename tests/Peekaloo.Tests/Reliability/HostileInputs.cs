/*
 * Turns one good file into a numbered series of broken ones. The constructor tries once to parse
 * the bytes as JSON, and whether a tree results decides if structural damage is possible. Make
 * seeds a generator from the seed and the case number, picks the kind from the number, and passes
 * the generator to the builder for that kind. Builders that edit JSON work on a deep clone, list
 * its replaceable places with Collect and choose among them, so no case alters the good file or
 * depends on the cases before it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// Broken variants of one good file, for fuzz loops with a fixed seed: truncated, random, huge,
/// deeply nested, wrong-typed, empty and byte-mutated. Case n is made from its own generator, so
/// a failing case number replays alone. A good file that is JSON is also broken structurally (a
/// value of another kind, a member renamed or dropped); any other file only at the byte level.
/// </summary>
public sealed class HostileInputs
{
    /// <summary>
    /// Stands in the tree for raw text spliced in after serialization. It must hold only characters
    /// the JSON writer leaves unescaped, and must not occur as a value in the good file.
    /// </summary>
    const string Marker = "@@hostile@@";
    /// <summary>
    /// WrongTyped and Mutated appear twice and so get a double share; Huge is absent because Make
    /// assigns it separately.
    /// </summary>
    static readonly HostileKind[] Rotation =
    [
        HostileKind.Truncated, HostileKind.WrongTyped, HostileKind.Mutated, HostileKind.Random,
        HostileKind.DeeplyNested, HostileKind.WrongTyped, HostileKind.Empty, HostileKind.Mutated,
    ];

    readonly byte[] _good;
    /// <summary>
    /// Null when the file is not JSON, and also when it is the bare literal null, which parses to a
    /// null node.
    /// </summary>
    readonly JsonNode? _tree;
    readonly int _seed;

    public HostileInputs(byte[] good, int seed)
    {
        _good = good;
        _seed = seed;
        try { _tree = JsonNode.Parse(good, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException) { _tree = null; }
    }

    public HostileInputs(string good, int seed) : this(Encoding.UTF8.GetBytes(good), seed) { }

    /// <summary>How many cases each input kind gets: a few thousand, ten times that with PEEKALOO_LONG=1.</summary>
    public static int CasesPerInput(int normal = 2000) => LongRun.Enabled ? normal * 10 : normal;

    /// <summary>Cases 0 to count − 1. One in 64 is huge (megabytes), so the loop stays fast.</summary>
    public IEnumerable<HostileCase> Cases(int count)
    {
        for (int i = 0; i < count; i++) yield return Make(i);
    }

    public HostileCase Make(int number)
    {
        // Overflow is meant to wrap. Seed 3 and case 5 give 3,000,014; neighbouring seeds lie
        // 1,000,003 apart, so shorter runs do not share generators.
        var rng = new Random(unchecked(_seed * 1_000_003 + number));
        // Cases 63, 127 and so on are huge; case 64 is back at the start of the rotation,
        // Truncated.
        var kind = number % 64 == 63 ? HostileKind.Huge : Rotation[number % Rotation.Length];
        // Nesting is spliced into the tree, so without one the case becomes a mutation. WrongTyped
        // keeps its label and gets a foreign document instead.
        if (_tree is null && kind is HostileKind.DeeplyNested) kind = HostileKind.Mutated;
        byte[] bytes = kind switch
        {
            HostileKind.Truncated => Truncate(rng),
            HostileKind.Random => RandomBytes(rng),
            HostileKind.Huge => Huge(rng),
            HostileKind.DeeplyNested => Nested(rng),
            HostileKind.WrongTyped => _tree is null ? ForeignDocument(rng) : WrongTyped(rng),
            HostileKind.Empty => Empty(rng),
            _ => Mutate(rng),
        };
        return new HostileCase(kind, number, bytes);
    }

    byte[] Truncate(Random rng)
    {
        if (_good.Length == 0) return [];
        // The cut lies below the length, so plain truncation always loses at least one byte and
        // may leave none.
        int cut = rng.Next(_good.Length);
        switch (rng.Next(3))
        {
            case 0: return _good[..cut];
            case 1:
                // A crash that kept the file's length but not its last blocks: zeros at the end.
                var zeroed = (byte[])_good.Clone();
                Array.Clear(zeroed, cut, zeroed.Length - cut);
                return zeroed;
            default:
                // A lost block in the middle.
                int end = Math.Min(_good.Length, cut + 1 + rng.Next(Math.Max(1, _good.Length / 4)));
                // With 100 bytes and a cut at 90, end falls between 91 and 100: one byte to a
                // quarter of the file goes, clamped at its end.
                return [.. _good[..cut], .. _good[end..]];
        }
    }

    static byte[] RandomBytes(Random rng)
    {
        int length = 1 + rng.Next(2048);
        var bytes = new byte[length];
        switch (rng.Next(3))
        {
            case 0: rng.NextBytes(bytes); return bytes;
            case 1:
                const string alphabet = "{}[]\":,0123456789.-+eE truefalsnul\n\t\\/u";
                for (int i = 0; i < length; i++) bytes[i] = (byte)alphabet[rng.Next(alphabet.Length)];
                return bytes;
            default:
                // The range stops below the surrogates at 0xD800, so every character encodes to
                // valid UTF-8, in up to three bytes.
                var sb = new StringBuilder();
                while (sb.Length < length) sb.Append((char)rng.Next(0x20, 0xD7FF));
                return Encoding.UTF8.GetBytes(sb.ToString());
        }
    }

    byte[] Huge(Random rng)
    {
        int megabytes = 2 + rng.Next(4);
        if (_tree is null || rng.Next(4) == 0)
        {
            // The good file followed by megabytes of rubbish.
            var tail = new byte[megabytes << 20];
            // Trailing spaces leave a JSON file valid but large; random bytes do not.
            if (rng.Next(2) == 0) rng.NextBytes(tail); else Array.Fill(tail, (byte)' ');
            return [.. _good, .. tail];
        }
        // A long string, a long array (2 << 18 is 524,288 elements, about 1 MB), or a number far
        // beyond the range of double.
        string replacement = rng.Next(3) switch
        {
            0 => JsonSerializer.Serialize(new string('x', megabytes << 20)),
            1 => "[" + string.Join(",", Enumerable.Repeat("1", megabytes << 18)) + "]",
            _ => new string('9', 100_000),
        };
        return Replace(rng, replacement);
    }

    byte[] Nested(Random rng)
    {
        // System.Text.Json stops at depth 64 by default, hence the values around it; the deepest
        // would overflow the stack of a parser that recurses without a limit.
        int[] depths = [63, 64, 65, 200, 5_000, 200_000];
        int depth = depths[rng.Next(depths.Length)];
        bool objects = rng.Next(2) == 0;
        // Each level takes at most six characters: five to open an object and one to close it.
        var sb = new StringBuilder(depth * 6);
        for (int i = 0; i < depth; i++) sb.Append(objects ? "{\"a\":" : "[");
        sb.Append('1');
        for (int i = 0; i < depth; i++) sb.Append(objects ? '}' : ']');
        return Replace(rng, sb.ToString());
    }

    /// <summary>
    /// Each entry must be valid JSON, since Alien parses it. The numbers sit at or past type
    /// limits: 2147483648 is one over int, 1e39 is too big for float, 1e400 for double.
    /// </summary>
    static readonly string[] Aliens =
    [
        "null", "true", "false", "0", "-1", "1", "0.5", "-0.0", "2147483647", "2147483648", "-2147483649",
        "9223372036854775808", "1e39", "-1e39", "3.4e38", "1e308", "-1e308", "1e-320", "1e400",
        "\"\"", "\"text\"", "\"-1\"", "\"1e39\"", "\"NaN\"", "\"Infinity\"", "\"../../etc/passwd\"", "\"C:\\\\x\"",
        "\"\\u0000\"", "\"javascript:alert(1)\"", "\"file:///etc/passwd\"", "[]", "[null]", "[1]", "[[]]",
        "{}", "{\"a\":1}", "[1e39,1e39]", "[-1e30,-1e30,1e30,1e30]", "[0,0,100000,100000]", "[1e30,1e30]",
    ];

    byte[] WrongTyped(Random rng)
    {
        var tree = _tree!.DeepClone();
        var slots = new List<(JsonNode parent, string? key, int index)>();
        Collect(tree, slots);
        // A bare value or an empty container has no places to edit, so the whole document is
        // replaced.
        if (slots.Count == 0) return Encoding.UTF8.GetBytes(Aliens[rng.Next(Aliens.Length)]);
        int edits = 1 + rng.Next(3);
        for (int e = 0; e < edits; e++)
        {
            var (parent, key, index) = slots[rng.Next(slots.Count)];
            // The places were listed before the first edit, and an earlier edit may have removed
            // this key or shortened the array. One inside a part already replaced is still edited,
            // but that no longer reaches the output.
            if (parent is JsonObject o && key != null && o.ContainsKey(key))
            {
                switch (rng.Next(6))
                {
                    case 0: o.Remove(key); break;
                    case 1:
                        var moved = o[key];
                        // Removed before it is added again, because a JsonNode can have only one
                        // parent. If the new name is already taken, the member is simply lost.
                        o.Remove(key);
                        var renamed = rng.Next(2) == 0 ? key.ToUpperInvariant() : key + "x";
                        if (!o.ContainsKey(renamed)) o[renamed] = moved;
                        break;
                    default: o[key] = Alien(rng); break;
                }
            }
            else if (parent is JsonArray a && index < a.Count)
            {
                if (rng.Next(5) == 0) a.RemoveAt(index);
                else a[index] = Alien(rng);
            }
        }
        return Serialize(tree, rng);
    }

    // A file of the wrong kind altogether, for inputs that are not JSON.
    static byte[] ForeignDocument(Random rng)
    {
        byte[][] heads =
        [
            "{\"records\":[]}"u8.ToArray(),
            "GIF89a"u8.ToArray(),
            [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F'],
            "BM"u8.ToArray(),
            "<html><body>Not found</body></html>"u8.ToArray(),
            [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A],
        ];
        var head = heads[rng.Next(heads.Length)];
        // Up to 255 random bytes follow, so the start may look like a known format while the
        // content does not hold up.
        var tail = new byte[rng.Next(256)];
        rng.NextBytes(tail);
        return [.. head, .. tail];
    }

    /// <summary>
    /// Parsed afresh on each call, since a node already in a tree cannot be attached again.
    /// </summary>
    static JsonNode? Alien(Random rng) => JsonNode.Parse(Aliens[rng.Next(Aliens.Length)]);

    static byte[] Empty(Random rng)
    {
        string[] texts = ["", " ", "\n", "\r\n\t ", "\0", "null", "{}", "[]", "\"\"", "0", "\uFEFF", "\uFEFF{}", "{\"\":0}"];
        // One pick past the texts yields a block of 1, 2, 4 or 8 KB of zeros.
        int pick = rng.Next(texts.Length + 1);
        return pick < texts.Length ? Encoding.UTF8.GetBytes(texts[pick]) : new byte[1024 << rng.Next(4)];
    }

    byte[] Mutate(Random rng)
    {
        var bytes = new List<byte>(_good);
        int edits = 1 + rng.Next(8);
        // Removals can empty a small file, and Next(0) would give an index that does not exist, so
        // the loop stops there.
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = rng.Next(bytes.Count);
            switch (rng.Next(5))
            {
                case 0: bytes[at] ^= (byte)(1 << rng.Next(8)); break;
                case 1: bytes.Insert(at, (byte)rng.Next(256)); break;
                case 2: bytes.RemoveAt(at); break;
                case 3:
                    // Repeats a run of up to 64 bytes in place, clamped to the end: three bytes
                    // from the end, at most three are repeated.
                    int len = Math.Min(bytes.Count - at, 1 + rng.Next(64));
                    bytes.InsertRange(at, bytes.GetRange(at, len));
                    break;
                default:
                    const string syntax = "{}[]\",:0-.";
                    bytes[at] = (byte)syntax[rng.Next(syntax.Length)];
                    break;
            }
        }
        return bytes.ToArray();
    }

    // Puts raw JSON text in place of one value of the good document.
    byte[] Replace(Random rng, string rawJson)
    {
        // Needs a parsed tree; Make and Huge see to that. Splicing text gets around the parser's
        // own depth limit, which would reject the deep cases.
        var tree = _tree!.DeepClone();
        var slots = new List<(JsonNode parent, string? key, int index)>();
        Collect(tree, slots);
        if (slots.Count == 0) return Encoding.UTF8.GetBytes(rawJson);
        var (parent, key, index) = slots[rng.Next(slots.Count)];
        if (parent is JsonObject o) o[key!] = Marker;
        else ((JsonArray)parent)[index] = Marker;
        var text = Encoding.UTF8.GetString(Serialize(tree, rng));
        // The quotes belong to the search text, so the raw JSON replaces the whole string value
        // and not just its content.
        return Encoding.UTF8.GetBytes(text.Replace("\"" + Marker + "\"", rawJson));
    }

    /// <summary>
    /// Records places, not values, so null members can be replaced too. {"a":[1,null]} gives three:
    /// a, and both elements. The root is not among them.
    /// </summary>
    static void Collect(JsonNode node, List<(JsonNode, string?, int)> slots)
    {
        if (node is JsonObject o)
        {
            foreach (var (key, child) in o)
            {
                slots.Add((o, key, -1));
                if (child != null) Collect(child, slots);
            }
        }
        else if (node is JsonArray a)
        {
            for (int i = 0; i < a.Count; i++)
            {
                slots.Add((a, null, i));
                if (a[i] is { } child) Collect(child, slots);
            }
        }
    }

    /// <summary>
    /// Choosing the indentation takes a draw from the case's generator; adding or reordering draws
    /// changes what a case number replays.
    /// </summary>
    static byte[] Serialize(JsonNode node, Random rng) =>
        Encoding.UTF8.GetBytes(node.ToJsonString(new JsonSerializerOptions { WriteIndented = rng.Next(2) == 0 }));
}
