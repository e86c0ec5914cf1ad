using Microsoft.Data.Sqlite;

namespace Torvane.Backend.Storage;

/// <summary>
/// The SQLite file: accounts and match results as JSON documents, with the columns that must be unique beside them.
/// </summary>
internal sealed class Database : IDisposable
{
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        CREATE TABLE IF NOT EXISTS accounts (
            id TEXT PRIMARY KEY, device_hash TEXT NOT NULL UNIQUE, name_key TEXT UNIQUE, document TEXT NOT NULL) STRICT;
        CREATE TABLE IF NOT EXISTS results (match_id TEXT PRIMARY KEY, document TEXT NOT NULL) STRICT;
        """;

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;

    public Database(DataFolder folder)
    {
        _connection = new(new SqliteConnectionStringBuilder { DataSource = folder.DatabasePath, Pooling = false }.ToString());
        _connection.Open();
        Run(Schema);
    }

    /// <summary>Runs a statement whose parameters are $1, $2 and so on, and gives the first value that it selects.</summary>
    public string? Run(string sql, params ReadOnlySpan<string?> values)
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = sql;
            for (var i = 0; i < values.Length; i++)
                command.Parameters.AddWithValue($"${i + 1}", (object?)values[i] ?? DBNull.Value);
            return command.ExecuteScalar() as string;
        }
    }

    /// <summary>Has all of the statements on disk when it returns, and none of them when it throws.</summary>
    public void Atomically(Action statements)
    {
        lock (_gate)
        {
            using var transaction = _connection.BeginTransaction();
            statements();
            transaction.Commit();
        }
    }

    public void Dispose()
    {
        lock (_gate)
            _connection.Dispose();
    }
}
