namespace Duol.Platform.Tests.Store;

/// <summary>
/// A store file damaged while a kill left its journal beside it, or on its own: whatever was intact comes
/// back, the damaged files are kept as they were, and the player is told once.
/// </summary>
public class DamagedStoreTests
{
    /// <summary>HeaderBit: the write version (byte 18, bit 3); PageSizeBit: byte 16, bit 4; FirstPageBit: the type of the first page's table list (byte 100, bit 3).</summary>
    public enum Damage { Empty, Short, Random, HeaderBit, PageSizeBit, FirstPageBit, Missing }

    static readonly (string Key, int Value)[] Progress = { ("Level", 9), ("Stars", 79), ("TotalCoin", 4321) };

    /// <summary>A store with progress in it, as a kill leaves it (file and journal) or as a clean exit does (file alone).</summary>
    static void MakeProgress(TempFolder folder, bool withJournal)
    {
        using var live = new TempFolder();
        using (var store = new SqliteStore(live.Path))
        {
            store.SetString("Name", new string('z', 3000)); // a value that spills over to another page
            foreach (var (key, value) in Progress) store.SetInt(key, value);
            store.CommitPending();
            if (withJournal)
            {
                File.Copy(live.StoreFile, folder.StoreFile);
                File.Copy(live.StoreFile + "-wal", folder.StoreFile + "-wal");
                File.Copy(live.StoreFile + "-shm", folder.StoreFile + "-shm");
            }
        }
        if (!withJournal) File.Copy(live.StoreFile, folder.StoreFile);
    }

