/*
 * Exercises the store against real files in a temporary folder. Tests of persistence write through
 * one SqliteStore and read through a second one over the same folder, because the first would
 * answer from its own memory. Values that are set wait in memory until CommitPending or Save
 * writes them. Where a test has to go round the store, it uses a raw SqliteConnection to read the
 * journal mode, plant a foreign table or drop the table under an open store. Those connections
 * switch pooling off, so closing them really releases the file.
 */
using Microsoft.Data.Sqlite;

namespace Duol.Platform.Tests.Store;

public class SqliteStoreTests
{
    /// <summary>
    /// Loads the file afresh. The earlier store may still be open, which the test of uncommitted
    /// values depends on.
    /// </summary>
    static SqliteStore Reopen(TempFolder folder) => new(folder.Path);

    [Fact]
    public void Values_keep_their_type_and_key_case_across_a_reopen()
    {
        using var folder = new TempFolder();
        using (var store = new SqliteStore(folder.Path))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("Max", int.MaxValue);
            store.SetInt("Min", int.MinValue);
            store.SetFloat("Volume", 0.1f);
            store.SetString("Digits", "007");          // must stay text, not become the number 7
            store.SetString("Empty", "");
            store.SetString("Name", "Zoë 🧸 中文");
            // These two keys differ only in case and must end up as two rows; a lookup that
            // ignored case would let the second overwrite the first.
            store.SetInt("key", 1);
            store.SetInt("Key", 2);
            store.CommitPending();
        }

