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
    private string _text = string.Empty;
    private string? _parsedText;
    private string _plainText = string.Empty;
    private TextLayout? _layout;
    private LayoutKey _layoutKey;

    /// <summary>The text with its markup. Assigning a string equal to the current one keeps the current one, so nothing is read or laid out again.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                _text = value;
            }
        }
    }

    /// <summary>The text as shown: without its colour markup.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return _plainText;
        }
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
        var key = new LayoutKey(_plainText, settings, box, measurer);
        if (_layout is null)
        {
            _layout = new TextLayout();
        }
        else if (_layoutKey == key)
        {
            return _layout;
        }

        _layout.Build(_plainText, _runs, settings, box, measurer);
        _layoutKey = key;
        return _layout;
    }

    /// <summary>A copy shows the same text in the same style; it reads and lays it out for itself.</summary>
    protected internal override void OnCopied(Component original, CopyMap copies)
    {
        _runs = new List<TextRun>();
        _parsedText = null;
        _layout = null;
        _layoutKey = default;
    }

    private void Parse()
    {
        if (ReferenceEquals(_parsedText, _text))
        {
            return;
        }

        _plainText = ColorTags.Parse(_text, _runs);
        _parsedText = _text;
    }

    private readonly record struct LayoutKey(string? Plain, TextSettings Settings, Vector2 Box, ITextMeasurer? Measurer);
}
