using Microsoft.Data.Sqlite;

namespace Nerivo.Engine.Storage;

/// <summary>An open store file: its connection, its prepared writes and the loaded values.</summary>
internal sealed record OpenedStoreFile(SqliteConnection Connection, SqlitePreferenceCommands Commands, PreferenceMap Map);
