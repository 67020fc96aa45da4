namespace Nerivo.Engine.Storage;

/// <summary>One key of a store with its kind and value, as a snapshot, an export or a backup carries it.</summary>
public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, int Int, float Float, string Text)
{
    public static PreferenceEntry Of(string key, int value) => new(key, PreferenceKind.Int, value, 0f, string.Empty);

    public static PreferenceEntry Of(string key, float value) => new(key, PreferenceKind.Float, 0, value, string.Empty);

    public static PreferenceEntry Of(string key, string value) => new(key, PreferenceKind.String, 0, 0f, value);

    /// <summary>Equal kinds and values; floats compare by their bits, so negative zero and NaN are kept apart exactly.</summary>
    public bool SameValue(PreferenceEntry other) =>
        Key == other.Key && Kind == other.Kind && Kind switch
        {
            PreferenceKind.Int => Int == other.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => Text == other.Text,
        };
}
