/*
 * Feeds the game damaged or locked store files through the real SQLite store and checks that it
 * still comes up in a playable state. The first test makes a valid store, overwrites its rows over
 * a raw connection, then reopens it and plays a pair. The second takes away write access to the
 * folder and expects the stored values to be shown all the same. Each test works in its own
 * temporary folder, and the order matters: one store is closed before the file is changed or
 * reopened.
 */
using System.Diagnostics;
using com.morvik.duol;
using Duol.Platform;
using Microsoft.Data.Sqlite;

namespace Duol.Game.Tests.Tile.Flow;

/// <summary>A store file whose every key the tile game reads holds something hostile: the game still starts and plays.</summary>
public sealed class HostileStoreTests
{
    /// <summary>
    /// Keys whose rows are marked as kind 1, whatever value is put in them. A new whole-number key
    /// that the tile game reads belongs here, or its bad values go untested. The range at the end
    /// adds one key for each of the 17 toggles, 0 to 16.
    /// </summary>
    static readonly string[] IntKeys =
    [
        Manager.prefKeyCurrentLevelID, Manager.prefKeyUserHintCount, Manager.prefKeyUserShuffleCount,
        Manager.prefKeyIsArcadeModeOn, Manager.prefKeySavedScore, Manager.prefKeySavedMatchCount,
        Manager.prefKeySavedRemaningBombCardCount, Manager.prefKeySavedArcadeMode, Manager.prefKeyDailyChangeImageCount,
        Manager.prefKeyDailyDefuseKitCount, Manager.prefKeyDailyTimeExtensionCount, Manager.prefKeySavedLevelID,
        Manager.prefKeySavedLevelDifficulty, Manager.prefKeySavedLevelAssetType, Manager.prefKeySavedLevelMovement,
        Manager.prefKeySavedLevelBombCardCount, ControllerLevel.prefKeyAutoHintCount, "PrefKeyIsMusicOn", "PrefKeyIsSfxOn",
        "PrefKeyUserRate", "PrefKeySessionCounter", "TotalCoin", "Stars", "openChest", "RateUsCounter", "BgSound", "SFXSound",
        .. Enumerable.Range(0, 17).Select(i => PanelAssetCustomization.prefKeyStateOfToggle + i),
    ];
    static readonly string[] FloatKeys = [Manager.prefKeySavedRemaningTime];
    static readonly string[] TextKeys = [Manager.prefKeySavedBoardLayout, "PrefKeyLastRewardTime"];

    // The 10 MB value goes under a few keys only, to keep the file small enough for a test.
    static readonly string[] BigKeys = [Manager.prefKeySavedLevelDifficulty, Manager.prefKeySavedRemaningTime, Manager.prefKeySavedBoardLayout];

    public static TheoryData<string> Kinds => new() { "huge", "int max", "46341", "100000", "negative", "text", "blob", "10 MB" };

