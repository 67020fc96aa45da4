using System.Runtime.CompilerServices;

// The interface shapes and the font's glyph table are checked without a window.
[assembly: InternalsVisibleTo("Nerivo.Engine.Raylib.Tests")]
