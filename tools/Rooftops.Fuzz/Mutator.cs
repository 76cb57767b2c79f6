/*
 * Breaks a good input by stacking a few random edits. Mutate loops over MutateOnce, which passes
 * the current bytes to MutateOnceUnbounded and drops an edit that ends in an expected exception or
 * grows too large. The unbounded step flips bytes, truncates or calls the mutator for the kind;
 * the XML and JSON mutators fall back to FlipBytes when they find nothing to work on. The choices
 * come from the caller's FuzzRandom, so adding or reordering draws changes which input a seed
 * yields. Edits go into copies, not into the caller's array.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;

namespace Rooftops.Fuzz;

/// <summary>
/// Makes broken inputs from a good file: byte flips and truncation for every format; for XML, attribute values
/// swapped for hostile ones, elements deleted, duplicated and nested deep, long texts; for key-frame files, counts
/// and coordinates overwritten; for JSON, values swapped, members duplicated, deep nesting. One to three mutations
/// are stacked per input.
/// </summary>
public static partial class Mutator
{
    /// <summary>Values put in place of attribute and JSON values.</summary>
    public static readonly string[] HostileValues =
    {
        "1e39", "-1e39", "1e308", "1e309", "-1e309", "NaN", "nan", "Infinity", "-Infinity", "∞", "", " ", "abc", "0x10", "1,5", "1.5.5",
        "-1", "0", "-100000", "2147483647", "2147483648", "-2147483649", "99999999999999999999", "1e-45", "-0", "true", "|", "||", "a|b", "1|NaN", "NaN|1",
    };

    private static readonly int[] Repeats = { 1, 2, 10, 100, 1000, 5000 };
    /// <summary>
    /// Also used for the JSON array nesting. In the Object/Content form each level adds two
    /// elements, so 12000 gives 24000 nested elements.
    /// </summary>
    private static readonly int[] Depths = { 50, 500, 2000, 5000, 12000 };

    /// <summary>
    /// The result can be the seed array itself, when the drawn edits were dropped or had nothing to
    /// change, so a caller that writes into it may alter its seed.
    /// </summary>
    public static byte[] Mutate(byte[] seed, InputKind kind, FuzzRandom random)
    {
        ArgumentNullException.ThrowIfNull(seed);
        ArgumentNullException.ThrowIfNull(random);
        var data = seed;
        var count = 1 + random.Next(3);
        for (var i = 0; i < count; i++)
        {
            // Each round edits the output of the round before, so a kind's mutator must cope with
            // data that is already truncated or no longer parses.
            data = MutateOnce(data, kind, random);
        }

        return data;
    }

    /// <summary>Inputs are kept below this size: larger ones test the memory of the fuzzer, not the game's limits.</summary>
    public const int MaxInputBytes = 24 * 1024 * 1024;

    private static byte[] MutateOnce(byte[] data, InputKind kind, FuzzRandom random)
    {
        byte[] mutated;
        try
        {
            mutated = MutateOnceUnbounded(data, kind, random);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException or XmlException)
        {
            // a mutation that grew past what the XML library can write: keep the input as it was
            return data;
        }

        // An oversized result is dropped, not cut, so a round can pass without effect although its
        // random draws are spent.
        return mutated.Length <= MaxInputBytes ? mutated : data;
    }

    private static byte[] MutateOnceUnbounded(byte[] data, InputKind kind, FuzzRandom random)
    {
        // Rolls 0 to 11 flip bytes, 12 to 19 truncate and the other 80 go to the mutator for the
        // kind.
        var roll = random.Next(100);
        if (roll < 12)
        {
            return FlipBytes(data, random);
        }

        if (roll < 20)
        {
            return Truncate(data, random);
        }

        return kind switch
        {
            InputKind.Xml => MutateXml(data, random),
            InputKind.Binary => MutateKeyFrames(data, random),
            InputKind.Json => MutateJson(data, random),
            _ => data,
        };
    }

    public static byte[] FlipBytes(byte[] data, FuzzRandom random)
    {
        if (data.Length == 0)
        {
            return data;
        }

        var copy = (byte[])data.Clone();
        var flips = 1 + random.Next(8);
        for (var i = 0; i < flips; i++)
        {
            var at = random.Next(copy.Length);
            // Either toggles one bit (0x41 with bit 1 gives 0x43) or writes a random byte.
            // Positions may repeat and the random byte may equal the old one, so the result can
            // still match the input.
            copy[at] = random.Chance(50) ? (byte)(copy[at] ^ (1 << random.Next(8))) : (byte)random.Next(256);
        }

        return copy;
    }

    /// <summary>
    /// Keeps 0 to Length - 1 bytes, so a non-empty input gets shorter and may become empty; later
    /// rounds must accept an empty array.
    /// </summary>
    public static byte[] Truncate(byte[] data, FuzzRandom random) => data.Length == 0 ? data : data[..random.Next(data.Length)];

    private static string LongText(FuzzRandom random) => new(random.Chance(50) ? 'A' : '9', random.Pick(new[] { 300, 10_000, 200_000 }));

    private static byte[] MutateXml(byte[] data, FuzzRandom random)
    {
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var stream = new MemoryStream(data);
            // A document with a DTD raises XmlException here, as does an empty one, and both end
            // in the byte flips below.
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        catch (XmlException)
        {
            // an earlier mutation broke the document: keep breaking bytes
            return FlipBytes(data, random);
        }

        // The path searches from the document root, so the list includes the root element. It is a
        // snapshot, which the edits below do not disturb.
        var elements = doc.DocumentElement is null ? new List<XmlElement>() : doc.DocumentElement.SelectNodes("//*")!.Cast<XmlElement>().ToList();
        if (elements.Count == 0)
        {
            return FlipBytes(data, random);
        }

        var target = random.Pick(elements);
        switch (random.Next(8))
        {
            case 0:
            case 1:
            case 2:
                SwapAttribute(target, elements, random);
                break;
            case 3:
                // The root's parent is the XmlDocument, not an XmlElement, so the root is not
                // removed.
                if (target.ParentNode is XmlElement parent)
                {
                    parent.RemoveChild(target);
                }

                break;
            case 4:
                Duplicate(target, random);
                break;
            case 5:
                NestDeep(doc, target, random);
                break;
            case 6:
                if (target.Attributes.Count > 0)
                {
                    target.Attributes[random.Next(target.Attributes.Count)].Value = LongText(random);
                }
                else
                {
                    target.SetAttribute("Name", LongText(random));
                }

                break;
            default:
                // a whole subtree copied somewhere else: odd children in odd places
                var other = random.Pick(elements);
                // The ancestor test keeps a copy from landing inside the element it was made from,
                // and the size test holds the copied text below half the input limit.
                if (!ReferenceEquals(other, target) && !IsAncestor(target, other) && target.OuterXml.Length < MaxInputBytes / 2)
                {
                    other.AppendChild(target.CloneNode(true));
                }

                break;
        }

        return Encoding.UTF8.GetBytes(doc.OuterXml);
    }

    /// <summary>
    /// The climb starts at the parent, so a node does not count as its own ancestor; the caller
    /// tests that case separately.
    /// </summary>
    private static bool IsAncestor(XmlNode candidate, XmlNode node)
    {
        for (var n = node.ParentNode; n is not null; n = n.ParentNode)
        {
            if (ReferenceEquals(n, candidate))
            {
                return true;
            }
        }

        return false;
    }

    private static void SwapAttribute(XmlElement target, List<XmlElement> elements, FuzzRandom random)
    {
        if (target.Attributes.Count == 0)
        {
            target.SetAttribute(random.Pick(new[] { "X", "Y", "Width", "Type", "Name", "Count", "Frame" }), random.Pick(HostileValues));
            return;
        }

        var attr = target.Attributes[random.Next(target.Attributes.Count)];
        if (random.Chance(20))
        {
            // a name or reference taken from another element: self references, cycles, duplicates
            var donor = random.Pick(elements);
            // The donor may be the target itself. One without attributes falls through to the
            // removal and hostile value steps.
            if (donor.Attributes.Count > 0)
            {
                attr.Value = donor.Attributes[random.Next(donor.Attributes.Count)].Value;
                return;
            }
        }

        if (random.Chance(10))
        {
            target.Attributes.Remove(attr);
            return;
        }

        attr.Value = random.Pick(HostileValues);
    }

    private static void Duplicate(XmlElement target, FuzzRandom random)
    {
        // The root is left alone, because a document cannot hold a second root element.
        if (target.ParentNode is not XmlElement parent)
        {
            return;
        }

        var times = random.Pick(Repeats);
        var size = Math.Max(1, target.OuterXml.Length);
        // Caps the copies at about half of MaxInputBytes, 12582912 characters: for an element of
        // 10000 characters a pick of 5000 becomes 1258. An element above that half gives 0, which
        // is raised to one copy, and MutateOnce then judges the final size.
        times = Math.Max(1, Math.Min(times, (MaxInputBytes / 2) / size));
        for (var i = 0; i < times; i++)
        {
            parent.InsertAfter(target.CloneNode(true), target);
        }
    }

    /// <summary>
    /// Puts the element at the bottom of a deep chain: level objects as Object/Content levels (the form the level
    /// reader recurses on), anything else inside copies of its own start tag.
    /// </summary>
    private static void NestDeep(XmlDocument doc, XmlElement target, FuzzRandom random)
    {
        if (target.ParentNode is not XmlElement parent)
        {
            return;
        }

        var depth = random.Pick(Depths);
        // The chain grows from the inside out, each pass wrapping the result of the last. It
        // starts from a clone because the target must remain a child of parent until ReplaceChild
        // swaps it out.
        XmlNode inner = target.CloneNode(true);
        var asObjects = target.Name == "Object" || parent.Name == "Content" || random.Chance(30);
        for (var i = 0; i < depth; i++)
        {
            if (asObjects)
            {
                var obj = doc.CreateElement("Object");
                if (random.Chance(50))
                {
                    obj.SetAttribute("X", "1");
                }

                var content = doc.CreateElement("Content");
                content.AppendChild(inner);
                obj.AppendChild(content);
                inner = obj;
            }
            else
            {
                var shell = (XmlElement)target.CloneNode(false);
                shell.AppendChild(inner);
                inner = shell;
            }
        }

        parent.ReplaceChild(inner, target);
    }

    /// <summary>
    /// As node counts, values below 0 or above 100000 also stop the walk in RecordStart when a
    /// later round meets them.
    /// </summary>
    private static readonly int[] HostileInts = { 0, 1, -1, 2, 45, 46, 47, 1000, 1 << 20, int.MaxValue, int.MinValue, 178956970 };
    private static readonly float[] HostileFloats = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, 3.4e38f, 0f, -0f, 1e-40f };

    private static byte[] MutateKeyFrames(byte[] data, FuzzRandom random)
    {
        var copy = (byte[])data.Clone();
        switch (random.Next(5))
        {
            case 0:
                // the frame count, or a node count at a record start
                if (copy.Length >= 4)
                {
                    // RecordStart needs 9 bytes, the frame count and one record header. Both
                    // possible offsets leave room for the four bytes written.
                    var at = random.Chance(40) || copy.Length < 9 ? 0 : RecordStart(copy, random);
                    BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at, 4), random.Pick(HostileInts));
                }

                return copy;
            case 1:
            case 2:
                // coordinates: NaN, infinities, huge values
                var hits = 1 + random.Next(random.Chance(20) ? 200 : 4);
                // From 13 bytes on, (Length - 8) / 4 is at least 1, so Next has a range to pick
                // from; shorter data is returned unchanged.
                for (var i = 0; i < hits && copy.Length >= 13; i++)
                {
                    // Offsets step by four from 4: 16 bytes give (16 - 8) / 4 = 2 choices, 4 and
                    // 8.
                    var at = 4 + (random.Next((copy.Length - 8) / 4) * 4);
                    at = Math.Min(at, copy.Length - 4);
                    BinaryPrimitives.WriteSingleLittleEndian(copy.AsSpan(at, 4), random.Pick(HostileFloats));
                }

                return copy;
            case 3:
                // a range repeated: frames of other sizes, extra records
                if (copy.Length < 2)
                {
                    return copy;
                }

                var start = random.Next(copy.Length);
                var length = 1 + random.Next(Math.Min(copy.Length - start, 4096));
                var piece = copy.AsSpan(start, length).ToArray();
                // The last part begins at start again, so the piece stands three times in a row:
                // ABCDE with start 1 and length 2 becomes ABCBCBCDE. The counts in the file are
                // not adjusted.
                return copy.Take(start).Concat(piece).Concat(piece).Concat(copy.Skip(start)).ToArray();
            default:
                // Random bytes go behind the existing data while the counts stay as they are.
                var tail = new byte[random.Pick(new[] { 1, 7, 64, 100_000 })];
                for (var i = 0; i < tail.Length; i++)
                {
                    tail[i] = (byte)random.Next(256);
                }

                return copy.Concat(tail).ToArray();
        }
    }

    /// <summary>The offset of a node count (one byte into a record) somewhere in a well-formed file.</summary>
    private static int RecordStart(byte[] data, FuzzRandom random)
    {
        // The walk assumes an int32 frame count, then records of one byte, an int32 node count and
        // 12 bytes per node. A first record with 2 nodes takes 5 + 24 bytes, so the walk moves
        // from offset 4 to 33 and the next count lies at 34.
        var frames = BinaryPrimitives.ReadInt32LittleEndian(data);
        var offset = 4;
        // A zero or negative frame count selects the first record, and at most 999 records are
        // skipped, whatever the count claims.
        var pick = frames <= 0 ? 0 : random.Next(Math.Min(frames, 1000));
        for (var f = 0; f < pick && offset + 5 <= data.Length; f++)
        {
            var n = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset + 1, 4));
            if (n < 0 || n > 100_000)
            {
                // A count outside the range cannot be used to step on, so the walk ends and the
                // offset of this count is returned.
                break;
            }

            offset += 5 + (n * 12);
        }

        // When no complete record header is left, the answer is 0, the offset of the frame count.
        return offset + 5 <= data.Length ? offset + 1 : 0;
    }

    /// <summary>
    /// The string alternative comes first, so in well-formed text the digits inside a string are
    /// not matched on their own. Member names match too, so a swap can hit a key.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"|-?[0-9][0-9.eE+-]*|true|false|null")]
    private static partial Regex JsonToken();

    /// <summary>
    /// Matches only members with a name of plain letters and a scalar value, so objects and arrays
    /// are not repeated.
    /// </summary>
    [GeneratedRegex("\"[A-Za-z]+\"\\s*:\\s*(?:-?[0-9][0-9.eE+-]*|true|false|null|\"(?:[^\"\\\\]|\\\\.)*\")")]
    private static partial Regex JsonMember();

    private static readonly string[] HostileJson =
    {
        "1e39", "-1e39", "1e309", "NaN", "\"NaN\"", "\"Infinity\"", "-1", "0", "2147483648", "-2147483649", "99999999999999999999", "\"\"", "\"abc\"",
        "null", "true", "[]", "{}", "\"{\\\"a\\\":1}\"", "\"[{}]\"", "\"[{\\\"id\\\":1}]\"", "1.5", "-0",
    };

    private static byte[] MutateJson(byte[] data, FuzzRandom random)
    {
        // Bytes that are not valid UTF-8 decode to U+FFFD, so damage from an earlier flip is
        // written back as that character.
        var text = Encoding.UTF8.GetString(data);
        switch (random.Next(6))
        {
            case 0:
            case 1:
                {
                    var tokens = JsonToken().Matches(text);
                    if (tokens.Count == 0)
                    {
                        return FlipBytes(data, random);
                    }

                    var t = tokens[random.Next(tokens.Count)];
                    var replacement = random.Chance(10) ? "\"" + LongText(random) + "\"" : random.Pick(HostileJson);
                    // A string with escaped quotes is taken as embedded JSON, and the replacement
                    // chosen above may then be discarded.
                    if (t.Value.StartsWith('"') && t.Value.Contains("\\\"", StringComparison.Ordinal) && random.Chance(60))
                    {
                        // inside an embedded collection text: change one inner number only
                        replacement = InnerNumberSwap(t.Value, random);
                    }

                    text = text[..t.Index] + replacement + text[(t.Index + t.Length)..];
                    break;
                }

            case 2:
                {
                    // a member repeated: a duplicate key
                    var members = JsonMember().Matches(text);
                    if (members.Count == 0)
                    {
                        return FlipBytes(data, random);
                    }

                    var m = members[random.Next(members.Count)];
                    // The copy goes directly behind the original: "Coins":5 becomes
                    // "Coins":5,"Coins":5.
                    text = text[..(m.Index + m.Length)] + "," + m.Value + text[(m.Index + m.Length)..];
                    break;
                }

            case 3:
                {
                    var depth = random.Pick(Depths);
                    var at = text.IndexOf(':', StringComparison.Ordinal);
                    if (at < 0)
                    {
                        return FlipBytes(data, random);
                    }

                    var nest = new string('[', depth) + new string(']', depth);
                    // The cut ends at the next comma or closing brace, not at the end of a parsed
                    // value: {"a":{"b":1,"c":2}} becomes {"a":[[...]],"c":2}}, with a brace too
                    // many. If neither follows, the rest of the text is dropped.
                    var end = text.IndexOfAny(new[] { ',', '}' }, at + 1);
                    text = text[..(at + 1)] + nest + (end < 0 ? string.Empty : text[end..]);
                    break;
                }

            case 4:
                {
                    // a whole section replaced by something of another type
                    var members = Regex.Matches(text, "\"(MainData|Stats|Options|GameStats|ShopData|OldData)\"\\s*:");
                    if (members.Count == 0)
                    {
                        return FlipBytes(data, random);
                    }

                    var m = members[random.Next(members.Count)];
                    // The old value is kept under a new name, so the text after it still has a
                    // member to belong to: "Stats":{...} becomes "Stats":null,"x7":{...}.
                    text = text[..(m.Index + m.Length)] + random.Pick(HostileJson) + ",\"x" + random.Next(1000) + "\":" + text[(m.Index + m.Length)..];
                    break;
                }

            default:
                // Length + 1 allows an insertion behind the last character and gives Next a range
                // even for empty text.
                text = text.Insert(random.Next(text.Length + 1), random.Pick(new[] { "{", "}", "\"", ",", ":", "\\", "\u0000", "\\u00" }));
                break;
        }

        return Encoding.UTF8.GetBytes(text);
    }

    private static string InnerNumberSwap(string quoted, FuzzRandom random)
    {
        // Finds integers right after a colon, and runs of digits, colons and dots between escaped
        // quotes: in {\"id\":12,\"t\":\"1:30\"} these are 12 and 1:30.
        var numbers = Regex.Matches(quoted, "(?<=:)-?[0-9]+|(?<=\\\\\")[0-9:.]+(?=\\\\\")");
        if (numbers.Count == 0)
        {
            return quoted;
        }

        var n = numbers[random.Next(numbers.Count)];
        // The quotes in the replacement are themselves escaped, so the outer string still ends
        // where it did.
        var hostile = random.Pick(new[] { "1e39", "-1", "99999999999", "NaN", "\\\"x\\\"", "null", "1.5", "" });
        return quoted[..n.Index] + hostile + quoted[(n.Index + n.Length)..];
    }
}
