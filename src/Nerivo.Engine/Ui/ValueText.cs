using System.Globalization;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// Shows a value in the <see cref="UiText"/> on the same object. Showing the value, format and culture
/// it already shows does nothing: no text is formatted and the text is not laid out again, so a
/// refresh can hand every value over every time without keeping its own copy of what it last showed.
/// A text that was given another text since is written in full. A <see cref="ValueFormat{T}"/> writes
/// into characters this keeps, so a value that changes every second makes no new string.
/// </summary>
public sealed class ValueText : Component
{
    private static readonly ValueFormat<long> PlainInteger = WriteInteger;

    private UiText? _text;
    private Slot? _slot;
    private int _shownVersion;
    private bool _showing;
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
        if (Text is not { } text || Unchanged(text, value, format, out var slot))
        {
            return;
        }

        text.Text = format(value);
        Shown(text, slot, value, format);
    }

    /// <summary>
    /// Shows <paramref name="value"/> as <paramref name="format"/> writes it, unless the text already
    /// shows this value through this format in the current culture. The text is written into characters
    /// this keeps, so no string is made. Keep the format in a static field or a field set once.
    /// </summary>
    public void Show<T>(T value, ValueFormat<T> format)
        where T : IEquatable<T>
    {
        ArgumentNullException.ThrowIfNull(format);
        if (Text is not { } text || Unchanged(text, value, format, out var slot))
        {
            return;
        }

        var buffer = slot.Buffer ??= new TextBuffer();
        buffer.Clear();
        format(value, buffer);
        text.SetText(buffer.Span);
        Shown(text, slot, value, format);
    }

    private bool Unchanged<T>(UiText text, T value, Delegate format, out Slot<T> slot)
        where T : IEquatable<T>
    {
        // A copy of a shown text starts with its original's slot; it keeps its own from the first show.
        if (_slot is not Slot<T> kept || !ReferenceEquals(kept.Owner, this))
        {
            slot = new Slot<T>(this);
            _slot = slot;
            _showing = false;
            return false;
        }

        slot = kept;
        return _showing
            && text.Version == _shownVersion
            && ReferenceEquals(_culture, NumberFormatInfo.CurrentInfo)
            && ReferenceEquals(slot.Format, format)
            && slot.Value.Equals(value);
    }

    private void Shown<T>(UiText text, Slot<T> slot, T value, Delegate format)
    {
        _showing = true;
        _shownVersion = text.Version;
        _culture = NumberFormatInfo.CurrentInfo;
        slot.Value = value;
        slot.Format = format;
    }

    private static void WriteInteger(long value, TextBuffer text) => text.Append(value, default, CultureInfo.InvariantCulture);

    private abstract class Slot
    {
        protected Slot(ValueText owner) => Owner = owner;

        public ValueText Owner { get; }

        public TextBuffer? Buffer;
    }

    private sealed class Slot<T> : Slot
    {
        public Slot(ValueText owner)
            : base(owner)
        {
        }

        public T Value = default!;

        public Delegate? Format;
    }
}
