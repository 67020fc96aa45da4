/*
 * Write turns a preference snapshot into a JSON document, and Read turns such a document back into
 * a snapshot or a refusal that carries its reason. Both sides render values through KindName and
 * ValueText and pass them to Checksum, so any change to how a value is rendered changes the
 * checksum of texts already exported. Read goes from cheap checks to costly ones: size, JSON
 * syntax, header, then each key, then the checksum and the culture. A snapshot is built only after
 * all of them pass, so a caller never gets part of a save.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Nerivo.Engine.Storage;
using Nerivo.Game.Core;

namespace Nerivo.Game.Idle.Transfer;

/// <summary>
/// The save as one text to paste or keep: a JSON document that names its format, version and game,
/// the culture its number and date texts are written in, every key with its kind and value, and a
/// checksum over all of it. The checksum is taken over the values, not over the characters of the
/// document, so a text whose spacing changed on the way still reads, and one whose values changed does not.
/// </summary>
/// <example>
/// <c>{"format":"nerivo-save","version":1,"game":"Nerivo","exported":"2026-12-24T07:49:18Z","culture":"en-US",
/// "keys":[["CurrentCells","string","2000.50"],["CurrentPearls","int",10],["MaxOfflineCapacity","float","0.2"]],
/// "checksum":"…64 hexadecimal digits…"}</c>
/// </example>
public static class SaveText
{
    /// <summary>
    /// Format, version and game are written to the document and also hashed, and Read compares
    /// format and game exactly, so renaming either makes earlier exports unreadable.
    /// </summary>
    public const string Format = "nerivo-save";
    public const int Version = 1;
    public const string Game = "Nerivo";

    /// <summary>The longest text taken in; a save of every species with every key is far below it.</summary>
    public const int MaxLength = 4 * 1024 * 1024;

    /// <summary>
    /// These names are stored in exported texts and enter the checksum, so they are part of the
    /// format and not just labels.
    /// </summary>
    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";

    /// <summary>
    /// Writes the entries in the order the snapshot gives them. The checksum depends on that order,
    /// and Read hashes them in document order.
    /// </summary>
    public static string Write(PreferenceSnapshot save, DateTimeOffset exportedAt)
    {
        ArgumentNullException.ThrowIfNull(save);
        var culture = save.Metadata.TryGetValue(SavedState.CultureMetadata, out var name) ? name : CultureInfo.InvariantCulture.Name;
        // Stamped once, so the document and the checksum hold exactly the same characters.
        var exported = Stamp(exportedAt);
        using var buffer = new MemoryStream();
        // The inner using must end before the buffer is read, because disposing the writer flushes
        // its last bytes. The relaxed encoder leaves characters such as accented letters and "+"
        // readable where the default one would escape them.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("format", Format);
            json.WriteNumber("version", Version);
            json.WriteString("game", Game);
            json.WriteString("exported", exported);
            json.WriteString("culture", culture);
            json.WriteStartArray("keys");
            foreach (var entry in save.Entries)
            {
                json.WriteStartArray();
                json.WriteStringValue(entry.Key);
                json.WriteStringValue(KindName(entry.Kind));
                // Only ints are written as JSON numbers. Floats go out as strings because JSON
                // numbers cannot express NaN or infinity, and Entry expects this same split.
                if (entry.Kind == PreferenceKind.Int)
                {
                    json.WriteNumberValue(entry.Int);
                }
                else
                {
                    json.WriteStringValue(ValueText(entry));
                }

                json.WriteEndArray();
            }

            json.WriteEndArray();
            json.WriteString("checksum", Checksum(Version, Game, exported, culture, save.Entries));
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a save text; anything but a whole, unchanged export of this game in a format this version knows is refused with its reason.</summary>
    public static SaveTextReading Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text))
        {
            return SaveTextReading.Refused("There is no save text: the clipboard or file is empty.");
        }

        // Counts UTF-16 characters, not bytes, and runs before parsing so that an oversized text
        // costs no parse.
        if (text.Length > MaxLength)
        {
            return SaveTextReading.Refused("The text is far too long to be a save of Nerivo.");
        }

        try
        {
            // An export nests three levels deep: the object, the keys array and one array per key.
            // Anything deeper than 8 raises a JsonException and ends as a refusal below.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            return Read(document.RootElement);
        }
        catch (JsonException)
        {
            return SaveTextReading.Refused("The text is not a whole save export: it may have been cut short or changed by hand.");
        }
        catch (InvalidOperationException)
        {
            // A character escape that names half of a character pair: valid JSON, but no text.
            return SaveTextReading.Refused("The save text holds a text it cannot read: a broken character escape.");
        }
    }

    /// <summary>
    /// Checks the header first, so that a foreign text, another game's save or a newer format each
    /// gets its own message before any key is read.
    /// </summary>
    private static SaveTextReading Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || Text(root, "format") != Format)
        {
            return SaveTextReading.Refused("The text is not a save export of Nerivo.");
        }

        var game = Text(root, "game");
        if (game != Game)
        {
            return SaveTextReading.Refused($"The text is a save of another game (\"{game ?? "unnamed"}\"), not of Nerivo.");
        }

        if (!root.TryGetProperty("version", out var versionElement) || !versionElement.TryGetInt32(out var version) || version < 1)
        {
            return SaveTextReading.Refused("The save text does not say which format version it is in.");
        }

        // Must come before the other parts are required: a newer format may lay them out
        // differently, and the player should be told to update, not that parts are missing.
        if (version > Version)
        {
            return SaveTextReading.Refused($"The save was exported by a newer version of Nerivo (format {version}); this version reads format {Version} and older. Update the game to import it.");
        }

        var exported = Text(root, "exported");
        var culture = Text(root, "culture");
        var checksum = Text(root, "checksum");
        // The time pattern has to match the one in Stamp, or the program would refuse its own
        // exports.
        if (exported is null || culture is null || checksum is null || !root.TryGetProperty("keys", out var keys) || keys.ValueKind != JsonValueKind.Array
            || !DateTimeOffset.TryParseExact(exported, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var exportedAt))
        {
            return SaveTextReading.Refused("The save text misses one of its parts (time, culture, keys or checksum).");
        }

        var entries = new List<PreferenceEntry>();
        // Ordinal comparison keeps keys that differ only in case apart.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in keys.EnumerateArray())
        {
            // One unreadable key refuses the whole text; nothing is skipped.
            if (Entry(item) is not { } entry)
            {
                return SaveTextReading.Refused($"The save text holds a key it cannot read: {Shorten(item.GetRawText())}.");
            }

            if (!seen.Add(entry.Key))
            {
                return SaveTextReading.Refused($"The save text holds the key \"{entry.Key}\" twice.");
            }

            entries.Add(entry);
        }

        // Recomputed from the parsed values, using the version and game the text states. A float
        // written as "0.20" parses to 0.2 and is hashed as "0.2", so it still matches. Case is
        // ignored, so upper-case hexadecimal digits pass too.
        if (!string.Equals(checksum, Checksum(version, game, exported, culture, entries), StringComparison.OrdinalIgnoreCase))
        {
            return SaveTextReading.Refused("The save text was changed after it was exported: its checksum does not match its content.");
        }

        // The culture is carried along because number and date texts inside string values are
        // written in it; a machine without it could misread them.
        if (!KnownCulture(culture))
        {
            return SaveTextReading.Refused($"The save's numbers are written in the culture \"{culture}\", which this machine does not know.");
        }

        // Culture is the only metadata an export carries, so the snapshot has no other entry
        // there.
        var metadata = new Dictionary<string, string>(StringComparer.Ordinal) { [SavedState.CultureMetadata] = culture };
        return new SaveTextReading(new PreferenceSnapshot(entries, metadata), exportedAt, null);
    }

    /// <summary>
    /// Reads one [key, kind, value] triple, or gives null when its shape, key, kind or value does
    /// not fit.
    /// </summary>
    private static PreferenceEntry? Entry(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 3)
        {
            return null;
        }

        var key = item[0].ValueKind == JsonValueKind.String ? item[0].GetString() : null;
        var kind = item[1].ValueKind == JsonValueKind.String ? item[1].GetString() : null;
        var value = item[2];
        if (string.IsNullOrEmpty(key) || !WellFormed(key))
        {
            return null;
        }

        // The JSON type must suit the kind: "int" with 2.5 or 3000000000 fails TryGetInt32 and
        // falls to the default, as does an unknown kind.
        switch (kind)
        {
            case IntKind when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var whole):
                return PreferenceEntry.Of(key, whole);
            case FloatKind when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real):
                return PreferenceEntry.Of(key, real);
            case StringKind when value.ValueKind == JsonValueKind.String && value.GetString() is { } words && WellFormed(words):
                return PreferenceEntry.Of(key, words);
            default:
                return null;
        }
    }

    /// <summary>
    /// Hashes a canonical text: five header lines, then one line per entry with key, kind and value
    /// parted by NUL characters. The example's pearls give CurrentPearls, int and 10. JSON spacing
    /// and escapes never enter it, while entry order does.
    /// </summary>
    private static string Checksum(int version, string game, string exported, string culture, IReadOnlyList<PreferenceEntry> entries)
    {
        var canonical = new StringBuilder();
        canonical.Append(Format).Append('\n').Append(version.ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append(game).Append('\n').Append(exported).Append('\n').Append(culture).Append('\n');
        foreach (var entry in entries)
        {
            canonical.Append(entry.Key).Append('\0').Append(KindName(entry.Kind)).Append('\0').Append(ValueText(entry)).Append('\n');
        }

        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(canonical.ToString())));
    }

    /// <summary>
    /// Kinds other than Int and Float count as strings here and in ValueText; the two must keep the
    /// same fallback.
    /// </summary>
    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => IntKind,
        PreferenceKind.Float => FloatKind,
        _ => StringKind,
    };

    // "R" gives the shortest text that reads back to the same float, "-0" and "NaN" included.
    private static string ValueText(PreferenceEntry entry) => entry.Kind switch
    {
        PreferenceKind.Int => entry.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => entry.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => entry.Text,
    };

    /// <summary>
    /// A missing property and one that is not a string both give null, which the caller turns into
    /// a refusal.
    /// </summary>
    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Converts to UTC and drops fractions of a second, so an imported time can be up to a second
    /// earlier than the moment of export.
    /// </summary>
    private static string Stamp(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    /// <summary>
    /// The lookup reports an unknown name only by throwing, hence the catch.
    /// </summary>
    private static bool KnownCulture(string name)
    {
        try
        {
            CultureInfo.GetCultureInfo(name);
            return true;
        }
        catch (CultureNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// True when each surrogate belongs to a high-low pair. A pair is stepped over as a whole; a
    /// lone half fails, since UTF-8 encoding would replace it and different texts could then hash
    /// alike.
    /// </summary>
    private static bool WellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Keeps the refusal message short when the unreadable key is long: at most 60 characters and
    /// an ellipsis.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 60 ? raw : raw[..60] + "…";
}
