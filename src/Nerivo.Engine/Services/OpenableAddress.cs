namespace Nerivo.Engine.Services;

/// <summary>
/// Which addresses the game hands to the desktop: https pages and mails to one address, written
/// with a small set of characters that no shell or opener script treats specially.
/// </summary>
/// <remarks>
/// The opener is started without a shell, but on Linux it is itself a script that hands the
/// address on to other programs, so quotes, blanks, <c>$</c>, <c>;</c>, <c>|</c>, backquotes and
/// the like are refused rather than trusted to be passed on intact. A mail may carry a subject and
/// a body but no further recipients (<c>to</c>, <c>cc</c>, <c>bcc</c> or a second address).
/// </remarks>
public static class OpenableAddress
{
    /// <summary>The longest address handed on.</summary>
    public const int MaxLength = 2048;

    private const string AllowedPunctuation = "-._~:/?#@&+,=%";

    /// <summary>Null when <paramref name="address"/> may be opened, else why not, for the log.</summary>
    public static string? Check(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "the address is empty";
        }

        if (address.Length > MaxLength)
        {
            return $"the address is longer than {MaxLength} characters";
        }

        for (var i = 0; i < address.Length; i++)
        {
            var c = address[i];
            if (!char.IsAsciiLetterOrDigit(c) && !AllowedPunctuation.Contains(c))
            {
                return char.IsControl(c) || char.IsWhiteSpace(c) || c > '~'
                    ? $"the address contains the character U+{(int)c:X4}"
                    : $"the address contains the character '{c}'";
            }

            if (c == '%' && (i + 2 >= address.Length || !char.IsAsciiHexDigit(address[i + 1]) || !char.IsAsciiHexDigit(address[i + 2])))
            {
                return "the address has a '%' that is not followed by two hexadecimal digits";
            }
        }

        if (address.StartsWith("https:", StringComparison.OrdinalIgnoreCase))
        {
            return CheckPage(address);
        }

        if (address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            return CheckMail(address["mailto:".Length..]);
        }

        return "only https and mailto addresses are opened";
    }

    private static string? CheckPage(string address)
    {
        if (!address.AsSpan("https:".Length).StartsWith("//")
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || string.IsNullOrEmpty(uri.Host))
        {
            return "the https address names no host";
        }

        return null;
    }

    private static string? CheckMail(string mail)
    {
        if (mail.Contains('#', StringComparison.Ordinal))
        {
            return "a mail address has no fragment";
        }

        var query = mail.IndexOf('?', StringComparison.Ordinal);
        var recipient = query < 0 ? mail : mail[..query];
        if (!IsOneMailbox(recipient))
        {
            return "a mail must go to exactly one address";
        }

        if (query < 0)
        {
            return null;
        }

        foreach (var field in mail[(query + 1)..].Split('&'))
        {
            var equals = field.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? field : field[..equals];
            if (!name.Equals("subject", StringComparison.OrdinalIgnoreCase) && !name.Equals("body", StringComparison.OrdinalIgnoreCase))
            {
                return "a mail may carry only a subject and a body";
            }
        }

        return null;
    }

    // One plain mailbox, local@domain.tld: no escapes, so no encoded comma can name a second one.
    private static bool IsOneMailbox(string text)
    {
        var at = text.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != text.LastIndexOf('@') || at == text.Length - 1)
        {
            return false;
        }

        foreach (var c in text.AsSpan(0, at))
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '_' or '+' or '-'))
            {
                return false;
            }
        }

        var labels = text[(at + 1)..].Split('.');
        if (labels.Length < 2)
        {
            return false;
        }

        foreach (var label in labels)
        {
            if (label.Length == 0 || label[0] == '-' || label[^1] == '-')
            {
                return false;
            }

            foreach (var c in label)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c != '-')
                {
                    return false;
                }
            }
        }

        return true;
    }
}
