/*
 * Reads or replaces the store's content as a whole. ReadAll is served from memory, while
 * ReplaceAll checks its input, rewrites the file in one transaction and then updates the map.
 */
namespace Nerivo.Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    public PreferenceSnapshot ReadAll() => Live().Snapshot();

    // The prepared statements run inside one explicit transaction, so the file holds the old save
    // or the new one; the in-memory copy follows only once the commit went through.
    public void ReplaceAll(IReadOnlyList<PreferenceEntry> entries, IReadOnlyDictionary<string, string> metadata)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(metadata);
        var map = Live();
        // Checked before BEGIN, so input rejected here leaves file and memory untouched.
        PreferenceMap.CheckEntries(entries, metadata);
        Run("BEGIN IMMEDIATE");
        try
        {
            // Empties the preferences table only. Rows in store_metadata, the layout version among
            // them, stay and are overwritten by name below.
            _commands.DeleteAll();
            foreach (var entry in entries)
            {
                switch (entry.Kind)
                {
                    case PreferenceKind.Int:
                        _commands.Upsert(entry.Key, entry.Int);
                        break;
                    case PreferenceKind.Float:
                        _commands.Upsert(entry.Key, entry.Float);
                        break;
                    // Any kind other than Int and Float is written from Text, as a string.
                    default:
                        _commands.Upsert(entry.Key, entry.Text);
                        break;
                }
            }

            foreach (var (name, value) in metadata)
            {
                _commands.SetMetadata(name, value);
            }

            Run("COMMIT");
        }
        catch
        {
            Run("ROLLBACK");
            throw;
        }

        map.Replace(entries, metadata);
    }

    private void Run(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
