using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Duol.Platform;

/// <summary>
/// The store kept in an SQLite file ("store.db" in the data folder) with a write-ahead journal. Every value
/// is read into memory when the store opens; each committed batch is one transaction, so a frame's writes
/// land together or not at all, and a committed frame survives the process being killed.
/// A file that is not a usable store is moved aside (kept, never deleted) and a fresh one is started; if
/// no file can be used at all the store keeps values in memory only.
/// </summary>
public sealed class SqliteStore : KeyValueStore, IDisposable
{
    public const string FileName = "store.db";
    const string Table = "kv";

    SqliteConnection? connection;
    SqliteCommand? upsert, deleteOne, deleteAll;
    SqliteParameter? upsertKey, upsertKind, upsertValue, deleteKey;
    bool rewriteAll;

    /// <summary>Opens (or makes) the store file in <paramref name="dataFolder"/>. Never throws.</summary>
    public SqliteStore(string dataFolder)
    {
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        var result = TryOpen(out string problem);
        if (result == OpenResult.Unusable)
        {
            Log.Error($"store file {FilePath} is not a usable store ({problem}); starting a fresh one");
            MovedAsideTo = MoveAside();
            result = MovedAsideTo == null ? OpenResult.Failed : TryOpen(out problem);
        }
        if (result != OpenResult.Ok)
            Log.Error($"store file {FilePath} could not be opened ({problem}); values are kept in memory only");
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Whether values reach the file; false when the store fell back to memory only.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Where an unusable store file was moved at open, or null.</summary>
    public string? MovedAsideTo { get; }

    // ---- opening ----------------------------------------------------------------------------------

    enum OpenResult { Ok, Unusable, Failed }

    /// <summary>
    /// Opens the file and reads every value. Unusable: the file is there but is no store of ours (not a
    /// database, damaged, a different table). Failed: anything else (folder, rights, library), which must
    /// not cost the player a good file.
    /// </summary>
    OpenResult TryOpen(out string problem)
    {
        problem = "";
        SqliteConnection? c = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            c = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = FilePath,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,           // one connection for the app's life; closing must release the file
                DefaultTimeout = 2,        // another copy of the app holding the lock must not stall a frame long
            }.ToString());
            c.Open();
            string check = Scalar(c, "PRAGMA quick_check") as string ?? "";
            if (check != "ok") { problem = $"integrity check: {check}"; c.Dispose(); return OpenResult.Unusable; }

            // Judge the file before changing anything in it, so a file moved aside is kept as it was.
            if (!HasExpectedTable(c, out problem)) { c.Dispose(); return OpenResult.Unusable; }

