/*
 * Checks the text rules behind the settings screen's links without starting a game.
 * `SettingsRules` builds the support mail address and the share text, and `Escape` supplies the
 * encoding that the mail body relies on. `SettingsLinks` reads the configured addresses from JSON,
 * where an absent file gives no links but a wrong entry throws a `ContentFileException`.
 */
using Nerivo.Engine.Services;
using Nerivo.Game.Content;
using Nerivo.Game.Idle;

namespace Nerivo.Game.Tests.Settings;

public class SettingsRulesTests
{
    [Fact]
    public void TheSupportMailCarriesThreeLineBreaksPlusForSpacesAndLowercaseHex()
    {
        // The plus in the version must become %2b, since a bare plus stands for a space in this
        // encoding, as in "Debian+GNU".
        var mail = SettingsRules.SupportMail("help@example.org", "0.1.0+4ee2271", "Debian GNU/Linux 13 (trixie)");

        Assert.Equal(
            "mailto:help@example.org?subject=SUPPORT:NERIVO&body=%0a%0a%0aAppVersion%3a0.1.0%2b4ee2271%0aOS%3aDebian+GNU%2fLinux+13+%28trixie%29",
            mail);
        // A null result means the check has no objection, so the address built here is also one
        // that the game agrees to open.
        Assert.Null(OpenableAddress.Check(mail));
    }

    /// <summary>
    /// Escaping works on UTF-8 bytes, not on characters: "ü" turns into the two bytes %c3%bc. A
    /// space is the exception and becomes a plus.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a b", "a+b")]
    [InlineData("-._~", "-._~")]
    [InlineData("ü/é", "%c3%bc%2f%c3%a9")]
    [InlineData("$(rm);|`'\"", "%24%28rm%29%3b%7c%60%27%22")]
    [InlineData("\t\r\n", "%09%0d%0a")]
    public void EscapingKeepsOnlyUnreservedCharacters(string text, string escaped) =>
        Assert.Equal(escaped, SettingsRules.Escape(text));

    /// <summary>
    /// With an empty link the space before it is dropped too, so the text ends at the full stop.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/nerivo", "Nerivo! Create beautiful fishes and populate the Sea. https://example.org/nerivo")]
    [InlineData("", "Nerivo! Create beautiful fishes and populate the Sea.")]
    public void TheShareTextIsTheLineFollowedByTheStoreLink(string link, string text) =>
        Assert.Equal(text, SettingsRules.ShareText(link));

    [Fact]
    public void AConfiguredFileIsReadAndAnAbsentOneConfiguresNothing()
    {
        // The mail address has spaces around it that must be trimmed, and the empty "help" must
        // come back as an empty text without being refused.
        var links = SettingsLinks.Read(
            """{ "privacy": "https://example.org/privacy", "help": "", "supportMail": " help@example.org ", "rate": "https://example.org/rate", "storeLink": "https://example.org/get" }""",
            "links.json");

        Assert.Equal(new SettingsLinks("https://example.org/privacy", "", "help@example.org", "https://example.org/rate", "https://example.org/get"), links);
        // The new Guid in the path makes sure that no such folder exists.
        Assert.Equal(SettingsLinks.None, SettingsLinks.Load(Path.Combine(Path.GetTempPath(), "nerivo-no-such-folder-" + Guid.NewGuid())));
    }

    /// <summary>
    /// The rows cover wrong schemes, a forbidden character, more than one mail recipient, an
    /// unknown key, a value that is not text, a root that is not an object, and broken JSON. Each
    /// row expects a fragment of the message that points to its own cause.
    /// </summary>
    [Theory]
    [InlineData("""{ "privacy": "http://example.org" }""", "\"privacy\" must be an https:// address")]
    [InlineData("""{ "help": "https://example.org/$(id)" }""", "the character '$'")]
    [InlineData("""{ "rate": "file:///etc/passwd" }""", "\"rate\" must be an https:// address")]
    [InlineData("""{ "supportMail": "a@example.org,b@example.org" }""", "exactly one plain mail address")]
    [InlineData("""{ "supportMail": "a@example.org?cc=b@example.org" }""", "exactly one plain mail address")]
    [InlineData("""{ "supportMail": "a@example.org b@example.org" }""", "exactly one plain mail address")]
    [InlineData("""{ "privacyPage": "https://example.org" }""", "not a link the game knows")]
    [InlineData("""{ "privacy": 3 }""", "must be a text")]
    [InlineData("""[ "https://example.org" ]""", "one JSON object")]
    [InlineData("""{ "privacy": """, "not valid JSON")]
    public void AnAddressTheGameWouldNotOpenStopsTheGameWithAClearMessage(string text, string says)
    {
        var refused = Assert.Throws<ContentFileException>(() => SettingsLinks.Read(text, "links.json"));
        Assert.Contains(says, refused.Message, StringComparison.Ordinal);
        // The name passed to `Read` must lead the message, so that whoever edits the file can tell
        // where the mistake is.
        Assert.StartsWith("links.json: ", refused.Message, StringComparison.Ordinal);
    }
}
