namespace Nerivo.Engine.Storage;

/// <summary>The texts of the <c>kind</c> column of the preferences table.</summary>
internal static class PreferenceKindNames
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";
}