            string journal = Scalar(c, "PRAGMA journal_mode=WAL") as string ?? "";
            if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"store {FilePath}: write-ahead journal not available, using '{journal}'");
            // In WAL mode NORMAL keeps every commit across a crash of the process; only a power cut
            // may lose the last frames, never the file's consistency.
            Execute(c, "PRAGMA synchronous=NORMAL");
            // The value column has no declared type, so each value keeps the type it was bound with.
            Execute(c, $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");

            Values.Clear();
            LoadValues(c);
            connection = c;
            PrepareCommands();
            return OpenResult.Ok;
        }
        catch (Exception e)
        {
            problem = e.Message;
            c?.Dispose();
            Values.Clear();
            return e is SqliteException { SqliteErrorCode: SQLITE_NOTADB or SQLITE_CORRUPT }
                ? OpenResult.Unusable : OpenResult.Failed;
        }
    }

    const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    /// <summary>True when the table is absent (a new file) or has exactly our columns.</summary>
    static bool HasExpectedTable(SqliteConnection c, out string problem)
    {
        var columns = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = $"SELECT name FROM pragma_table_info('{Table}') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        problem = "";
        if (columns.Count == 0 || columns.SequenceEqual(["key", "kind", "value"])) return true;
        problem = $"table {Table} has columns ({string.Join(", ", columns)})";
        return false;
    }

    void LoadValues(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, value FROM {Table}";
        using var r = cmd.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            string key = r.GetString(0);
            StoredValue? v = (ValueKind)r.GetInt64(1) switch
            {
                ValueKind.Int when !r.IsDBNull(2) => new StoredValue(ValueKind.Int, r.GetInt64(2), 0, null),
                ValueKind.Float when !r.IsDBNull(2) => new StoredValue(ValueKind.Float, 0, r.GetDouble(2), null),
                ValueKind.String when !r.IsDBNull(2) => new StoredValue(ValueKind.String, 0, 0, r.GetString(2)),
                _ => null,
            };
            if (v is { } value) Values[key] = value;
            else skipped++;
        }
        if (skipped > 0) Log.Warning($"store {FilePath}: skipped {skipped} row(s) of unknown kind");
    }

    /// <summary>Moves the store file and its journal files to "store.db.corrupt-&lt;UTC time&gt;"; returns the new main path.</summary>
    string? MoveAside()
    {
        if (!File.Exists(FilePath)) return null;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            foreach (string suffix in new[] { "-wal", "-shm" })
                if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix);
            Log.Error($"unusable store file kept as {target}");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not move store file {FilePath} aside: {e.Message}");
            return null;
        }
    }

    void PrepareCommands()
    {
        var c = connection!;
        upsert = c.CreateCommand();
        upsert.CommandText = $"INSERT INTO {Table} (key, kind, value) VALUES ($k, $t, $v) " +
                             "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$k", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$t", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$v", SqliteType.Blob); // type is set per value below
        deleteOne = c.CreateCommand();
        deleteOne.CommandText = $"DELETE FROM {Table} WHERE key = $k";
        deleteKey = deleteOne.Parameters.Add("$k", SqliteType.Text);
        deleteAll = c.CreateCommand();
        deleteAll.CommandText = $"DELETE FROM {Table}";
    }

    // ---- writing ----------------------------------------------------------------------------------

    protected override void Write(IReadOnlyList<Change> changes)
    {
        if (connection == null) return;
        // Only the changes after the last delete-all matter.
        int start = 0;
        for (int i = changes.Count - 1; i >= 0; i--)
            if (changes[i].Key == null) { start = i; break; }

        try
        {
            using var tx = connection.BeginTransaction();
            upsert!.Transaction = tx;
            deleteOne!.Transaction = tx;
            deleteAll!.Transaction = tx;
            if (rewriteAll)
            {
                // An earlier batch failed: memory holds the truth, so the file is rewritten from it.
                deleteAll.ExecuteNonQuery();
                foreach (var (key, value) in Values) Upsert(key, value);
            }
            else
            {
                for (int i = start; i < changes.Count; i++)
                {
                    var change = changes[i];
                    if (change.Key == null) deleteAll.ExecuteNonQuery();
                    else if (change.Value is { } v) Upsert(change.Key, v);
                    else { deleteKey!.Value = change.Key; deleteOne.ExecuteNonQuery(); }
                }
            }
            tx.Commit();
            rewriteAll = false;
        }
        catch
        {
            rewriteAll = true;
            throw; // the caller logs it; play goes on and the next commit tries again
        }
    }

    void Upsert(string key, StoredValue v)
    {
        upsertKey!.Value = key;
        upsertKind!.Value = (long)v.Kind;
        switch (v.Kind)
        {
            case ValueKind.Int: upsertValue!.SqliteType = SqliteType.Integer; upsertValue.Value = v.IntValue; break;
            case ValueKind.Float: upsertValue!.SqliteType = SqliteType.Real; upsertValue.Value = v.FloatValue; break;
            default: upsertValue!.SqliteType = SqliteType.Text; upsertValue.Value = v.Text ?? ""; break;
        }
        upsert!.ExecuteNonQuery();
    }

    /// <summary>Writes what is queued and closes the file.</summary>
    public void Dispose()
    {
        if (connection == null) return;
        CommitPending();
        if (rewriteAll)
        {
            try { Write(Array.Empty<Change>()); }
            catch (Exception e) { Log.Error($"store write failed at close: {e.Message}"); }
        }
        upsert?.Dispose();
        deleteOne?.Dispose();
        deleteAll?.Dispose();
        connection.Dispose();
        connection = null;
    }

    static void Execute(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
