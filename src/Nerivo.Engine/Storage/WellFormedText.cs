using System.Text;

namespace Nerivo.Engine.Storage;

internal static class WellFormedText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Refuses texts with unpaired surrogates: the file stores UTF-8, which cannot hold them, so
    /// such a text would silently read back changed after a restart.
    /// </summary>
    public static void Require(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        Require(text.AsSpan(), paramName);
    }

    /// <inheritdoc cref="Require(string, string)"/>
    public static void Require(ReadOnlySpan<char> text, string paramName)
    {
        try
        {
            StrictUtf8.GetByteCount(text);
        }
        catch (EncoderFallbackException)
        {
            throw new ArgumentException("The text contains an unpaired surrogate and cannot be stored.", paramName);
        }
    }
}
