/*
 * Checks which addresses may be opened: https pages, and mails to exactly one address with at most
 * a subject and a body. OpenableAddress.Check returns null for an allowed address and otherwise a
 * text with the reason. The refused cases compare only a part of that text, enough to show that
 * the intended rule refused them.
 */
using Nerivo.Engine.Services;

namespace Nerivo.Engine.Tests.Services;

public sealed class OpenableAddressTests
{
    /// <summary>
    /// Scheme and mail field names may be in any letter case, and a port, a plus sign in the
    /// mailbox and complete percent escapes are accepted.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy")]
    [InlineData("HTTPS://Example.org/help?page=2&lang=en#top")]
    [InlineData("https://example.org:8443/a/b")]
    [InlineData("mailto:support@example.org")]
    [InlineData("mailto:support.team+game@mail.example.org?subject=SUPPORT:NERIVO&body=%0a%0a%0aAppVersion%3a1.0%0aOS%3aUbuntu+24.04")]
    [InlineData("MAILTO:support@example.org?Subject=Hi")]
    public void Pages_and_mails_to_one_address_are_allowed(string address)
    {
        Assert.Null(OpenableAddress.Check(address));
    }

    /// <summary>
    /// Characters are checked before the scheme: "javascript:alert(1)" is refused for its bracket,
    /// while "javascript:void" gets as far as the scheme rule. Printable ASCII is quoted in the
    /// reason; spaces, control characters and non-ASCII letters appear as code points, such as
    /// U+00E4. A percent sign needs two hex digits after it. In mail addresses an escaped comma,
    /// %2C, counts like a plain one, so it cannot add a second recipient.
    /// </summary>
    [Theory]
    [InlineData(null, "empty")]
    [InlineData("", "empty")]
    [InlineData("https://example.org/a b", "U+0020")]
    [InlineData("https://example.org/;id", "';'")]
    [InlineData("https://example.org/$(id)", "'$'")]
    [InlineData("https://example.org/`id`", "'`'")]
    [InlineData("https://example.org/a|sh", "'|'")]
    [InlineData("https://example.org/a'b", "'''")]
    [InlineData("https://example.org/a\"b", "'\"'")]
    [InlineData("https://example.org/a\\b", "'\\'")]
    [InlineData("https://example.org/a>b", "'>'")]
    [InlineData("https://example.org/a\nb", "U+000A")]
    [InlineData("https://example.org/a\0b", "U+0000")]
    [InlineData("https://exämple.org/", "U+00E4")]
    [InlineData("https://example.org/%zz", "'%'")]
    [InlineData("https://example.org/%4", "'%'")]
    [InlineData("https:///path", "no host")]
    [InlineData("https:example.org", "no host")]
    [InlineData("http://example.org/", "only https and mailto")]
    [InlineData("javascript:alert(1)", "'('")]
    [InlineData("javascript:void", "only https and mailto")]
    [InlineData("file:///etc/passwd", "only https and mailto")]
    [InlineData("ftp://example.org/", "only https and mailto")]
    [InlineData("--help", "only https and mailto")]
    [InlineData("mailto:", "exactly one address")]
    [InlineData("mailto:?subject=hi", "exactly one address")]
    [InlineData("mailto:a@example.org,b@example.org", "exactly one address")]
    [InlineData("mailto:a@example.org%2Cb@example.org", "exactly one address")]
    [InlineData("mailto:a@b@example.org", "exactly one address")]
    [InlineData("mailto:nobody", "exactly one address")]
    [InlineData("mailto:a@localhost", "exactly one address")]
    [InlineData("mailto:a@example.org?cc=b@example.org", "only a subject and a body")]
    [InlineData("mailto:a@example.org?subject=x&bcc=b@example.org", "only a subject and a body")]
    [InlineData("mailto:a@example.org?to=b@example.org", "only a subject and a body")]
    [InlineData("mailto:a@example.org#x", "no fragment")]
    public void Anything_else_is_refused_with_the_reason(string? address, string reason)
    {
        var refusal = OpenableAddress.Check(address);

        Assert.NotNull(refusal);
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void An_overlong_address_is_refused()
    {
        // The prefix has 20 characters, so the page is 2068 long, 20 over the limit.
        var page = "https://example.org/" + new string('a', OpenableAddress.MaxLength);

        Assert.Contains("longer than 2048", OpenableAddress.Check(page), StringComparison.Ordinal);
        // Exactly 2048 characters are still accepted; the limit is inclusive.
        Assert.Null(OpenableAddress.Check(page[..OpenableAddress.MaxLength]));
    }
}
