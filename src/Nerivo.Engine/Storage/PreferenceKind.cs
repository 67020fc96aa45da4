namespace Nerivo.Engine.Storage;

internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