        using var again = Reopen(folder);
        Assert.Equal(int.MaxValue, again.GetInt("Max"));
        Assert.Equal(int.MinValue, again.GetInt("Min"));
        // Exact equality is right here: a float widened to SQLite's 8-byte real and narrowed again
        // comes back unchanged.
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal("007", again.GetString("Digits"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Equal("Zoë 🧸 中文", again.GetString("Name"));
        Assert.Equal(1, again.GetInt("key"));
        Assert.Equal(2, again.GetInt("Key"));
        Assert.False(again.HasKey("KEY"));

        // Read with another type than stored: the default.
        Assert.Equal(0, again.GetInt("Volume"));
        // "007" could be parsed as 7, so getting -5 shows that stored text is not converted to a
        // number.
        Assert.Equal(-5, again.GetInt("Digits", -5));
        Assert.Equal(9f, again.GetFloat("Max", 9f));
        Assert.Equal("none", again.GetString("Max", "none"));
    }

    [Fact]
    public void A_value_stored_again_with_another_type_takes_the_new_type()
    {
        using var folder = new TempFolder();
        using (var store = new SqliteStore(folder.Path))
        {
            store.SetInt("Score", 5);
            store.CommitPending();
            // The first commit has already put an int row in the file, so this write has to
            // replace both the kind and the value of that row.
            store.SetString("Score", "five");
            store.CommitPending();
        }
        using var again = Reopen(folder);
        Assert.Equal("five", again.GetString("Score"));
        Assert.Equal(0, again.GetInt("Score"));
    }

    [Fact]
    public void Deletions_are_persisted_and_only_what_follows_a_delete_all_survives()
    {
        using var folder = new TempFolder();
        using (var store = new SqliteStore(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.SetInt("c", 3);
            store.CommitPending();
            // Deleted after a commit, so the deletion must remove a row from the file and not just
            // cancel a pending write.
            store.DeleteKey("b");
            store.CommitPending();
        }
        using (var store = Reopen(folder))
        {
            Assert.Equal(new[] { "a", "c" }, store.Keys.Order());
            store.SetInt("before", 1);
            // "before" is still uncommitted at this point and must vanish together with the stored
            // "a" and "c". "after" goes out in the same commit and must stay, so the order of
            // pending changes counts.
            store.DeleteAll();
            store.SetInt("after", 7);
            store.CommitPending();
        }
        using var again = Reopen(folder);
        Assert.Equal(new[] { "after" }, again.Keys);
        Assert.Equal(7, again.GetInt("after"));
    }

    [Fact]
    public void Nothing_reaches_the_file_until_a_commit()
    {
        using var folder = new TempFolder();
        var store = new SqliteStore(folder.Path);
        store.SetInt("a", 1);
        // The writing store stays open during both looks, so what the second store sees depends on
        // the commit alone and not on a clean close.
        using (var other = Reopen(folder)) Assert.False(other.HasKey("a"));
        store.Save();
        using (var other = Reopen(folder)) Assert.Equal(1, other.GetInt("a"));
        store.Dispose();
    }

    [Fact]
    public void The_file_uses_a_write_ahead_journal()
    {
        using var folder = new TempFolder();
        using var store = new SqliteStore(folder.Path);
        // Write-ahead mode is recorded in the database file itself, so an independent connection
        // reports what the store has set.
        using var c = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
    }

    /// <summary>
    /// Each entry is a label and an action that writes a bad file at the given path. The first two
    /// are not databases; the third is a valid database whose kv table has other columns, so it
    /// opens without error and has to be rejected by its layout.
    /// </summary>
    public static TheoryData<string, Action<string>> UnusableFiles => new()
    {
        { "text", path => File.WriteAllText(path, "this is not a database at all, just some words and more words") },
        { "random bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251)).ToArray()) },
        { "wrong table", path =>
            {
                using var c = new SqliteConnection($"Data Source={path};Pooling=False");
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE kv (name TEXT, amount REAL); INSERT INTO kv VALUES ('x', 1.5)";
                cmd.ExecuteNonQuery();
            } },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_kept_aside_and_a_fresh_store_works(string what, Action<string> spoil)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        spoil(folder.StoreFile);
        // Read before the store opens the file, so the copy moved aside can be compared byte for
        // byte.
        byte[] original = File.ReadAllBytes(folder.StoreFile);

        using (var store = new SqliteStore(folder.Path))
        {
            Assert.True(store.IsPersistent, what);
            Assert.Empty(store.Keys);
            Assert.NotNull(store.MovedAsideTo);
            Assert.StartsWith(folder.StoreFile + ".corrupt-", store.MovedAsideTo);
            Assert.Equal(original, File.ReadAllBytes(store.MovedAsideTo!));
            Assert.True(log.Has(LogLevel.Error, folder.StoreFile));
            store.SetInt("fresh", 1);
            store.CommitPending();
        }

        using var again = Reopen(folder);
        // The first opening left a sound file in place, so the second has nothing to move.
        Assert.Null(again.MovedAsideTo);
        Assert.Equal(1, again.GetInt("fresh"));
    }

    [Fact]
    public void A_store_that_cannot_make_its_file_keeps_values_in_memory()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        // A plain file standing where the folder should be blocks the store whatever rights the
        // user has, so this also holds for root.
        string notAFolder = Path.Combine(folder.Path, "plain-file");
        File.WriteAllText(notAFolder, "x");

        using var store = new SqliteStore(notAFolder);
        Assert.False(store.IsPersistent);
        Assert.True(log.Has(LogLevel.Error, notAFolder));
        Assert.Equal("x", File.ReadAllText(notAFolder)); // a file we could not use as a folder is left alone
        store.SetInt("a", 3);
        store.CommitPending();
        Assert.Equal(3, store.GetInt("a"));
    }

    [Fact]
    public void A_failed_write_is_logged_play_goes_on_and_the_file_catches_up_later()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        using var outside = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False");
        // Runs on the shared connection, so it works only between outside.Open and outside.Close.
        void Outside(string sql)
        {
            using var cmd = outside.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        using (var store = new SqliteStore(folder.Path))
        {
            store.SetInt("a", 1);
            store.CommitPending();

            // Opened after the first commit, when the store has made the file and the table that
            // is dropped next.
            outside.Open();
            Outside("DROP TABLE kv");
            store.SetInt("b", 2);
            store.CommitPending();                      // fails: no table
            Assert.True(log.Has(LogLevel.Error, "store write failed"));
            Assert.Equal(2, store.GetInt("b"));         // memory still answers

            // The new table is empty: the row for "a" went with the old one, and "b" never reached
            // a file.
            Outside("CREATE TABLE kv (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            outside.Close();
            // Only "c" is new here, yet all three values are expected after the reopen. After a
            // failed write the store therefore has to write what it holds in memory, not just the
            // latest change.
            store.SetInt("c", 3);
            store.CommitPending();
        }

        using var again = Reopen(folder);
        Assert.Equal((1, 2, 3), (again.GetInt("a"), again.GetInt("b"), again.GetInt("c")));
    }
}
