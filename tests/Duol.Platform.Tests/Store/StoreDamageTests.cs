/*
 * Spoils a store from outside, opens it again and checks which values still read, which files were
 * kept and how often the log spoke. MakeStore fills and closes a store, after which raw SQL, a
 * byte edit or a change of file rights does the harm. SnapshotOpenStore copies the files while a
 * store is open, because closing folds the journal into the main file. Journal bytes also go
 * straight to WriteAheadJournal.Damage, which gives null when it finds nothing wrong. Rights taken
 * away must be given back before the temporary folder is removed.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Duol.Platform.Tests.Store;

/// <summary>Stores damaged or written by someone else: hostile values, flipped bits, files that cannot be written.</summary>
public class StoreDamageTests
{
    /// <summary>
    /// Runs one statement on an unpooled connection that is closed on return, so no handle is left
    /// when the store opens the file. Values travel as parameters, so a long, a text or a blob
    /// arrives in its own storage type.
    /// </summary>
    static void Outside(string file, string sql, params (string Name, object Value)[] parameters)
    {
        using var c = new SqliteConnection($"Data Source={file};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in parameters) cmd.Parameters.AddWithValue(name, value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// There is no commit here: disposing the store writes what fill has set, so the file is
    /// complete only once this returns.
    /// </summary>
    static void MakeStore(TempFolder folder, Action<SqliteStore> fill)
    {
        using var store = new SqliteStore(folder.Path);
        fill(store);
    }

    /// <summary>
    /// Each row is a label, the kind written to the row and a value that does not fit that kind.
    /// 4294967297 is 2^32 + 1, so an unchecked cast to int would give 1 and pass for a real value.
    /// </summary>
    public static TheoryData<string, int, object> HostileRows => new()
    {
        { "beyond int", 1, 1_000_000_000_000L },
        { "wraps to 1", 1, 4_294_967_297L },
        { "below int", 1, -3_000_000_000L },
        { "text in a number row", 1, "lots" },
        { "blob in a number row", 1, new byte[] { 1, 2, 3 } },
        { "10 MB blob", 1, new byte[10 << 20] },
        { "fraction in a number row", 1, 2.5 },
        { "text in a float row", 2, "fast" },
        { "blob in a text row", 3, new byte[] { 0xFF, 0xFE } },
    };

    [Theory]
    [MemberData(nameof(HostileRows), DisableDiscoveryEnumeration = true)] // the 10 MB row is not copied into every test name
    public void A_value_that_does_not_fit_its_key_reads_as_the_default_and_is_logged_once(string what, int kind, object value)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        MakeStore(folder, s => s.SetInt("Other", 7));
        // The store's setters write a kind and a value that match, so the mismatched row is
        // planted with SQL.
        Outside(folder.StoreFile, "INSERT INTO kv VALUES ('Hostile', $t, $v)", ("$t", kind), ("$v", value));

        using var store = new SqliteStore(folder.Path);
        Assert.True(store.IsPersistent, what);
        Assert.True(store.HasKey("Hostile"));
        // Three rounds of three getters make nine reads, and the log may still hold only one
        // warning for the key. The fallbacks are -1 and "none" so that they cannot be mistaken for
        // a plain 0 or an empty text.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(-1, store.GetInt("Hostile", -1));
            Assert.Equal(-1f, store.GetFloat("Hostile", -1f));
            Assert.Equal("none", store.GetString("Hostile", "none"));
        }
        Assert.Equal(1, log.Count(LogLevel.Warning, "\"Hostile\""));
        Assert.Equal(7, store.GetInt("Other"));

        // Once written again the key reads its new value.
        store.SetInt("Hostile", 5);
        Assert.Equal(5, store.GetInt("Hostile", -1));
    }

    [Theory]
    [InlineData(2147483600, 120, int.MaxValue)]
    [InlineData(-2147483600, -120, int.MinValue)]
    [InlineData(10, -3, 7)]
    public void Counters_saturate_at_the_int_range(int stored, int delta, int expected)
    {
        var store = new MemoryStore();
        store.SetInt("Stars", stored);
        // 2147483600 + 120 is 73 above int.MaxValue, and plain int addition would wrap to a
        // negative count. The second case passes int.MinValue by 72 in the other direction.
        Assert.Equal(expected, store.AddInt("Stars", delta));
        Assert.Equal(expected, store.GetInt("Stars"));
        // An absent key counts as 0, so the result is the delta itself.
        Assert.Equal(3, store.AddInt("Absent", 3));
    }

    [Fact]
    public void A_flipped_bit_in_the_table_that_the_quick_check_misses_moves_the_file_aside()
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        MakeStore(folder, s =>
        {
            // Two-digit numbers keep every key five characters long, so the byte search for
            // "Key20" cannot stop at the start of a longer key.
            for (int i = 10; i < 50; i++) s.SetInt($"Key{i}", i);
        });
        // The byte edit below works only if the main file stands alone: SQLite would read a newer
        // copy of the page from a journal and hide the damage.
        Assert.False(File.Exists(folder.StoreFile + "-wal") && new FileInfo(folder.StoreFile + "-wal").Length > 0); // folded at close

        // '2' ^ 0x08 is ':', so "Key20" sorts after "Key49": the rows are out of key order.
        byte[] bytes = File.ReadAllBytes(folder.StoreFile);
        int at = IndexOf(bytes, "Key20"u8.ToArray());
        Assert.True(at > 0);
        // Offset 3 is the '2' after "Key". One character changes while the row's length and the
        // page's structure stay whole, which is how the damage gets past the quick check.
        bytes[at + 3] ^= 0x08;
        File.WriteAllBytes(folder.StoreFile, bytes);
        // Opened read-only so that the check cannot change the bytes compared with the kept copy
        // further down.
        using (var c = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False;Mode=ReadOnly"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            Assert.Equal("ok", cmd.ExecuteScalar()); // the damage the quick check does not see
        }

        using var store = new SqliteStore(folder.Path);
        Assert.True(store.IsPersistent);
        Assert.NotNull(store.MovedAsideTo);
        Assert.Equal(bytes, File.ReadAllBytes(store.MovedAsideTo!));
        // None of the 40 rows is carried over, not even those the flipped bit did not touch.
        Assert.Empty(store.Keys);
        Assert.Equal(1, log.Count(LogLevel.Error, folder.StoreFile));
        Assert.True(log.Has(LogLevel.Error, "integrity check"));
    }

    /// <summary>Copies the store's files while it is open, as a killed process leaves them.</summary>
    static void SnapshotOpenStore(TempFolder from, TempFolder to)
    {
        // Call this after a commit and before the store is disposed, or the journal has nothing in
        // it to copy. The -shm file is left out because SQLite rebuilds that index from the
        // journal.
        File.Copy(from.StoreFile, to.StoreFile);
        File.Copy(from.StoreFile + "-wal", to.StoreFile + "-wal");
    }

    [Fact]
    public void Progress_in_a_journal_left_by_a_kill_is_folded_into_the_file_at_opening()
    {
        using var folder = new TempFolder();
        using var killed = new TempFolder();
        using (var store = new SqliteStore(folder.Path))
        {
            store.SetInt("Level", 2);
            store.SetInt("Stars", 155);
            store.CommitPending();
            // Makes sure the progress still sits in the journal; otherwise the test could pass
            // without any folding at opening.
            Assert.True(new FileInfo(folder.StoreFile + "-wal").Length > 0);
            SnapshotOpenStore(folder, killed);
        }

        using (var store = new SqliteStore(killed.Path))
        {
            Assert.Null(store.JournalKeptAs);
            Assert.Equal((2, 155), (store.GetInt("Level"), store.GetInt("Stars")));
            // FileInfo.Length throws for a missing file, so this also states that the journal is
            // still there, cut to zero length.
            Assert.Equal(0, new FileInfo(killed.StoreFile + "-wal").Length);

            // A checkpoint (the end of a level) folds the journal again.
            store.SetInt("Level", 3);
            store.Checkpoint();
            Assert.Equal(0, new FileInfo(killed.StoreFile + "-wal").Length);
        }
        // The file alone now holds everything.
        File.Delete(killed.StoreFile + "-wal");
        using var again = new SqliteStore(killed.Path);
        Assert.Equal(3, again.GetInt("Level"));
    }

    [Fact]
    public void A_journal_with_a_flipped_bit_in_its_first_frame_is_kept_aside_with_the_file()
    {
        using var folder = new TempFolder();
        using var killed = new TempFolder();
        using var log = new LogRecorder();
        using (var store = new SqliteStore(folder.Path))
        {
            store.SetInt("Level", 2);
            store.CommitPending();
            SnapshotOpenStore(folder, killed);
        }
        byte[] journal = File.ReadAllBytes(killed.StoreFile + "-wal");
        // The control: the same bytes count as undamaged before the flip, so the later result
        // comes from that one bit.
        Assert.Null(WriteAheadJournal.Damage(journal));
        // The journal header takes 32 bytes and the frame header 24, so this is byte 156 of the
        // file, 100 bytes into the page. The frame's checksum covers the page, and later checksums
        // build on it, so no frame after it can be verified either.
        journal[32 + 24 + 100] ^= 0x10; // inside the first frame's page
        File.WriteAllBytes(killed.StoreFile + "-wal", journal);
        Assert.NotNull(WriteAheadJournal.Damage(journal));

        using var reopened = new SqliteStore(killed.Path);
        Assert.NotNull(reopened.JournalKeptAs);
        // JournalKeptAs names the copy of the main file, and its journal has the same name plus
        // "-wal". SQLite pairs the two by name, so the kept pair still belongs together.
        Assert.Equal(journal, File.ReadAllBytes(reopened.JournalKeptAs + "-wal"));
        Assert.True(File.Exists(reopened.JournalKeptAs));
        Assert.Equal(1, log.Count(LogLevel.Error, "cannot be read"));
    }

    [Fact]
    public void Leftover_frames_of_an_earlier_journal_generation_are_not_damage()
    {
        using var folder = new TempFolder();
        using var store = new SqliteStore(folder.Path);
        // Many frames, a checkpoint that restarts the journal from its start, then a few frames again: the
        // tail of the file still holds the older generation's frames.
        for (int i = 0; i < 20; i++) { store.SetString("Big" + i, new string('x', 3000)); store.CommitPending(); }
        using (var c = new SqliteConnection($"Data Source={folder.StoreFile};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(RESTART)";
            cmd.ExecuteNonQuery();
        }
        store.SetInt("After", 1);
        store.CommitPending();
        // In SQLite's format a frame repeats the salt of its journal header. Older frames carry
        // the earlier salt, which tells a leftover from a broken frame.
        Assert.Null(WriteAheadJournal.Damage(File.ReadAllBytes(folder.StoreFile + "-wal")));
    }

    /// <summary>
    /// Folder: no new file, such as a journal, can be made beside the store. File: the store file
    /// itself refuses writes.
    /// </summary>
    public enum Locked { Folder, File }

    [Theory]
    [InlineData(Locked.Folder)]
    [InlineData(Locked.File)]
    public void A_store_that_cannot_be_written_plays_on_with_its_stored_values(Locked what)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        MakeStore(folder, s => { s.SetInt("Level", 2); s.SetInt("Stars", 155); });
        string target = what == Locked.Folder ? folder.Path : folder.StoreFile;
        if (!MakeUnwritable(target, folder.Path)) return; // this machine cannot take write rights away here
        try
        {
            using var store = new SqliteStore(folder.Path);
            Assert.False(store.IsPersistent);
            Assert.True(store.IsReadOnly);
            Assert.NotNull(store.NoticeIn(DeviceLanguage.English));
            Assert.Equal((2, 155), (store.GetInt("Level"), store.GetInt("Stars")));
            Assert.Equal(1, log.Count(LogLevel.Error, "progress will not be saved"));

            store.SetInt("Stars", 160);
            // The error at opening has already said that progress is not saved, so this commit
            // must keep the value in memory and log no failed write.
            store.CommitPending();
            Assert.Equal(160, store.GetInt("Stars"));
            Assert.False(log.Has(LogLevel.Error, "store write failed"));
        }
        finally
        {
            // The store is scoped to the try block, so it is disposed before this line and its
            // closing also meets the locked target. Without the finally, a failed assertion would
            // leave a folder that cannot be cleaned up.
            MakeWritable(target);
        }
        using var again = new SqliteStore(folder.Path);
        Assert.Equal(155, again.GetInt("Stars")); // the file was left as it was
    }

    /// <summary>Takes write rights away (as root they do not bind, so the file is made immutable instead).</summary>
    static bool MakeUnwritable(string path, string folder)
    {
        // Neither Unix modes nor chattr apply on Windows, so the caller is told that nothing was
        // locked and ends its test.
        if (OperatingSystem.IsWindows()) return false;
        // In the other branch a folder keeps its execute right, without which the files in it
        // could not be opened even for reading.
        if (Environment.UserName == "root") Run("chattr", "+i", path);
        else File.SetUnixFileMode(path, Directory.Exists(path)
            ? UnixFileMode.UserRead | UnixFileMode.UserExecute
            : UnixFileMode.UserRead);
        // The result rests on an attempted write, not on the change of rights having seemed to
        // work, since chattr can be absent or have no effect on a file system. For a locked folder
        // this first probe fails; for a locked file it succeeds, and opening the store file
        // decides. OpenWrite does not truncate, so a probe that gets through leaves the store's
        // bytes alone.
        string probe = Path.Combine(folder, "probe");
        try { File.WriteAllText(probe, "x"); File.Delete(probe); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
        // The folder took the write: the file itself must refuse.
        try { using var f = File.OpenWrite(Path.Combine(folder, SqliteStore.FileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
        // Both probes got through, so whatever part of the change did take hold is undone before
        // reporting false.
        MakeWritable(path);
        return false;
    }

    static void MakeWritable(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        // SetUnixFileMode replaces the whole mode, so a folder must be given its execute right
        // again here or it would lose it.
        if (Environment.UserName == "root") Run("chattr", "-i", path);
        else File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | (Directory.Exists(path) ? UnixFileMode.UserExecute : 0));
    }

    /// <summary>
    /// Waits at most five seconds and ignores the exit code, and a program that cannot be started
    /// is passed over. MakeUnwritable learns the outcome from its probes instead.
    /// </summary>
    static void Run(string program, params string[] args)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardError = true });
            p?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception) { }
    }

    /// <summary>
    /// Gives the offset of the first match, or -1. The bound lets a match end on the last byte, and
    /// a needle longer than the haystack skips the loop.
    /// </summary>
    static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}