    /// <summary>
    /// "huge" does not fit an int, and "int max" overflows with any addition. 46341 is the smallest
    /// whole number whose square, 2,147,488,281, passes the int limit of 2,147,483,647, which
    /// matters for a difficulty that gets squared. The last arm serves "10 MB": 10 &lt;&lt; 20 is
    /// 10,485,760 bytes.
    /// </summary>
    static object Value(string kind) => kind switch
    {
        "huge" => 1_000_000_000_000L,
        "int max" => (long)int.MaxValue,
        "46341" => 46341L,
        "100000" => 100000L,
        "negative" => -74898L,
        "text" => "ten",
        "blob" => new byte[] { 0xDE, 0xAD },
        _ => new byte[10 << 20],
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_game_starts_and_plays_on_a_store_of_hostile_values(string kind)
    {
        // A fresh name for each case keeps runs from meeting in the same folder.
        string folder = Path.Combine(Path.GetTempPath(), "duol-hostile-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Opening the store first creates the file and the kv table that the raw inserts need;
            // disposing it releases the file before the second connection writes.
            using (var made = new SqliteStore(folder))
            {
                // A returning player with an unfinished level, so the saved record is read too.
                made.SetInt(Manager.prefKeyIsFirstSession, 1);
                made.SetInt(Manager.prefKeyIsSavedLevelExist, 1);
            }
            // Without pooling, disposing the connection really closes the file; a pooled one could
            // keep it open past the reopening and the clean-up.
            using (var c = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=False"))
            {
                c.Open();
                using var tx = c.BeginTransaction();
                // Writes one row with the kind its key normally has but a value that may not match
                // it, a state the store's own setters would not produce.
                void Row(string key, int storedKind)
                {
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "INSERT OR REPLACE INTO kv VALUES ($k, $t, $v)";
                    cmd.Parameters.AddWithValue("$k", key);
                    cmd.Parameters.AddWithValue("$t", storedKind);
                    // In the "10 MB" case the keys outside BigKeys get the two-byte blob instead,
                    // so every row is still hostile.
                    cmd.Parameters.AddWithValue("$v", kind == "10 MB" && !BigKeys.Contains(key) ? Value("blob") : Value(kind));
                    cmd.ExecuteNonQuery();
                }
                foreach (var key in IntKeys) Row(key, 1);
                foreach (var key in FloatKeys) Row(key, 2);
                foreach (var key in TextKeys) Row(key, 3);
                tx.Commit();
            }

            using var store = new SqliteStore(folder);
            // The bad values must not cost the store its file.
            Assert.True(store.IsPersistent);
            var game = new TileHost(store);
            game.Host.StepSeconds(1f);

            var board = game.Board;
            // The saved difficulty becomes the number of rows, so an unchecked 100000 would ask
            // for a giant board.
            Assert.InRange(board.verticalSize, OperationLevelData.MinDifficulty, OperationLevelData.MaxDifficulty);
            Assert.InRange(board.horizontalSize, 1, ControllerLevel.MaxColumns);
            Assert.NotEmpty(board.ItemList);
            // Cards leave the board in pairs, so an odd count of one ID could never be cleared.
            Assert.All(board.ItemList.GroupBy(t => t.ID), g => Assert.True(g.Count() % 2 == 0));
            // Bombs may take at most half of the cells.
            Assert.InRange(board.LevelBombCardCount, 0, board.horizontalSize * board.verticalSize / 2);
            // Both checks are needed: positive infinity passes the comparison with zero, and a
            // negative clock is finite.
            Assert.True(float.IsFinite(game.Clock.TimeCounter) && game.Clock.TimeCounter >= 0, $"clock {game.Clock.TimeCounter}");
            Assert.InRange(game.Manager.CurrentLevelID, 0, int.MaxValue);
            Assert.InRange(board.Score, 0, 1_000_000_000);

            int before = board.ItemList.Count;
            // Starting up is not enough; a match must also work and take exactly two cards.
            BoardRestoreTests.MatchOnePair(game);
            Assert.Equal(before - 2, board.ItemList.Count);
            game.Host.StepSeconds(2f);
            // Saving over the hostile rows must not throw either.
            store.Save();
        }
        finally
        {
            // A folder that is still in use must not turn a passed test into a failed one.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_store_that_cannot_be_written_shows_the_stored_level_and_stars()
    {
        // Access is taken away with Unix file modes or chattr, which Windows does not have.
        if (OperatingSystem.IsWindows()) return;
        string folder = Path.Combine(Path.GetTempPath(), "duol-readonly-" + Guid.NewGuid().ToString("N"));
        using (var made = new SqliteStore(folder))
        {
            made.SetInt(Manager.prefKeyIsFirstSession, 1);
            made.SetInt(Manager.prefKeyCurrentLevelID, 1);
            made.SetInt("Stars", 155);
        }
        // As root the rights do not bind, so the folder is made immutable instead.
        bool root = Environment.UserName == "root";
        // Drops or restores the owner's write right on the folder. For root it sets or clears the
        // immutable flag with chattr; a missing chattr is ignored here because the probe below
        // finds out whether the lock took hold.
        void Lock(bool on)
        {
            if (!root) File.SetUnixFileMode(folder, on ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            else
            {
                try { using var p = Process.Start(new ProcessStartInfo("chattr", [on ? "+i" : "-i", folder]) { UseShellExecute = false, RedirectStandardError = true }); p?.WaitForExit(5000); }
                catch (System.ComponentModel.Win32Exception) { }
            }
        }
        Lock(true);
        try
        {
            // If the probe can be written, the lock did not work and the test ends without
            // checking anything. The finally block still runs on that return, so the folder is
            // unlocked and removed.
            try { File.WriteAllText(Path.Combine(folder, "probe"), "x"); File.Delete(Path.Combine(folder, "probe")); return; } // rights cannot be taken away here
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }

            using var store = new SqliteStore(folder);
            Assert.True(store.IsReadOnly);
            var game = new TileHost(store);
            Assert.Equal(1, game.Manager.CurrentLevelID);
            // Level ids count from zero and the screen shows them from one, so id 1 reads "2". A
            // game that had fallen back to an empty store would not show this level or the 155
            // stars.
            Assert.Equal("2", game.Screen.TextLevel!.Text);
            Assert.Equal(155, store.GetInt("Stars"));
            Assert.NotEmpty(game.Board.ItemList);
        }
        finally
        {
            // The lock must come off first, since a locked folder cannot be emptied.
            Lock(false);
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
