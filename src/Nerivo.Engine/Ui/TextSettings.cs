namespace Nerivo.Engine.Ui;

/// <summary>What a text's layout depends on besides its characters and its rectangle.</summary>
internal readonly record struct TextSettings(
    float FontSize,
    HorizontalAlignment HorizontalAlignment,
    VerticalAlignment VerticalAlignment,
    bool Wrap,
    bool AutoShrink,
    float MinFontSize,
    float LineSpacing);
