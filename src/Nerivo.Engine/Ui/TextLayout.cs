using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Nerivo.Engine.Ui;

/// <summary>
/// A text broken into lines and placed in its rectangle: what the backend draws, glyph by glyph. It is
/// kept by its <see cref="UiText"/> and made again only when the text, its size, its rectangle or its
/// settings change.
/// </summary>
public sealed class TextLayout
{
    private const int MaximumShrinkSteps = 40;

    /// <summary>Room for this many more glyphs than the text has, so a value that grows by a digit or a word is not laid out into a new list.</summary>
    private const int GlyphRoom = 16;

    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<TextRun> _runs = new();

    internal TextLayout()
    {
    }

    public ReadOnlySpan<PlacedGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The colour runs the glyphs refer to.</summary>
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>The font size drawn, smaller than asked when the text shrank to fit.</summary>
    public float FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The width of the widest line and the height of all lines.</summary>
    public Vector2 Size { get; private set; }

    internal void Build(ReadOnlySpan<char> plain, List<TextRun> runs, TextSettings settings, Vector2 box, ITextMeasurer measurer)
    {
        _runs.Clear();
        _runs.AddRange(runs);
        var size = settings.FontSize;
        Place(plain, settings, box, measurer, size);
        if (settings.AutoShrink)
        {
            var minimum = MathF.Min(settings.MinFontSize, settings.FontSize);
            for (var step = 0; step < MaximumShrinkSteps && !Fits(box) && size > minimum; step++)
            {
                size = MathF.Max(minimum, size * 0.92f);
                Place(plain, settings, box, measurer, size);
            }
        }

        Align(settings, box);
    }

    /// <summary>Makes room for a text of <paramref name="characters"/> characters, so laying it out later makes no new list.</summary>
    internal void Reserve(int characters)
    {
        if (_glyphs.Capacity < characters)
        {
            _glyphs.Capacity = characters + GlyphRoom;
        }
    }

    private bool Fits(Vector2 box) => Size.X <= box.X + 0.01f && Size.Y <= box.Y + 0.01f;

    private void Place(ReadOnlySpan<char> plain, TextSettings settings, Vector2 box, ITextMeasurer measurer, float size)
    {
        _glyphs.Clear();
        _lines.Clear();
        Reserve(plain.Length);

        FontSize = size;
        LineHeight = measurer.GetLineHeight(size) * settings.LineSpacing;
        var wrapWidth = settings.Wrap && box.X > 0f ? box.X : float.PositiveInfinity;
        var line = new LineState();
        var run = 0;
        for (var i = 0; i < plain.Length;)
        {
            if (Rune.DecodeFromUtf16(plain[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }

            while (run < _runs.Count - 1 && i >= _runs[run].Start + _runs[run].Length)
            {
                run++;
            }

            i += used;
            var codepoint = rune.Value;
            if (codepoint == '\n')
            {
                EndLine(ref line, _glyphs.Count, line.InkEnd);
                continue;
            }

            if (codepoint == '\r')
            {
                continue;
            }

            var advance = measurer.GetAdvance(codepoint, size);
            if (codepoint == ' ' || codepoint == '\t' || codepoint == 0xA0)
            {
                if (!line.InSpace)
                {
                    line.BreakWidth = line.InkEnd;
                    line.InSpace = true;
                }

                line.Pen += advance;
                line.WordStart = _glyphs.Count;
                line.WordStartPen = line.Pen;
                line.HasBreak = line.BreakWidth > 0f;
                continue;
            }

            if (line.Pen + advance > wrapWidth && _glyphs.Count > line.FirstGlyph)
            {
                if (line.HasBreak)
                {
                    WrapWord(ref line);
                }
                else
                {
                    EndLine(ref line, _glyphs.Count, line.InkEnd);
                }
            }

            _glyphs.Add(new PlacedGlyph(codepoint, line.Pen, _lines.Count, run));
            line.Pen += advance;
            line.InkEnd = line.Pen;
            line.InSpace = false;
        }

        if (_glyphs.Count > line.FirstGlyph || line.Pen > 0f || _lines.Count > 0)
        {
            EndLine(ref line, _glyphs.Count, line.InkEnd);
        }

        var width = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            width = MathF.Max(width, _lines[l].Width);
        }

        Size = new Vector2(width, _lines.Count * LineHeight);
    }

    /// <summary>Moves the word being written to a new line; the line before ends where its last word ended.</summary>
    private void WrapWord(ref LineState line)
    {
        var moved = line.WordStart;
        var shift = line.WordStartPen;
        _lines.Add(new TextLine(line.FirstGlyph, moved - line.FirstGlyph, 0f, 0f, line.BreakWidth));
        for (var g = moved; g < _glyphs.Count; g++)
        {
            var glyph = _glyphs[g];
            _glyphs[g] = glyph with { X = glyph.X - shift, Y = _lines.Count };
        }

        line.FirstGlyph = moved;
        line.Pen -= shift;
        line.InkEnd -= shift;
        line.HasBreak = false;
        line.BreakWidth = 0f;
    }

    private void EndLine(ref LineState line, int glyphEnd, float width)
    {
        _lines.Add(new TextLine(line.FirstGlyph, glyphEnd - line.FirstGlyph, 0f, 0f, width));
        line = new LineState { FirstGlyph = glyphEnd };
    }

    private void Align(TextSettings settings, Vector2 box)
    {
        var top = settings.VerticalAlignment switch
        {
            VerticalAlignment.Middle => (box.Y - Size.Y) * 0.5f,
            VerticalAlignment.Bottom => box.Y - Size.Y,
            _ => 0f,
        };
        var leading = (LineHeight - FontSize) * 0.5f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = settings.HorizontalAlignment switch
            {
                HorizontalAlignment.Center => (box.X - line.Width) * 0.5f,
                HorizontalAlignment.Right => box.X - line.Width,
                _ => 0f,
            };
            var y = top + (l * LineHeight);
            _lines[l] = line with { X = x, Y = y };
            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = _glyphs[g];
                _glyphs[g] = glyph with { X = glyph.X + x, Y = y + leading };
            }
        }
    }

    private struct LineState
    {
        public int FirstGlyph;
        public float Pen;
        public float InkEnd;
        public bool InSpace;
        public bool HasBreak;
        public float BreakWidth;
        public int WordStart;
        public float WordStartPen;
    }
}
