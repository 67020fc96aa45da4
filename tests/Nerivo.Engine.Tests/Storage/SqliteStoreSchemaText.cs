namespace Nerivo.Engine.Tests.Storage;

/// <summary>The store's tables as the game writes them, for fixtures that build a file by hand.</summary>
internal static class SqliteStoreSchemaText
{
    public const string Preferences = "CREATE TABLE preferences(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value NOT NULL)";

    public const string Metadata = "CREATE TABLE store_metadata(name TEXT PRIMARY KEY, value TEXT NOT NULL)";

    /// <summary>The layout version the game records; a file without it is of the first layout and is upgraded.</summary>
    public const string Version = "INSERT INTO store_metadata VALUES ('schema-version', '2')";
}
