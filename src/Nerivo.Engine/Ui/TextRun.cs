using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Ui;

/// <summary>A stretch of a text's plain characters with one colour; no colour means the text's own.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color);
