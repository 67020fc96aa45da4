using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// A text in its rectangle, with colour markup (see <see cref="ColorTags"/>), a font size in canvas units,
/// alignment, word wrapping and optional shrinking to fit. The markup is read and the lines are broken
/// once per change; drawing reuses them.
/// </summary>
public sealed class UiText : UiGraphic
{
    private List<TextRun> _runs = new();
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _length;
    private int _version;
    private int _parsedVersion = -1;
    private TextBuffer? _plain;
    private bool _plainIsText = true;
    private string? _plainString;
    private TextLayout? _layout;
    private LayoutKey _layoutKey;

    /// <summary>
    /// The text with its markup. Assigning a string equal to the current text keeps the current one, so
    /// nothing is read or laid out again. A text set from characters is made a string here, once, on the
    /// first read after it changed.
    /// </summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            value ??= string.Empty;
            if (!Characters.SequenceEqual(value))
            {
                _text = value;
                Changed();
            }
        }
    }

    /// <summary>The text with its markup as characters, for reading without a string.</summary>
    public ReadOnlySpan<char> Characters => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>Counts the changes of the text, so a writer can tell whether another has changed it since.</summary>
    public int Version => _version;

    /// <summary>The text as shown: without its colour markup.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plainIsText ? Text : _plainString ??= _plain!.ToString();
        }
    }

    /// <summary>
    /// Sets the text from characters: copied into an array the text keeps (grown when a text is longer
    /// than any before), so a text that changes every second makes no string. Equal characters change nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (Characters.SequenceEqual(text))
        {
            return;
        }

        if (text.Length > _chars.Length)
        {
            _chars = new char[Math.Max(text.Length + 16, _chars.Length * 2)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
        Changed();
    }

    public float FontSize { get; set; } = 36f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Break lines at spaces (or inside a word longer than a line) to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Make the font smaller, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool AutoShrink { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>A factor on the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text laid out in its own rectangle.</summary>
    public TextLayout GetLayout() => GetLayout(UiGeometry.SizeOf(SceneObject));

    /// <summary>The text laid out in a rectangle of <paramref name="box"/> canvas units; kept until something it depends on changes.</summary>
    public TextLayout GetLayout(Vector2 box)
    {
        Parse();
        var measurer = World.Services.TryGet<ITextMeasurer>() ?? EstimatedTextMeasurer.Instance;
        var settings = new TextSettings(FontSize, HorizontalAlignment, VerticalAlignment, Wrap, AutoShrink, MinFontSize, LineSpacing);
        var key = new LayoutKey(_version, settings, box, measurer);
        if (_layout is null)
        {
            _layout = new TextLayout();
        }
        else if (_layoutKey == key)
        {
            return _layout;
        }

        _layout.Build(PlainCharacters, _runs, settings, box, measurer);
        _layoutKey = key;
        return _layout;
    }

    /// <summary>
    /// Makes room to lay out texts of up to <paramref name="characters"/> characters, for a text that is
    /// given longer ones over time (a quote after another), so none of them is laid out into a new list.
    /// </summary>
    public void ReserveLayout(int characters) => (_layout ??= new TextLayout()).Reserve(characters);

    /// <summary>A copy shows the same text in the same style; it reads and lays it out for itself.</summary>
    protected internal override void OnCopied(Component original, CopyMap copies)
    {
        _runs = new List<TextRun>();
        _chars = (char[])_chars.Clone();
        _plain = null;
        _plainIsText = true;
        _plainString = null;
        _parsedVersion = -1;
        _layout = null;
        _layoutKey = default;
    }

    private ReadOnlySpan<char> PlainCharacters => _plainIsText ? Characters : _plain!.Span;

    private void Changed()
    {
        _version = unchecked(_version + 1);
        _plainString = null;
    }

    private void Parse()
    {
        if (_parsedVersion == _version)
        {
            return;
        }

        _plain ??= new TextBuffer();
        _plainIsText = !ColorTags.Parse(Characters, _runs, _plain);
        _plainString = null;
        _parsedVersion = _version;
    }

    private readonly record struct LayoutKey(int Version, TextSettings Settings, Vector2 Box, ITextMeasurer? Measurer);
}