    static void Spoil(string file, Damage damage)
    {
        if (damage == Damage.Missing) { File.Delete(file); return; }
        byte[] bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case Damage.Empty: bytes = []; break;
            case Damage.Short: bytes = bytes[..100]; break;
            case Damage.Random: new Random(17).NextBytes(bytes); break;
            case Damage.HeaderBit: bytes[18] ^= 1 << 3; break;
            case Damage.PageSizeBit: bytes[16] ^= 1 << 4; break;
            case Damage.FirstPageBit: bytes[100] ^= 1 << 3; break;
        }
        File.WriteAllBytes(file, bytes);
    }

    public static TheoryData<Damage, bool> Cases()
    {
        var data = new TheoryData<Damage, bool>();
        foreach (var damage in Enum.GetValues<Damage>())
        {
            data.Add(damage, true);
            data.Add(damage, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nothing_intact_is_lost_the_files_are_kept_and_the_player_is_told_once(Damage damage, bool withJournal)
    {
        using var folder = new TempFolder();
        using var log = new LogRecorder();
        MakeProgress(folder, withJournal);
        Spoil(folder.StoreFile, damage);
        byte[] main = File.Exists(folder.StoreFile) ? File.ReadAllBytes(folder.StoreFile) : [];
        byte[]? journal = withJournal ? File.ReadAllBytes(folder.StoreFile + "-wal") : null;
        // Intact: the journal's committed frames, or the table's pages of a file whose only fault is its first page.
        bool intact = withJournal || damage is Damage.HeaderBit or Damage.PageSizeBit or Damage.FirstPageBit;

        using (var store = new SqliteStore(folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.IsReadOnly);
            Assert.Null(store.NoticeIn(DeviceLanguage.English)); // not the "cannot be written" notice

            if (damage is Damage.Empty or Damage.Missing && !withJournal)
            {
                // An empty or missing file alone holds nothing: a new store, nothing kept, nothing to tell.
                Assert.Null(store.KeptCopy);
                Assert.Empty(store.Keys);
                return;
            }

            if (damage == Damage.FirstPageBit && withJournal)
            {
                // The journal holds a newer copy of the first page, which SQLite reads over the damaged one.
                Assert.Null(store.KeptCopy);
                foreach (var (key, value) in Progress) Assert.Equal(value, store.GetInt(key));
                return;
            }

            string kept = Assert.IsType<string>(store.MovedAsideTo);
            Assert.Equal(main, File.ReadAllBytes(kept));
            if (journal != null) Assert.Equal(journal, File.ReadAllBytes(kept + "-wal"));
            Assert.Equal(1, log.Count(LogLevel.Error, "kept as"));

            foreach (var (key, value) in Progress) Assert.Equal(intact ? value : 0, store.GetInt(key));
            Assert.Equal(intact ? 3000 : 0, store.GetString("Name").Length);
            string notice = Assert.IsType<string>(StoreNotices.KeptAside(store, DeviceLanguage.English));
            Assert.Contains(Path.GetFileName(kept), notice);
            Assert.Equal(!intact, store.KeptCopyStartsFresh);

            store.SetInt("Level", 10); // the fresh store takes writes
        }

        using var again = new SqliteStore(folder.Path);
        Assert.Null(again.KeptCopy); // told once: the next start is a plain one
        Assert.Equal(10, again.GetInt("Level"));
        if (intact) Assert.Equal(4321, again.GetInt("TotalCoin"));
    }

    [Fact]
    public void The_rows_of_a_journal_are_read_back_even_when_it_holds_no_copy_of_the_first_page()
    {
        using var folder = new TempFolder();
        using var live = new TempFolder();
        using (var store = new SqliteStore(live.Path))
        {
            store.SetInt("Level", 1);
            store.Checkpoint(); // the first page is in the file; the journal starts over
            store.SetInt("Level", 9);
            store.SetInt("TotalCoin", 4321);
            store.CommitPending();
            byte[] wal = File.ReadAllBytes(live.StoreFile + "-wal");
            var pages = WriteAheadJournal.ReadCommitted(wal);
            Assert.NotNull(pages);
            Assert.DoesNotContain(1u, pages.Pages.Keys);
            File.WriteAllBytes(folder.StoreFile + "-wal", wal);
        }
        File.WriteAllBytes(folder.StoreFile, []);

        using var reopened = new SqliteStore(folder.Path);
        Assert.Equal((9, 4321), (reopened.GetInt("Level"), reopened.GetInt("TotalCoin")));
        Assert.False(reopened.KeptCopyStartsFresh);
    }

    [Fact]
    public void The_page_reader_reads_every_row_of_the_table_pages_overflow_included()
    {
        using var folder = new TempFolder();
        using (var store = new SqliteStore(folder.Path))
        {
            for (int i = 0; i < 300; i++) store.SetInt($"LevelTime {i}", i * 7); // more rows than one page holds
            store.SetString("Long", new string('q', 9000));                      // over two overflow pages
            store.SetFloat("Volume", 0.5f);
            store.SetString("Name", "Zoë 🧸");
        }
        byte[] file = File.ReadAllBytes(folder.StoreFile);
        const int pageSize = 4096;
        var pages = Enumerable.Range(0, file.Length / pageSize).ToDictionary(i => (uint)i + 1, i => file[(i * pageSize)..((i + 1) * pageSize)]);

        var rows = StorePageReader.ReadRows(pages, pageSize).ToDictionary(r => r.Key);
        Assert.Equal(303, rows.Count);
        Assert.Equal(299L * 7, rows["LevelTime 299"].Value);
        Assert.Equal(new string('q', 9000), rows["Long"].Value);
        Assert.Equal(0.5, (double)rows["Volume"].Value!, 6);
        Assert.Equal("Zoë 🧸", rows["Name"].Value);
        Assert.Equal((long)KeyValueStore.ValueKind.String, rows["Name"].Kind);

        // Without its overflow pages the long row is skipped, the others still read.
        var withoutOverflow = pages.Where(p => p.Value[0] is 0x0A or 0x02 || p.Key == 1).ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(302, StorePageReader.ReadRows(withoutOverflow, pageSize).Count);
    }

    [Fact]
    public void Every_notice_is_written_in_all_twelve_languages()
    {
        Assert.Equal(new[] { "AR", "DE", "EN", "ES", "FR", "IT", "JA", "KO", "PT", "RU", "TR", "ZH" }, StoreNotices.Languages.Order());
        var english = (StoreNotices.NotSaved(DeviceLanguage.English), StoreNotices.KeptAside(DeviceLanguage.English, "/x/store.db.corrupt-1", true),
            StoreNotices.KeptAside(DeviceLanguage.English, "/x/store.db.corrupt-1", false));
        foreach (var language in Enum.GetValues<DeviceLanguage>())
        {
            string fresh = StoreNotices.KeptAside(language, "/x/store.db.corrupt-1", true);
            string readBack = StoreNotices.KeptAside(language, "/x/store.db.corrupt-1", false);
            Assert.Contains("store.db.corrupt-1", fresh);
            Assert.Contains("store.db.corrupt-1", readBack);
            Assert.DoesNotContain("/x/", fresh);
            Assert.NotEqual(fresh, readBack);
            bool own = StoreNotices.Code(language) != "EN";
            Assert.Equal(own, StoreNotices.NotSaved(language) != english.Item1);
            Assert.Equal(own, fresh != english.Item2);
            Assert.Equal(own, readBack != english.Item3);
        }
    }
}
