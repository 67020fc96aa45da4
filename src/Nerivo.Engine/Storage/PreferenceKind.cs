/*
 * Tells which field of a PreferenceEntry or PreferenceValue counts.
 */
namespace Nerivo.Engine.Storage;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}
