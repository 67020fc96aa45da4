namespace Nerivo.Engine.Ui;

/// <summary>Writes <paramref name="value"/> as text into <paramref name="text"/>, which starts empty.</summary>
public delegate void ValueFormat<in T>(T value, TextBuffer text);
