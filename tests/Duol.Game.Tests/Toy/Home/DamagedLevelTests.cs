/*
 * Checks how the toy game opens a store whose "Level" value cannot serve as a level number.
 * OpenOver writes a sound store, overwrites that one row through plain SQL, and only then starts a
 * host over the same folder, so its steps must stay in this order. The theory goes through this
 * twice per damage in one folder, first with six best times and then with one for every numbered
 * level. The last test covers the plain case of a fresh install, which must not complain about the
 * level.
 */
using Duol.Game.Scenes;
using Duol.Platform;
using Microsoft.Data.Sqlite;

namespace Duol.Game.Tests.Toy.Home;

/// <summary>
/// A store file whose "Level" row is damaged: the toy game goes on one past the highest level with a stored
/// best time (never past the last numbered level) and says so in one log line.
/// </summary>
public sealed class DamagedLevelTests
{
    public static TheoryData<string> Damages => new() { "text", "blob", "NULL", "1.5", "1e12", "3000000000", "0", "-7" };

    /// <summary>
    /// The CLR type decides how the value is bound: string as text, byte[] as a blob, double as a
    /// real, long as an integer. 3000000000 is above int.MaxValue (2147483647), so it fits the row
    /// but not an int. The last arm stands for "-7", and a new name in Damages without an arm of
    /// its own would be tested as -7 too.
    /// </summary>
    static object Value(string damage) => damage switch
    {
        "text" => "seven",
        "blob" => new byte[] { 0xDE, 0xAD },
        "NULL" => DBNull.Value,
        "1.5" => 1.5,
        "1e12" => 1e12,
        "3000000000" => 3_000_000_000L,
        "0" => 0L,
        _ => -7L,
    };

    static ToySceneHost OpenOver(string folder, string damage, int timesUpTo, List<string> lines)
    {
        using (var made = new SqliteStore(folder))
        {
            // The row has to exist, because the UPDATE below only changes a row and is expected to
            // change exactly one.
            made.SetInt("Level", 1);
            for (int n = 1; n <= timesUpTo; n++) made.SetInt(LevelsManager.TimeKey(n), 30 + n);
        }
        // Without pooling, disposing the connection really closes the file before the host opens
        // it again.
        using (var c = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "UPDATE kv SET value = $v WHERE key = 'Level'";
            cmd.Parameters.AddWithValue("$v", Value(damage));
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        // Drops what the setup logged, so that the single line counted later comes from the host's
        // own start.
        lines.Clear();
        return new ToySceneHost(store: new SqliteStore(folder), prepare: _ =>
        {
            // Both flags are static and outlive a host, so a value left by an earlier test would
            // leak into this one.
            New_UIScript.FirstTimeGameover = false;
            GameManager.ISfromRetry = false;
        });
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_level_continues_one_past_the_highest_best_time(string damage)
    {
        string folder = Path.Combine(Path.GetTempPath(), "duol-level-" + Guid.NewGuid().ToString("N"));
        var lines = new List<string>();
        using var logs = Log.AttachThisThread((level, m) => { if (level != LogLevel.Info) lines.Add(m); });
        try
        {
            using (var s = OpenOver(folder, damage, timesUpTo: 6, lines))
            {
                // Times exist for levels 1 to 6, so the game goes on at 6 + 1 = 7.
                Assert.Equal(7, s.Host.Store.GetInt("Level"));
                Assert.Equal(7, LevelsManager.Inst!.maxUnlockedLevel);
                Assert.Contains(s.Host.FindAll<TextLabel>(), l => l.IsActiveAndEnabled && l.Text == "LEVEL 07");
                Assert.Single(lines);
                Assert.Contains("\"Level\"", lines[0]);
                s.Host.Store.Save();
            }
            // Every best time stored: the last numbered level, not one past it.
            using (var s = OpenOver(folder, damage, timesUpTo: ToyLevels.NumberedLevels, lines))
                Assert.Equal(ToyLevels.NumberedLevels, s.Host.Store.GetInt("Level"));
        }
        finally
        {
            // An open handle can block deleting the folder. A folder that still cannot be deleted
            // is left behind rather than failing the test.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_fresh_install_starts_at_level_1_without_a_word()
    {
        var lines = new List<string>();
        using var logs = Log.AttachThisThread((level, m) => { if (level != LogLevel.Info) lines.Add(m); });
        using var s = new ToySceneHost();
        Assert.Equal(1, s.Host.Store.GetInt("Level"));
        Assert.DoesNotContain(lines, l => l.Contains("Level"));
    }
}
