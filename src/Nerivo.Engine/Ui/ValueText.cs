using System.Globalization;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// Shows a value in the <see cref="UiText"/> on the same object. Showing the value, format and culture
/// it already shows does nothing: no text is formatted and the text is not laid out again, so a
/// refresh can hand every value over every time without keeping its own copy of what it last showed.
/// A text that was given another string since is written in full.
/// </summary>
public sealed class ValueText : Component
{
    private static readonly Func<long, string> PlainInteger = WriteInteger;

    private UiText? _text;
    private Slot? _slot;
    private string? _shown;
    private NumberFormatInfo? _culture;

    /// <summary>The value text of <paramref name="text"/>'s object, added when it has none.</summary>
    public static ValueText Of(UiText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.SceneObject.GetComponent<ValueText>() ?? text.SceneObject.AddComponent<ValueText>();
    }

    /// <summary>The text this shows in.</summary>
    public UiText? Text => _text is { } text && ReferenceEquals(text.SceneObject, SceneObject) ? text : _text = GetComponent<UiText>();

    /// <summary>Shows <paramref name="value"/> as plain invariant digits.</summary>
    public void Show(long value) => Show(value, PlainInteger);

    /// <summary>Shows the plain string <paramref name="value"/>.</summary>
    public void Show(string value)
    {
        if (Text is { } text)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// Shows <paramref name="format"/>(<paramref name="value"/>), unless the text already shows this
    /// value through this format in the current culture. Keep the format in a static field or a field
    /// set once: the same delegate is how an unchanged format is recognised.
    /// </summary>
    public void Show<T>(T value, Func<T, string> format)
        where T : IEquatable<T>
    {
        ArgumentNullException.ThrowIfNull(format);
        if (Text is not { } text)
        {
            return;
        }

        var culture = NumberFormatInfo.CurrentInfo;

        // A copy of a shown text starts with its original's slot; it keeps its own from the first show.
        if (_slot is not Slot<T> slot || !ReferenceEquals(slot.Owner, this))
        {
            slot = new Slot<T>(this);
            _slot = slot;
            _shown = null;
        }
        else if (_shown is not null
            && ReferenceEquals(text.Text, _shown)
            && ReferenceEquals(_culture, culture)
            && ReferenceEquals(slot.Format, format)
            && slot.Value.Equals(value))
        {
            return;
        }

        text.Text = format(value);

        // The text keeps its own string when given an equal one; that string is what it shows.
        _shown = text.Text;
        _culture = culture;
        slot.Value = value;
        slot.Format = format;
    }

    private static string WriteInteger(long value) => value.ToString(CultureInfo.InvariantCulture);

    private abstract class Slot
    {
        protected Slot(ValueText owner) => Owner = owner;

        public ValueText Owner { get; }
    }

    private sealed class Slot<T> : Slot
    {
        public Slot(ValueText owner)
            : base(owner)
        {
        }

        public T Value = default!;

        public Func<T, string>? Format;
    }
}
