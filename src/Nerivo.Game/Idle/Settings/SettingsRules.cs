using System.Text;

namespace Nerivo.Game.Idle;

/// <summary>The texts the settings screen hands out: the support mail's address with its body, and the share text.</summary>
public static class SettingsRules
{
    public const string ShareIntro = "Nerivo! Create beautiful fishes and populate the Sea. ";

    public const string ShareTitle = "NERIVO";

    public const string MailSubject = "SUPPORT:NERIVO";

    public const string ResetTitle = "RESET THE GAME?";

    public const string ResetMessage = "Are you sure you want to reset the game and start fresh?";

    public const string CopiedText = "COPIED";

    /// <summary>How long "COPIED" shows after a share, in real seconds.</summary>
    public const float CopiedSeconds = 1.5f;

    /// <summary>The wait between a confirmed reset and the new game, in seconds.</summary>
    public const float ResetReloadSeconds = 2f;

    private const string Unreserved = "-._~";

    /// <summary>How the notation control names a notation.</summary>
    public static string NotationName(Numbers.NumberNotation notation) => notation switch
    {
        Numbers.NumberNotation.Scientific => "SCIENTIFIC",
        Numbers.NumberNotation.Engineering => "ENGINEERING",
        _ => "STANDARD",
    };

    /// <summary>The notation after <paramref name="notation"/> in the control's round: standard, scientific, engineering, and back.</summary>
    public static Numbers.NumberNotation NextNotation(Numbers.NumberNotation notation) => notation switch
    {
        Numbers.NumberNotation.Standard => Numbers.NumberNotation.Scientific,
        Numbers.NumberNotation.Scientific => Numbers.NumberNotation.Engineering,
        _ => Numbers.NumberNotation.Standard,
    };

    /// <summary>
    /// The mail to <paramref name="mailbox"/>: "mailto:", the address, the subject and a body of
    /// three empty lines, then the game's version and the operating system, escaped.
    /// </summary>
    public static string SupportMail(string mailbox, string version, string operatingSystem)
    {
        ArgumentNullException.ThrowIfNull(mailbox);
        var body = "\n\n\nAppVersion:" + version + "\nOS:" + operatingSystem;
        return "mailto:" + mailbox + "?subject=" + MailSubject + "&body=" + Escape(body);
    }

    /// <summary>
    /// Text for an address: its UTF-8 bytes, letters, digits and "-._~" as they are, a space as "+",
    /// every other byte as "%" and two lowercase hexadecimal digits.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var escaped = new StringBuilder(text.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            var c = (char)b;
            if (b < 0x80 && (char.IsAsciiLetterOrDigit(c) || Unreserved.Contains(c, StringComparison.Ordinal)))
            {
                escaped.Append(c);
            }
            else if (c == ' ')
            {
                escaped.Append('+');
            }
            else
            {
                escaped.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        return escaped.ToString();
    }

    /// <summary>The share text: the game's line followed directly by the store link; without a link, the line alone.</summary>
    public static string ShareText(string? storeLink) =>
        string.IsNullOrEmpty(storeLink) ? ShareIntro.TrimEnd() : ShareIntro + storeLink;
}
