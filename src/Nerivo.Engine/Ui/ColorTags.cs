using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Ui;

/// <summary>
/// Reads the colour markup of interface texts: <c>&lt;color=#rrggbb&gt;…&lt;/color&gt;</c> or with
/// <c>#rrggbbaa</c>, nested to any depth, the tag name in any case. A tag that does not parse, an opening
/// tag never closed and a closing tag never opened are shown as the plain characters they are.
/// </summary>
public static class ColorTags
{
    private const string OpenPrefix = "<color=";
    private const string CloseTag = "</color>";

    [ThreadStatic]
    private static List<Tag>? Tags;

    [ThreadStatic]
    private static List<int>? Open;

    [ThreadStatic]
    private static List<Color>? Colors;

    [ThreadStatic]
    private static TextBuffer? Plain;

    /// <summary>The text without its markup.</summary>
    public static string StripTags(string text) => Parse(text, null);

    /// <summary>Returns the text without its markup and fills <paramref name="runs"/> with its colour runs over that plain text.</summary>
    public static string Parse(string text, List<TextRun>? runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        var plain = Plain ??= new TextBuffer();
        return Parse(text, runs, plain) ? plain.ToString() : text;
    }

    /// <summary>
    /// Fills <paramref name="runs"/> with the colour runs of <paramref name="text"/>; when it has markup,
    /// writes the text without it into <paramref name="plain"/> and returns true. Without markup the
    /// plain text is <paramref name="text"/> itself, <paramref name="plain"/> is left as it was and the
    /// result is false.
    /// </summary>
    public static bool Parse(ReadOnlySpan<char> text, List<TextRun>? runs, TextBuffer plain)
    {
        ArgumentNullException.ThrowIfNull(plain);
        runs?.Clear();
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0)
            {
                runs?.Add(new TextRun(0, text.Length, null));
            }

            return false;
        }

        var tags = Tags ??= new List<Tag>();
        var open = Open ??= new List<int>();
        var colors = Colors ??= new List<Color>();
        tags.Clear();
        open.Clear();
        colors.Clear();
        plain.Clear();
        FindTags(text, tags, open);

        var tagIndex = 0;
        var runStart = 0;
        Color? runColor = null;
        for (var i = 0; i < text.Length;)
        {
            if (tagIndex < tags.Count && tags[tagIndex].Start == i)
            {
                var tag = tags[tagIndex++];
                if (tag.Matched)
                {
                    if (tag.IsOpen)
                    {
                        colors.Add(tag.Color);
                    }
                    else
                    {
                        colors.RemoveAt(colors.Count - 1);
                    }

                    i += tag.Length;
                    continue;
                }
            }

            Color? color = colors.Count > 0 ? colors[^1] : null;
            if (color != runColor)
            {
                AddRun(runs, runStart, plain.Length - runStart, runColor);
                runStart = plain.Length;
                runColor = color;
            }

            plain.Append(text[i]);
            i++;
        }

        AddRun(runs, runStart, plain.Length - runStart, runColor);
        return true;
    }

    private static void AddRun(List<TextRun>? runs, int start, int length, Color? color)
    {
        if (runs is not null && length > 0)
        {
            runs.Add(new TextRun(start, length, color));
        }
    }

    /// <summary>Lists the well-formed tags in order and marks those that pair up, innermost first.</summary>
    private static void FindTags(ReadOnlySpan<char> text, List<Tag> tags, List<int> open)
    {
        for (var i = text.IndexOf('<'); i >= 0 && i < text.Length; i = NextOpening(text, i))
        {
            var rest = text[i..];
            if (rest.StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                if (open.Count > 0)
                {
                    var opener = open[^1];
                    open.RemoveAt(open.Count - 1);
                    tags[opener] = tags[opener] with { Matched = true };
                    tags.Add(new Tag(i, CloseTag.Length, false, default, true));
                }
                else
                {
                    tags.Add(new Tag(i, CloseTag.Length, false, default, false));
                }

                continue;
            }

            if (rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase) && TryReadOpen(rest, out var length, out var color))
            {
                open.Add(tags.Count);
                tags.Add(new Tag(i, length, true, color, false));
            }
        }
    }

    private static int NextOpening(ReadOnlySpan<char> text, int after)
    {
        var next = text[(after + 1)..].IndexOf('<');
        return next < 0 ? -1 : after + 1 + next;
    }

    private static bool TryReadOpen(ReadOnlySpan<char> rest, out int length, out Color color)
    {
        length = 0;
        color = default;
        var end = rest.IndexOf('>');
        if (end < 0)
        {
            return false;
        }

        var value = rest[OpenPrefix.Length..end];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
        {
            value = value[1..^1];
        }

        if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out color))
        {
            return false;
        }

        length = end + 1;
        return true;
    }

    private readonly record struct Tag(int Start, int Length, bool IsOpen, Color Color, bool Matched);
}
