using System.Text.Json;
using Nerivo.Game.Content;

namespace Nerivo.Game.Idle;

/// <summary>
/// The addresses the settings screen opens, read from <see cref="FileName"/> beside the program so
/// that a packager sets them without touching code. An empty address is not configured: privacy and
/// help then show the game's own pages, and the support and rate controls are hidden.
/// </summary>
/// <param name="Privacy">An https page with the privacy notice.</param>
/// <param name="Help">An https page with the help.</param>
/// <param name="SupportMail">The one mailbox support mails go to, e.g. help@example.org.</param>
/// <param name="Rate">The https page where the game is rated.</param>
/// <param name="StoreLink">The https page the share text points to.</param>
public sealed record SettingsLinks(string Privacy, string Help, string SupportMail, string Rate, string StoreLink)
{
    public const string FileName = "links.json";

    /// <summary>A file larger than this holds no handful of addresses.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>Nothing configured.</summary>
    public static readonly SettingsLinks None = new("", "", "", "", "");

    /// <summary>Reads and checks the file in <paramref name="folder"/>; a missing file configures nothing.</summary>
    /// <exception cref="ContentFileException">The file is unreadable, not the expected JSON or holds an address the game would not open.</exception>
    public static SettingsLinks Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return None;
        }

        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                throw new ContentFileException($"{path}: the links file is larger than {MaxFileBytes / 1024} KiB.");
            }

            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException($"{path}: the links file cannot be read ({error.Message}).", error);
        }

        return Read(text, path);
    }

    /// <summary>Reads the file's text; <paramref name="source"/> names it in errors.</summary>
    public static SettingsLinks Read(string text, string source)
    {
        ArgumentNullException.ThrowIfNull(text);
        var values = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["privacy"] = "",
            ["help"] = "",
            ["supportMail"] = "",
            ["rate"] = "",
            ["storeLink"] = "",
        };
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new ContentFileException($"{source}: the links file must be one JSON object of addresses.");
            }

            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (!values.ContainsKey(entry.Name))
                {
                    throw new ContentFileException($"{source}: \"{entry.Name}\" is not a link the game knows; the links are {string.Join(", ", values.Keys)}.");
                }

                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    throw new ContentFileException($"{source}: \"{entry.Name}\" must be a text (empty for none).");
                }

                values[entry.Name] = entry.Value.GetString()!.Trim();
            }
        }
        catch (JsonException error)
        {
            throw new ContentFileException($"{source}: the links file is not valid JSON ({error.Message}).", error);
        }

        foreach (var name in new[] { "privacy", "help", "rate", "storeLink" })
        {
            var address = values[name];
            if (address.Length == 0)
            {
                continue;
            }

            var refusal = address.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? OpenableAddress.Check(address) : "it is not an https address";
            if (refusal is not null)
            {
                throw new ContentFileException($"{source}: \"{name}\" must be an https:// address the game can open safely ({refusal}).");
            }
        }

        var mailbox = values["supportMail"];
        if (mailbox.Length > 0 && (mailbox.Contains('?', StringComparison.Ordinal) || OpenableAddress.Check("mailto:" + mailbox) is not null))
        {
            throw new ContentFileException($"{source}: \"supportMail\" must be exactly one plain mail address, such as help@example.org.");
        }

        return new SettingsLinks(values["privacy"], values["help"], mailbox, values["rate"], values["storeLink"]);
    }
}
