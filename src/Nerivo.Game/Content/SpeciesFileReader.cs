/*
 * Turns the text of a species file into a list of SpeciesFileEntry by passing one forward-only
 * Utf8JsonReader, by reference, down through nested value methods. Read starts File, which has
 * List call Entry for each species, and Entry goes on down to curve keys, vectors and the look
 * with its parts. A value method is entered with the reader on the value's first token and must
 * leave it on the last, because the object loops and List simply take the next token from there.
 * Meanwhile the shared Source keeps a Trail that is pushed before a value and popped after it, so
 * a failure can name its line and path.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Timing;
using Nerivo.Game.Species;

namespace Nerivo.Game.Content;

/// <summary>
/// Reads the species file token by token. The general serializer took a tenth of a second to set
/// itself up for these types on its first read, on the start's critical path; this reader does the
/// same work in a hundredth. Its rules: camel-case names, matched exactly; an unknown name is
/// refused, so a misspelt field cannot pass unnoticed; comments and trailing commas are allowed;
/// enums by name (any case); vectors as [x, y, z]; colours as "#rrggbb" or "#rrggbbaa". A value left
/// out keeps its default, so a missing number is reported by name by the checks that follow.
/// </summary>
public static class SpeciesFileReader
{
    /// <summary>
    /// One wording serves each refusal in MaybeVector: not an array, a part that is no number, or
    /// more or fewer than three parts.
    /// </summary>
    private const string VectorForm = "A vector is written as [x, y, z].";

    /// <summary>
    /// Skipped comments do not come out of the reader as tokens, so the methods below need no case
    /// for them.
    /// </summary>
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The file's species list, or null when the file holds no list (the caller says what is missing).</summary>
    /// <exception cref="ContentFileException">The text is not well-formed, or a value has the wrong form; the message names the file, the line and the place.</exception>
    public static List<SpeciesFileEntry>? Read(string json, string fileName)
    {
        // Only a null text is refused here; an empty one fails in the first read as malformed.
        ArgumentNullException.ThrowIfNull(json);
        // The reader works on UTF-8 and gives positions in bytes, so the Source keeps the same
        // bytes to turn a position into a line.
        var source = new Source(Encoding.UTF8.GetBytes(json), fileName);
        var reader = new Utf8JsonReader(source.Bytes, ReaderOptions);
        try
        {
            Next(ref reader);
            // A file that is just null gives a null list, the same answer as an object without
            // "species".
            var species = reader.TokenType == JsonTokenType.Null ? null : File(ref reader, source);
            // One more read checks that only white space and comments follow the object. It also
            // makes the reader itself raise an error for stray text there.
            if (reader.Read())
            {
                throw source.Fail(ref reader, "the file goes on after its one object");
            }

            return species;
        }
        catch (JsonException error)
        {
            // The JSON reader's own errors carry a line counted from zero, while the one thrown by
            // Next carries none, so that line is counted from the last token's position. Either
            // way one is added for the message. Nothing pops the trail while an exception travels
            // up, so it still points at the value that broke.
            var line = error.LineNumber ?? source.LineOf(reader.TokenStartIndex);
            throw new ContentFileException($"{fileName}: malformed species file, line {line + 1}, at {source.Trail}: {error.Message}", error);
        }
    }

    /// <summary>
    /// Gives null when "species" is absent or null, but an empty list for []. If the name is
    /// repeated, the last value replaces the earlier one.
    /// </summary>
    private static List<SpeciesFileEntry>? File(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "the file is one object with a \"species\" list");
        List<SpeciesFileEntry>? species = null;
        while (NextName(ref reader, source) is { } name)
        {
            if (name != "species")
            {
                throw source.Unknown(ref reader, name);
            }

            species = reader.TokenType == JsonTokenType.Null ? null : List(ref reader, source, Entry);
            source.Trail.Pop();
        }

        return species;
    }

    /// <summary>
    /// Number, vector and text fields take null as if they were left out, as do the curve and the
    /// look; the flags accept only true or false and stay false when absent. A repeated field
    /// overwrites the earlier value. A new field needs a case here as well as a property on
    /// SpeciesFileEntry, or the file that uses it is refused.
    /// </summary>
    private static SpeciesFileEntry Entry(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "a species is an object of fields");
        var entry = new SpeciesFileEntry();
        while (NextName(ref reader, source) is { } name)
        {
            switch (name)
            {
                case "name": entry.Name = Text(ref reader, source); break;
                case "unlockedByDefault": entry.UnlockedByDefault = Flag(ref reader, source); break;
                case "unlockCost": entry.UnlockCost = MaybeNumber(ref reader, source); break;
                case "defaultCost": entry.DefaultCost = MaybeNumber(ref reader, source); break;
                case "defaultCostMultiplier": entry.DefaultCostMultiplier = MaybeNumber(ref reader, source); break;
                case "boostPerSecond": entry.BoostPerSecond = MaybeNumber(ref reader, source); break;
                case "extraCostMultiplierCurve":
                    entry.ExtraCostMultiplierCurve = reader.TokenType == JsonTokenType.Null ? null : List(ref reader, source, Key);
                    break;
                case "maxLimit": entry.MaxLimit = MaybeWhole(ref reader, source); break;
                case "defaultReproductionCost": entry.DefaultReproductionCost = MaybeNumber(ref reader, source); break;
                case "defaultReproductionBoostPerSecond": entry.DefaultReproductionBoostPerSecond = MaybeNumber(ref reader, source); break;
                case "maxChildrenLimit": entry.MaxChildrenLimit = MaybeWhole(ref reader, source); break;
                case "defaultMaxReproducingTime": entry.DefaultMaxReproducingTime = MaybeNumber(ref reader, source); break;
                case "cutOffScale": entry.CutOffScale = MaybeVector(ref reader, source); break;
                case "cutOffPosition": entry.CutOffPosition = MaybeVector(ref reader, source); break;
                case "cutOffRotation": entry.CutOffRotation = MaybeVector(ref reader, source); break;
                case "freeScale": entry.FreeScale = MaybeVector(ref reader, source); break;
                case "reverseProgress": entry.ReverseProgress = Flag(ref reader, source); break;
                case "nearbyFishes": entry.NearbyFishes = Flag(ref reader, source); break;
                case "look": entry.Look = reader.TokenType == JsonTokenType.Null ? null : Look(ref reader, source); break;
                default: throw source.Unknown(ref reader, name);
            }

            // Takes off the name that NextName pushed. A failed field throws before this point,
            // which is what keeps its name in the message.
            source.Trail.Pop();
        }

        return entry;
    }

    /// <summary>
    /// Unlike the fields of a species, a part left out of a key is not reported: it reads as 0, so
    /// {"time": 1, "value": 2} gives a key with both tangents 0. An explicit null is refused.
    /// </summary>
    private static Keyframe Key(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "a curve key is an object of \"time\", \"value\", \"inTangent\" and \"outTangent\"");
        float time = 0f, value = 0f, inTangent = 0f, outTangent = 0f;
        while (NextName(ref reader, source) is { } name)
        {
            switch (name)
            {
                case "time": time = Number(ref reader, source); break;
                case "value": value = Number(ref reader, source); break;
                case "inTangent": inTangent = Number(ref reader, source); break;
                case "outTangent": outTangent = Number(ref reader, source); break;
                default: throw source.Unknown(ref reader, name);
            }

            source.Trail.Pop();
        }

        return new Keyframe(time, value, inTangent, outTangent);
    }

    /// <summary>
    /// Starts from a new FishLook and replaces one field at a time, so a field left out keeps what
    /// the new look holds. A null is refused for these fields, because the methods called here have
    /// no case for it.
    /// </summary>
    private static FishLook Look(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "a look is an object of fields");
        var look = new FishLook();
        while (NextName(ref reader, source) is { } name)
        {
            // The chosen arm moves the reader to the end of the field's value while it builds the
            // copy. A new arm must do the same, or the next NextName starts in the middle of a
            // value.
            look = name switch
            {
                "length" => look with { Length = Number(ref reader, source) },
                "body" => look with { Body = List(ref reader, source, Section) },
                "billLength" => look with { BillLength = Number(ref reader, source) },
                "tail" => look with { Tail = Tail(ref reader, source) },
                "fins" => look with { Fins = List(ref reader, source, Fin) },
                "primary" => look with { Primary = Colour(ref reader, source) },
                "secondary" => look with { Secondary = Colour(ref reader, source) },
                "belly" => look with { Belly = Colour(ref reader, source) },
                "pattern" => look with { Pattern = Pattern(ref reader, source) },
                "eyeSize" => look with { EyeSize = Number(ref reader, source) },
                _ => throw source.Unknown(ref reader, name),
            };
            source.Trail.Pop();
        }

        return look;
    }

    /// <summary>
    /// The four numbers may come in any order and are gathered first, since the section is built in
    /// one go at the end. A number left out counts as 0.
    /// </summary>
    private static BodySection Section(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "a cross-section is an object of \"at\", \"height\", \"width\" and \"lift\"");
        float at = 0f, height = 0f, width = 0f, lift = 0f;
        while (NextName(ref reader, source) is { } name)
        {
            switch (name)
            {
                case "at": at = Number(ref reader, source); break;
                case "height": height = Number(ref reader, source); break;
                case "width": width = Number(ref reader, source); break;
                case "lift": lift = Number(ref reader, source); break;
                default: throw source.Unknown(ref reader, name);
            }

            source.Trail.Pop();
        }

        return new BodySection(at, height, width, lift);
    }

    /// <summary>
    /// A tail without a "kind" gets the enum's zero value, and its left-out numbers are 0.
    /// </summary>
    private static TailShape Tail(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "a tail is an object of \"kind\", \"span\", \"length\" and \"notch\"");
        var kind = default(TailKind);
        float span = 0f, length = 0f, notch = 0f;
        while (NextName(ref reader, source) is { } name)
        {
            switch (name)
            {
                case "kind": kind = Kind<TailKind>(ref reader, source); break;
                case "span": span = Number(ref reader, source); break;
                case "length": length = Number(ref reader, source); break;
                case "notch": notch = Number(ref reader, source); break;
                default: throw source.Unknown(ref reader, name);
            }

            source.Trail.Pop();
        }

        return new TailShape(kind, span, length, notch);
    }

    private static FinShape Fin(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "a fin is an object of \"kind\", \"at\", \"length\", \"height\", \"sweep\" and \"spines\"");
        var kind = default(FinKind);
        float at = 0f, length = 0f, height = 0f;
        // This first fin exists only to be asked for its sweep and spines. Those two then start
        // from the type's own defaults instead of 0, and the defaults need not be repeated here.
        var fin = new FinShape(kind, at, length, height);
        var sweep = fin.Sweep;
        var spines = fin.Spines;
        while (NextName(ref reader, source) is { } name)
        {
            switch (name)
            {
                case "kind": kind = Kind<FinKind>(ref reader, source); break;
                case "at": at = Number(ref reader, source); break;
                case "length": length = Number(ref reader, source); break;
                case "height": height = Number(ref reader, source); break;
                case "sweep": sweep = Number(ref reader, source); break;
                case "spines": spines = Whole(ref reader, source); break;
                default: throw source.Unknown(ref reader, name);
            }

            source.Trail.Pop();
        }

        // Built anew from the gathered values: a fin that gives only kind, at, length and height
        // still ends up with the default sweep and spines read above.
        return new FinShape(kind, at, length, height, sweep, spines);
    }

    /// <summary>
    /// The count must be a whole number, while scale and angle may be fractions. Left-out numbers
    /// are 0 and a left-out kind is the enum's zero value.
    /// </summary>
    private static FishPattern Pattern(ref Utf8JsonReader reader, Source source)
    {
        source.Expect(ref reader, JsonTokenType.StartObject, "a pattern is an object of \"kind\", \"count\", \"scale\" and \"angle\"");
        var kind = default(PatternKind);
        var count = 0;
        float scale = 0f, angle = 0f;
        while (NextName(ref reader, source) is { } name)
        {
            switch (name)
            {
                case "kind": kind = Kind<PatternKind>(ref reader, source); break;
                case "count": count = Whole(ref reader, source); break;
                case "scale": scale = Number(ref reader, source); break;
                case "angle": angle = Number(ref reader, source); break;
                default: throw source.Unknown(ref reader, name);
            }

            source.Trail.Pop();
        }

        return new FishPattern(kind, count, scale, angle);
    }

    /// <summary>
    /// A delegate of its own is needed because the reader is passed by ref, which Func cannot
    /// express.
    /// </summary>
    private delegate T ItemReader<out T>(ref Utf8JsonReader reader, Source source);

    /// <summary>
    /// Reads items until the closing bracket, so [] gives an empty list. Null is refused in place
    /// of the list, and also in place of an item, since the item methods used here expect an
    /// object; a caller that allows a null list tests for it first.
    /// </summary>
    private static List<T> List<T>(ref Utf8JsonReader reader, Source source, ItemReader<T> item)
    {
        source.Expect(ref reader, JsonTokenType.StartArray, "a list [ ... ] is expected");
        var list = new List<T>();
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                return list;
            }

            // The count before the add is the new item's index from zero, so a fault in the second
            // species is reported under species[1].
            source.Trail.PushIndex(list.Count);
            list.Add(item(ref reader, source));
            source.Trail.Pop();
        }
    }

    /// <summary>The next property's name, with the reader moved onto its value and the name on the trail; null at the object's end.</summary>
    private static string? NextName(ref Utf8JsonReader reader, Source source)
    {
        Next(ref reader);
        if (reader.TokenType == JsonTokenType.EndObject)
        {
            return null;
        }

        // Inside an object the reader yields either a property name or the closing brace at this
        // point, so the text is not null.
        var name = reader.GetString()!;
        // Pushed before moving on, so that a broken or missing value is reported under its own
        // name. After a non-null result the caller must read the value and then pop once; at the
        // object's end nothing was pushed.
        source.Trail.PushName(name);
        Next(ref reader);
        return name;
    }

    /// <summary>
    /// For places where the document cannot end yet. The exception needs no file name or line,
    /// because Read catches it and adds both.
    /// </summary>
    private static void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw new JsonException("The file ends before its last value is complete.");
        }
    }

    private static float Number(ref Utf8JsonReader reader, Source source)
    {
        // The token type is tested first because TryGetSingle throws InvalidOperationException on
        // any other token, and Read does not catch that. Quoted numbers such as "3" are refused
        // here too.
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw source.Fail(ref reader, "a number is expected");
        }

        if (!reader.TryGetSingle(out var value))
        {
            throw source.Fail(ref reader, "the number is out of range");
        }

        return value;
    }

    /// <summary>
    /// Null in the file comes out like a field left out, so later checks can treat both alike.
    /// </summary>
    private static float? MaybeNumber(ref Utf8JsonReader reader, Source source) =>
        reader.TokenType == JsonTokenType.Null ? null : Number(ref reader, source);

    /// <summary>
    /// Refuses fractions and values beyond int: 2.5 and 3000000000 both fail. The type test must
    /// stay first, as TryGetInt32 throws on a token that is not a number.
    /// </summary>
    private static int Whole(ref Utf8JsonReader reader, Source source)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
        {
            throw source.Fail(ref reader, "a whole number is expected");
        }

        return value;
    }

    private static int? MaybeWhole(ref Utf8JsonReader reader, Source source) =>
        reader.TokenType == JsonTokenType.Null ? null : Whole(ref reader, source);

    /// <summary>
    /// Only the bare words true and false count; "true" in quotes, 1 and null are refused.
    /// </summary>
    private static bool Flag(ref Utf8JsonReader reader, Source source) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw source.Fail(ref reader, "true or false is expected"),
    };

    private static string? Text(ref Utf8JsonReader reader, Source source) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Null => null,
        _ => throw source.Fail(ref reader, "a text in quotes is expected"),
    };

    /// <summary>
    /// Null gives no vector; anything else must be an array of exactly three numbers. No index is
    /// pushed for the parts, so the message's path ends at the field.
    /// </summary>
    private static Vector3? MaybeVector(ref Utf8JsonReader reader, Source source)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw source.Fail(ref reader, VectorForm);
        }

        // A wrong vector is reported at its start, the line that names the field.
        var start = reader.TokenStartIndex;
        Span<float> parts = stackalloc float[3];
        var count = 0;
        while (true)
        {
            Next(ref reader);
            if (reader.TokenType == JsonTokenType.EndArray)
            {
                break;
            }

            // The count is tested first, so a fourth part is refused before it could index past
            // the three slots: [1, 2, 3, 4] fails on the 4.
            if (count == 3 || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out parts[count]))
            {
                throw source.Fail(start, VectorForm);
            }

            count++;
        }

        // Catches arrays that are too short: [1, 2] ends with a count of 2 and is refused.
        return count == 3 ? new Vector3(parts[0], parts[1], parts[2]) : throw source.Fail(start, VectorForm);
    }

    /// <summary>
    /// A token that is not a string, null included, becomes a null text and fails with the same
    /// message as text that does not parse.
    /// </summary>
    private static Color Colour(ref Utf8JsonReader reader, Source source)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return text is not null && Color.TryParseHex(text, out var color)
            ? color
            : throw source.Fail(ref reader, "A colour is written as \"#rrggbb\" or \"#rrggbbaa\".");
    }

    /// <summary>
    /// Matches against the enum's names, so a new enum member is accepted and listed in the message
    /// without a change here. Numbers are refused even in quotes, which Enum.TryParse would let
    /// through.
    /// </summary>
    private static T Kind<T>(ref Utf8JsonReader reader, Source source)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            foreach (var value in values)
            {
                if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase))
                {
                    return value;
                }
            }
        }

        throw source.Fail(ref reader, $"one of {string.Join(", ", values.Select(v => $"\"{v}\""))} is expected");
    }

    /// <summary>The text being read, for the messages: its bytes, its name and where the reader is in its tree.</summary>
    private sealed class Source(byte[] bytes, string fileName)
    {
        public byte[] Bytes { get; } = bytes;

        public Trail Trail { get; } = new();

        public long LineOf(long offset) => Bytes.AsSpan(0, (int)Math.Min(offset, Bytes.Length)).Count((byte)'\n');

        /// <summary>
        /// Guards the start of an object or list. The loops that follow rely on it, since they read
        /// on until the matching end token.
        /// </summary>
        public void Expect(ref Utf8JsonReader reader, JsonTokenType token, string form)
        {
            if (reader.TokenType != token)
            {
                throw Fail(ref reader, form);
            }
        }

        /// <summary>
        /// Called after NextName, so the trail already ends in the unknown name and the reported
        /// line is the one where its value starts.
        /// </summary>
        public ContentFileException Unknown(ref Utf8JsonReader reader, string name) =>
            Fail(ref reader, $"\"{name}\" is not a field the game knows here (names are written in camel case, such as \"maxLimit\")");

        /// <summary>
        /// The exception is returned, not thrown, so that callers can write "throw" themselves
        /// inside switch and conditional expressions.
        /// </summary>
        public ContentFileException Fail(ref Utf8JsonReader reader, string problem) => Fail(reader.TokenStartIndex, problem);

        /// <summary>
        /// Takes an offset for faults noticed after the reader has moved on, as in MaybeVector. The
        /// trail is written out at this moment, so it must not be popped before the call.
        /// </summary>
        public ContentFileException Fail(long offset, string problem) =>
            new($"{fileName}: malformed species file, line {LineOf(offset) + 1}, at {Trail}: {problem}");
    }

    /// <summary>The path from the file's root to the value being read, written as "$.species[1].look".</summary>
    private sealed class Trail
    {
        /// <summary>
        /// A step with a null name is a list index; otherwise the name counts and the index is an
        /// unused 0.
        /// </summary>
        private readonly List<(string? Name, int Index)> _steps = [];

        public void PushName(string name) => _steps.Add((name, 0));

        public void PushIndex(int index) => _steps.Add((null, index));

        /// <summary>
        /// Must be matched with one earlier push; popping an empty trail throws.
        /// </summary>
        public void Pop() => _steps.RemoveAt(_steps.Count - 1);

        /// <summary>
        /// The text is put together only for a message; while reading goes well, only the steps are
        /// kept. The steps species, 0, look, fins, 2 give "$.species[0].look.fins[2]".
        /// </summary>
        public override string ToString()
        {
            var text = new StringBuilder("$");
            foreach (var (name, index) in _steps)
            {
                _ = name is null ? text.Append('[').Append(index).Append(']') : text.Append('.').Append(name);
            }

            return text.ToString();
        }
    }
}
