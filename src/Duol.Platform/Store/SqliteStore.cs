using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Duol.Platform;

/// <summary>
/// The store kept in an SQLite file ("store.db" in the data folder) with a write-ahead journal. Every value
/// is read into memory when the store opens; each committed batch is one transaction, so a frame's writes
/// land together or not at all, and a committed frame survives the process being killed.
/// The journal is folded into the file at opening, at <see cref="Checkpoint"/> and at close, so finished
/// work rarely lives only in the journal. A damaged file (empty or short beside a journal, no database header,
/// a damaged header, failing the full integrity check, or opening only for reading while it and its folder
/// can be written) is kept aside with its journal, never deleted, before SQLite could drop the journal; what
/// the copy and its journal still hold is read back into a fresh store. A journal holding frames that cannot
/// be read is copied aside before the file opens. A file that really cannot be written is read from a copy
/// and play goes on in memory (<see cref="KeyValueStore.IsReadOnly"/>); if nothing can be read at all the
/// store keeps values in memory only.
/// </summary>
public sealed class SqliteStore : KeyValueStore, IDisposable
{
    public const string FileName = "store.db";
    const string Table = "kv";

    SqliteConnection? connection;
    SqliteConnection? suspect;   // a file judged unusable, held open until it is copied aside as it was
    SqliteCommand? upsert, deleteOne, deleteAll;
    SqliteParameter? upsertKey, upsertKind, upsertValue, deleteKey;
    bool rewriteAll, closed;

