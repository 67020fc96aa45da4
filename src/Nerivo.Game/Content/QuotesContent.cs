using Nerivo.Game.Presentation.Quotes;

namespace Nerivo.Game.Content;

/// <summary>The quotes file the ticker over the sea reads: plain text, one quote a line.</summary>
public static class QuotesContent
{
    public const string FileName = "quotes.txt";

    /// <summary>A quotes file larger than this is not a list of short lines.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Reads and checks the quotes file in <paramref name="folder"/>; nothing is written anywhere.</summary>
    /// <exception cref="ContentFileException">The file is missing, too large, unreadable or holds no quote.</exception>
    public static IReadOnlyList<string> Load(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                throw new ContentFileException($"{path}: the quotes file is larger than {MaxFileBytes / 1024} KiB.");
            }

            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentFileException($"{path}: the content file is missing.", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentFileException($"{path}: the content file cannot be read ({error.Message}).", error);
        }

        var quotes = QuoteLines.Split(text);
        if (quotes.Count == 0)
        {
            throw new ContentFileException($"{path}: the quotes file holds no quote; write one quote a line.");
        }

        return quotes;
    }
}
