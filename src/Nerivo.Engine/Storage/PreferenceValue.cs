namespace Nerivo.Engine.Storage;

/// <summary>A stored value; a text is either a string or one slot of its key's kept characters.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? Text, StoredTextSlots? Slots = null, int Slot = 0)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    public static PreferenceValue Of(StoredTextSlots slots, int slot) => new(PreferenceKind.String, 0, 0f, null, slots, slot);

    /// <summary>The text as a string, made once from kept characters when it is first read.</summary>
    public string TextString => Text ?? Slots!.String(Slot);

    public ReadOnlySpan<char> TextSpan => Text is { } text ? text.AsSpan() : Slots!.Span(Slot);
}