    /// <summary>Opens (or makes) the store file in <paramref name="dataFolder"/>. Never throws.</summary>
    public SqliteStore(string dataFolder)
    {
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        // SQLite deletes a journal that does not belong to a valid file as it opens the pair, so the file is
        // judged first, without SQLite.
        string problem;
        var result = OpenResult.Unusable;
        Dictionary<string, StoredValue>? recoveredValues = null;
        if (DamageBeforeOpening() is not { } damage)
        {
            JournalKeptAs = KeepDamagedJournal();
            result = TryOpen(FilePath, out problem);
        }
        else problem = damage;
        if (result == OpenResult.Unusable)
        {
            MovedAsideTo = KeepAside(problem);
            recoveredValues = MovedAsideTo == null ? null : Recover(MovedAsideTo);
            result = MovedAsideTo == null ? OpenResult.Failed : TryOpen(FilePath, out problem);
            if (result == OpenResult.Ok && recoveredValues is { Count: > 0 })
            {
                foreach (var (key, value) in recoveredValues) Restore(key, value);
                CommitPending();
                RecoveredCount = recoveredValues.Count;
            }
        }
        if (result == OpenResult.Ok)
        {
            FoldJournal("at opening");
            return;
        }
        if (recoveredValues is { Count: > 0 })
        {
            // Read back from a kept copy, but no fresh file could be made: play on with them in memory.
            foreach (var (key, value) in recoveredValues) Values[key] = value;
            RecoveredCount = recoveredValues.Count;
            Log.Error($"store file {FilePath} could not be made afresh ({problem}); playing on with the {Values.Count} values read back, progress will not be saved");
            return;
        }
        if (ReadFromCopy(out string copyProblem))
            Log.Error($"store file {FilePath} cannot be written ({problem}); playing on with its {Values.Count} stored values, progress will not be saved");
        else
            Log.Error($"store file {FilePath} could not be opened ({problem}{(copyProblem == "" ? "" : "; " + copyProblem)}); values are kept in memory only");
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>Whether values reach the file; false when the store fell back to memory only.</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Nothing reaches the file: either its values were read and cannot be written back, or no file could be used.</summary>
    public override bool IsReadOnly => connection == null && !closed;

    /// <summary>Where a damaged store file (and its journal, beside it) was kept at open, or null.</summary>
    public string? MovedAsideTo { get; }

    /// <summary>How many values were read back from the kept copy of a damaged file into the fresh store.</summary>
    public int RecoveredCount { get; }

    public override string? KeptCopy => MovedAsideTo ?? JournalKeptAs;
    public override bool KeptCopyStartsFresh => MovedAsideTo != null && RecoveredCount == 0;

    /// <summary>Where copies of the file and its damaged journal were kept at open, or null.</summary>
    public string? JournalKeptAs { get; }

    // ---- opening ----------------------------------------------------------------------------------

    enum OpenResult { Ok, Unusable, Failed }

    /// <summary>
    /// Opens the file and reads every value. Unusable: the file is there but is no store of ours (not a
    /// database, damaged, a different table). Failed: anything else (folder, rights, library, a file that
    /// opens only for reading), which must not cost the player a good file.
    /// </summary>
    OpenResult TryOpen(string path, out string problem)
    {
        problem = "";
        SqliteConnection? c = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            c = Connect(path);
            if (!LooksLikeOurs(c, out problem)) { suspect = c; return OpenResult.Unusable; }
            // SQLite falls back to reading when the file cannot be written; writes would then fail every frame.
            if (SQLitePCL.raw.sqlite3_db_readonly(c.Handle, "main") == 1)
            {
                // A file and folder that take writes while SQLite will only read the file: its header is damaged.
                if (CanWriteFileAndFolder())
                {
                    problem = "the file opens only for reading although it and its folder can be written";
                    suspect = c;
                    return OpenResult.Unusable;
                }
                problem = "the file can only be read";
                c.Dispose();
                return OpenResult.Failed;
            }

            string journal = Scalar(c, "PRAGMA journal_mode=WAL") as string ?? "";
            if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"store {path}: write-ahead journal not available, using '{journal}'");
            // In WAL mode NORMAL keeps every commit across a crash of the process; only a power cut
            // may lose the last frames, never the file's consistency.
            Execute(c, "PRAGMA synchronous=NORMAL");
            Execute(c, CreateTable);

            Values.Clear();
            LoadValues(c);
            connection = c;
            PrepareCommands();
            return OpenResult.Ok;
        }
        catch (Exception e)
        {
            problem = e.Message;
            Values.Clear();
            bool unusable = e is SqliteException { SqliteErrorCode: SQLITE_CORRUPT or SQLITE_NOTADB };
            if (c == connection) connection = null;
            // An unusable file stays open until it is copied aside: closing could fold its journal into it.
            if (unusable && c is { State: System.Data.ConnectionState.Open }) suspect = c;
            else c?.Dispose();
            return unusable ? OpenResult.Unusable : OpenResult.Failed;
        }
    }

    const int SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    /// <summary>The value column has no declared type, so each value keeps the type it was bound with; the primary key keeps one row per key.</summary>
    const string CreateTable = $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    static SqliteConnection Connect(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,           // one connection for the app's life; closing must release the file
            DefaultTimeout = 2,        // another copy of the app holding the lock must not stall a frame long
        }.ToString());
        c.Open();
        return c;
    }

    /// <summary>
    /// The full integrity check (the quick one misses damage inside the table, after which one key can end up
    /// in two rows), then the table's shape. Judged before anything in the file changes, so a file moved aside
    /// is kept as it was.
    /// </summary>
    static bool LooksLikeOurs(SqliteConnection c, out string problem)
    {
        var report = new List<string>();
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "PRAGMA integrity_check(20)";
            using var r = cmd.ExecuteReader();
            while (r.Read()) report.Add(r.IsDBNull(0) ? "" : r.GetString(0));
        }
        if (report is not ["ok"])
        {
            // One line: the first finding and how many more, not the whole report.
            string first = report.Count > 0 ? report[0] : "no answer";
            problem = $"integrity check: {first}{(report.Count > 1 ? $" (and {report.Count - 1} more)" : "")}";
            return false;
        }
        return HasExpectedTable(c, out problem);
    }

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

    void LoadValues(SqliteConnection c) => LoadValues(c, Values, FilePath);

    static void LoadValues(SqliteConnection c, Dictionary<string, StoredValue> into, string path)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = $"SELECT key, kind, value FROM {Table}";
        using var r = cmd.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            if (r.IsDBNull(0) || r.IsDBNull(1) || r.GetFieldType(1) != typeof(long)) { skipped++; continue; }
            string key = r.GetString(0);
            if (ToStored(r.GetInt64(1), r.IsDBNull(2) ? null : r.GetValue(2)) is { } value) into[key] = value;
            else skipped++;
        }
        if (skipped > 0) Log.Warning($"store {path}: skipped {skipped} row(s) of unknown kind");
    }

    /// <summary>
    /// The value of one row (a long, double, string, byte array or null) as its kind says, or damaged when the
    /// stored value does not fit the kind (text or a blob in a number row); null for a kind we do not know.
    /// </summary>
    static StoredValue? ToStored(long kind, object? value)
    {
        switch ((ValueKind)kind)
        {
            case ValueKind.Int:
                if (value is long l) return new StoredValue(ValueKind.Int, l, 0, null);
                if (value is double d && d == Math.Floor(d) && Math.Abs(d) < 9e18)
                    return new StoredValue(ValueKind.Int, (long)d, 0, null);
                return new StoredValue(ValueKind.Int, 0, 0, null, Damaged: true);
            case ValueKind.Float:
                if (value is double or long) return new StoredValue(ValueKind.Float, 0, Convert.ToDouble(value, CultureInfo.InvariantCulture), null);
                return new StoredValue(ValueKind.Float, 0, 0, null, Damaged: true);
            case ValueKind.String:
                if (value is string text) return new StoredValue(ValueKind.String, 0, 0, text);
                if (value is long or double)
                    return new StoredValue(ValueKind.String, 0, 0, Convert.ToString(value, CultureInfo.InvariantCulture));
                return new StoredValue(ValueKind.String, 0, 0, null, Damaged: true);
            default:
                return null;
        }
    }

    /// <summary>
    /// Reads the values of a file that cannot be opened for writing from a private copy (the copy may replay
    /// its journal; the original stays untouched). The store then keeps those values in memory.
    /// </summary>
    bool ReadFromCopy(out string problem)
    {
        problem = "";
        if (!File.Exists(FilePath)) return false;
        string folder = Path.Combine(Path.GetTempPath(), "duol-store-copy-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, FileName);
            File.Copy(FilePath, copy);
            if (File.Exists(FilePath + "-wal")) File.Copy(FilePath + "-wal", copy + "-wal");
            using var c = Connect(copy);
            if (!LooksLikeOurs(c, out problem)) { problem = "its copy: " + problem; return false; }
            Values.Clear();
            LoadValues(c);
            return true;
        }
        catch (Exception e)
        {
            problem = "reading a copy: " + e.Message;
            Values.Clear();
            return false;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Before SQLite opens the file (and would quietly drop a journal it cannot read, then overwrite it), looks
    /// the journal over; when it holds frames that would be dropped, the file and its journal are copied aside
    /// and that is logged. Returns the kept copy of the file, or null.
    /// </summary>
    string? KeepDamagedJournal()
    {
        string wal = FilePath + "-wal";
        string? damage;
        try
        {
            if (!File.Exists(wal) || !File.Exists(FilePath)) return null;
            damage = WriteAheadJournal.Damage(File.ReadAllBytes(wal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // unreadable: opening will say so
        }
        if (damage == null) return null;
        string target = FreeName(".journal-damaged-");
        try
        {
            File.Copy(FilePath, target);
            File.Copy(wal, target + "-wal");
            Log.Error($"store journal {wal} holds frames that cannot be read ({damage}); the file and its journal are kept as {target} and {target}-wal");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"store journal {wal} holds frames that cannot be read ({damage}) and could not be copied aside: {e.Message}");
            return null;
        }
    }

    static readonly string[] Companions = { "-wal", "-shm" };

    /// <summary>
    /// What is wrong with the file that SQLite would not report before dropping its journal, judged from the
    /// bytes alone; null when SQLite may open it. An empty file alone is a new store; beside a journal it is
    /// a damaged one.
    /// </summary>
    string? DamageBeforeOpening()
    {
        try
        {
            var file = new FileInfo(FilePath);
            if (!file.Exists)
                return File.Exists(FilePath + "-wal") && new FileInfo(FilePath + "-wal").Length > 0 ? "the file is missing while a journal lies beside it" : null;
            bool journalBeside = Companions.Any(c => File.Exists(FilePath + c));
            if (file.Length == 0) return journalBeside ? "the file is empty while a journal lies beside it" : null;
            var header = new byte[100];
            int read;
            using (var f = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) read = f.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            if (!header.AsSpan().StartsWith("SQLite format 3\0"u8)) return "the file has no database header";
            if (read < header.Length || file.Length < 512) return $"the file is shorter than one page: {file.Length} bytes";
            if (HeaderPageSize(header) == null) return "the database header is damaged: no valid page size";
            if (header[18] is not (1 or 2) || header[19] is not (1 or 2))
                return $"the database header is damaged: format versions {header[18]} and {header[19]}";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null; // unreadable: opening will say so
        }
    }

    /// <summary>The page size a database header gives, or null when it gives none that SQLite allows.</summary>
    static int? HeaderPageSize(ReadOnlySpan<byte> header)
    {
        if (header.Length < 100 || !header.StartsWith("SQLite format 3\0"u8)) return null;
        int size = header[16] << 8 | header[17];
        if (size == 1) return 65536;
        return size is >= 512 and <= 32768 && (size & (size - 1)) == 0 ? size : null;
    }

    /// <summary>True when the store file and its folder both take writes (so a read-only open is the file's own fault).</summary>
    bool CanWriteFileAndFolder()
    {
        try
        {
            using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
            string probe = Path.Combine(Path.GetDirectoryName(FilePath)!, $".write-probe-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Copies the store file and its journal files, as they are, to "store.db.corrupt-&lt;UTC time&gt;" (with
    /// "-wal" and "-shm" beside it), then removes them so a fresh store can start; returns the copy's path.
    /// </summary>
    string? KeepAside(string problem)
    {
        var present = Companions.Where(c => File.Exists(FilePath + c)).ToList();
        if (!File.Exists(FilePath) && present.Count == 0) { CloseSuspect(); return null; }
        string target = FreeName(".corrupt-");
        try
        {
            if (File.Exists(FilePath)) File.Copy(FilePath, target);
            else File.WriteAllBytes(target, []);
            foreach (string c in present) File.Copy(FilePath + c, target + c);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseSuspect();
            Log.Error($"store file {FilePath} is not a usable store ({problem}) and could not be copied aside: {e.Message}");
            return null;
        }
        CloseSuspect();
        try
        {
            File.Delete(FilePath);
            foreach (string c in Companions) File.Delete(FilePath + c);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"store file {FilePath} is not a usable store ({problem}); kept as {target}, but it could not be removed: {e.Message}");
            return null;
        }
        string journals = present.Count == 0 ? "" : " with " + string.Join(" and ", present.Select(c => Path.GetFileName(target) + c));
        Log.Error($"store file {FilePath} is not a usable store ({problem}); kept as {target}{journals}, starting a fresh one");
        return target;
    }

    void CloseSuspect()
    {
        suspect?.Dispose();
        suspect = null;
    }

    /// <summary>
    /// Reads back what the kept copy of a damaged store still holds: first the file with its journal's
    /// committed pages laid over it (the journal alone when the file is gone), checked as a whole; failing
    /// that, the rows in the journal's pages one page at a time. Nothing is read from a damaged file's own
    /// pages unless the whole file checks out.
    /// </summary>
    Dictionary<string, StoredValue> Recover(string kept)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        byte[] main = [], journal = [];
        try
        {
            main = File.ReadAllBytes(kept);
            if (File.Exists(kept + "-wal")) journal = File.ReadAllBytes(kept + "-wal");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"store: the kept copy {kept} could not be read back: {e.Message}");
        }
        var committed = WriteAheadJournal.ReadCommitted(journal);
        string how;
        if (Rebuild(main, committed) is { } image && ReadImage(image, values, out _))
            how = committed == null ? "the file, its format versions mended" : "the file and its journal";
        else if (MendedImages(main, committed).Any(mended => ReadImage(mended, values, out _)))
            how = "the file with its header mended";
        else if (ImagesWithNewFirstPage(main, committed).Any(mended => ReadImage(mended, values, out _)))
            how = "the file with its first page made anew";
        else if (committed != null)
        {
            foreach (var row in StorePageReader.ReadRows(committed.Pages, committed.PageSize))
                if (ToStored(row.Kind, row.Value) is { Damaged: false } value) values[row.Key] = value;
            how = "the pages of its journal";
        }
        else how = "";
        if (values.Count > 0) Log.Info($"store: {values.Count} value(s) read back from {Path.GetFileName(kept)} ({how})");
        else Log.Warning($"store: nothing could be read back from {Path.GetFileName(kept)}; play starts fresh");
        return values;
    }

    /// <summary>The file as SQLite would see it after replaying the journal, with no journal left to need; null when there is no database to make.</summary>
    static byte[]? Rebuild(byte[] main, WriteAheadJournal.CommittedPages? committed)
    {
        int pageSize = committed?.PageSize ?? HeaderPageSize(main) ?? 0;
        if (pageSize == 0) return null;
        long pages = committed != null ? committed.DatabasePages : main.Length / pageSize;
        if (pages == 0 || pages * pageSize > 1L << 30) return null;
        var image = new byte[pages * pageSize];
        main.AsSpan(0, (int)Math.Min(main.Length, image.Length)).CopyTo(image);
        if (committed != null)
            foreach (var (n, page) in committed.Pages) page.CopyTo(image, (n - 1) * (long)pageSize);
        if (HeaderPageSize(image) != pageSize) return null;
        image[18] = image[19] = 1; // a plain file that needs no journal (this also mends damaged format versions)
        return image;
    }

    /// <summary>
    /// The file with its header's fixed fields written as this store always writes them (the magic, format
    /// versions, payload fractions, schema format, text encoding and no auto-vacuum) and its size taken from
    /// its length, for each page size the file could have. A header with a flipped bit then reads again; the
    /// full check still has the last word on every page.
    /// </summary>
    static IEnumerable<byte[]> MendedImages(byte[] main, WriteAheadJournal.CommittedPages? committed)
    {
        if (main.Length < 512) yield break;
        var sizes = new List<int>();
        if (committed != null) sizes.Add(committed.PageSize);
        if (HeaderPageSize(main) is { } own) sizes.Add(own);
        sizes.AddRange(new[] { 4096, 1024, 2048, 8192, 16384, 32768, 65536, 512 });
        foreach (int pageSize in sizes.Distinct().Where(size => main.Length % size == 0))
        {
            var copy = (byte[])main.Clone();
            "SQLite format 3\0"u8.CopyTo(copy);
            copy[16] = (byte)(pageSize == 65536 ? 0 : pageSize >> 8);
            copy[17] = (byte)(pageSize == 65536 ? 1 : 0);
            copy[18] = copy[19] = 1;
            copy[20] = 0;
            (copy[21], copy[22], copy[23]) = ((byte)64, (byte)32, (byte)32);
            BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(28), main.Length / pageSize);
            BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(44), 4);    // schema format
            BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(52), 0);    // no auto-vacuum
            BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(56), 1);    // UTF-8
            BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(64), 0);
            copy.AsSpan(72, 20).Clear();
            copy.AsSpan(24, 4).CopyTo(copy.AsSpan(92)); // the size field holds for this change count
            if (Rebuild(copy, committed) is { } image) yield return image;
        }
    }

    /// <summary>
    /// The file with its first page (header and table list) taken from a new store of the same page size: the
    /// table's own pages, which a damaged first page leaves intact, are then checked and read as usual. The
    /// table's root is always the second page, as every store made here starts with it.
    /// </summary>
    static IEnumerable<byte[]> ImagesWithNewFirstPage(byte[] main, WriteAheadJournal.CommittedPages? committed)
    {
        if (main.Length < 1024) yield break;
        var sizes = new List<int>();
        if (committed != null) sizes.Add(committed.PageSize);
        if (HeaderPageSize(main) is { } own) sizes.Add(own);
        sizes.Add(4096);
        foreach (int pageSize in sizes.Distinct().Where(size => main.Length % size == 0 && main.Length >= 2 * size))
        {
            if (NewFirstPage(pageSize) is not { } first) yield break;
            var copy = (byte[])main.Clone();
            first.CopyTo(copy, 0);
            BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(28), main.Length / pageSize);
            copy.AsSpan(24, 4).CopyTo(copy.AsSpan(92));
            if (Rebuild(copy, committed) is { } image) yield return image;
        }
    }

    /// <summary>The first page of a new, empty store with <paramref name="pageSize"/>-byte pages.</summary>
    static byte[]? NewFirstPage(int pageSize)
    {
        string folder = Path.Combine(Path.GetTempPath(), "duol-store-first-page-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, FileName);
            using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
            {
                c.Open();
                Execute(c, $"PRAGMA page_size={pageSize}");
                Execute(c, CreateTable);
            }
            byte[] bytes = File.ReadAllBytes(file);
            return bytes.Length >= 2 * pageSize ? bytes[..pageSize] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            return null;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Reads every value of a database image when it passes the full check; false otherwise.</summary>
    static bool ReadImage(byte[] image, Dictionary<string, StoredValue> into, out string problem)
    {
        string folder = Path.Combine(Path.GetTempPath(), "duol-store-rebuilt-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string file = Path.Combine(folder, FileName);
            File.WriteAllBytes(file, image);
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            c.Open();
            if (!LooksLikeOurs(c, out problem)) return false;
            LoadValues(c, into, file);
            return true;
        }
        catch (Exception e)
        {
            problem = e.Message;
            into.Clear();
            return false;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>"store.db" + <paramref name="infix"/> + the UTC time, with a number added while that name is taken.</summary>
    string FreeName(string infix)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{FilePath}{infix}{stamp}";
        for (int n = 1; File.Exists(target); n++) target = $"{FilePath}{infix}{stamp}-{n}";
        return target;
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
                foreach (var (key, value) in Values)
                    if (!value.Damaged) Upsert(key, value);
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

    /// <summary>Writes what is queued and folds the journal into the file.</summary>
    public override void Checkpoint()
    {
        CommitPending();
        FoldJournal("at a checkpoint");
    }

    void FoldJournal(string when)
    {
        if (connection == null) return;
        try
        {
            // TRUNCATE also empties the journal file, so what is left on disk is the file alone.
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using var r = cmd.ExecuteReader();
            if (r.Read() && r.GetInt64(0) != 0)
                Log.Warning($"store {FilePath}: the journal could not be folded into the file {when} (the file is busy)");
        }
        catch (SqliteException e)
        {
            Log.Warning($"store {FilePath}: the journal could not be folded into the file {when}: {e.Message}");
        }
    }

    /// <summary>Writes what is queued, folds the journal into the file and closes it.</summary>
    public void Dispose()
    {
        if (connection == null) return;
        CommitPending();
        if (rewriteAll)
        {
            try { Write(Array.Empty<Change>()); }
            catch (Exception e) { Log.Error($"store write failed at close: {e.Message}"); }
        }
        FoldJournal("at close");
        upsert?.Dispose();
        deleteOne?.Dispose();
        deleteAll?.Dispose();
        connection.Dispose();
        connection = null;
        closed = true;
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
