/*
 * Checks what SqlitePrefStore adds to the common store contract: when a write reaches the disk,
 * what it allocates, and what happens when writing or opening fails. Tests of lasting data either
 * close the store and open it again, or use AfterAKill to open a copy of the files while the
 * writer is still running. Tests of failure damage the file or block writes through a second, raw
 * connection, then read the captured log. A store that finds its file unreadable moves it aside
 * and starts afresh, but one that can't open the path throws.
 */
using Microsoft.Data.Sqlite;
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

/// <summary>
/// Several tests count log lines exactly, so they can't run beside other collections that write to
/// the same static sink.
/// </summary>
[Collection(LogCapture.Collection)]
public sealed class SqlitePrefStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    string DbPath => folder.File(SqlitePrefStore.FileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The promise holds with either setting of flushEachCommit, because ending a process loses
    /// nothing that was already handed to the system.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_write_is_in_the_files_when_the_call_returns(bool flushEachCommit)
    {
        using var store = new SqlitePrefStore(DbPath, flushEachCommit);
        store.SetFloat("TimeX2Gold", 12.75f);
        store.SetString("ListGroundPosition", "[1,2,3]");
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.SetInt("Coin", 41);
        store.SetInt("Coin", 42);

        using var copy = new TempFolder();
        // The store above is still open here, so nothing that closing it would write can help the
        // copy.
        using var next = AfterAKill(copy);

        Assert.Equal(42, next.GetInt("Coin"));
        Assert.Equal(12.75f, next.GetFloat("TimeX2Gold"));
        Assert.Equal("[1,2,3]", next.GetString("ListGroundPosition"));
        Assert.False(next.HasKey("Gone"));
    }

    [Fact]
    public void An_unsaved_value_reads_at_once_and_reaches_the_file_with_a_save_the_keys_next_write_or_the_closing()
    {
        var store = new SqlitePrefStore(DbPath);
        store.SetFloat("TimeX2ATK", 30f);
        store.SetFloatUnsaved("TimeX2ATK", 29.5f);
        store.SetFloatUnsaved("TimeX2Gold", 10f);
        Assert.Equal(29.5f, store.GetFloat("TimeX2ATK"));
        // The store itself reads 29.5, but the file still has 30 and no entry for TimeX2Gold,
        // which shows as -1.
        Assert.Equal((30f, -1f), InFileAfterAKill());

        // The same value again is written all the same: the file still held the older one.
        store.SetFloat("TimeX2ATK", 29.5f);
        Assert.Equal((29.5f, -1f), InFileAfterAKill());

        // TimeX2Gold was only set unsaved so far; Save is what brings its 10 into the file.
        store.Save();
        Assert.Equal((29.5f, 10f), InFileAfterAKill());

        store.SetFloatUnsaved("TimeX2Gold", 9f);
        store.SetFloatUnsaved("TimeX2ATK", 5f);
        // Deleting must also drop the unsaved 5, or closing the store would write the key back.
        store.DeleteKey("TimeX2ATK");
        store.Dispose();
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal(9f, reopened.GetFloat("TimeX2Gold"));
        Assert.False(reopened.HasKey("TimeX2ATK"));
    }

    (float Atk, float Gold) InFileAfterAKill()
    {
        using var copy = new TempFolder();
        using var store = AfterAKill(copy);
        // The default -1 marks a key that the file doesn't hold, as the tests never store that
        // value.
        return (store.GetFloat("TimeX2ATK", -1f), store.GetFloat("TimeX2Gold", -1f));
    }

    /// <summary>
    /// A killed process leaves its files as they are at that instant: copying them while the
    /// writer is still open, and opening the copy, is what the next start would find.
    /// </summary>
    SqlitePrefStore AfterAKill(TempFolder copy)
    {
        // Recent commits may still be only in the -wal file, so it must be copied too. The -shm
        // file is left out because SQLite rebuilds it from the -wal file.
        foreach (string suffix in new[] { "", "-wal" })
            if (File.Exists(DbPath + suffix))
                File.Copy(DbPath + suffix, copy.File(SqlitePrefStore.FileName + suffix));
        return new SqlitePrefStore(copy.File(SqlitePrefStore.FileName));
    }

    [Fact]
    public void A_warm_int_or_float_write_allocates_nothing()
    {
        // The boost timers write a changed float every frame.
        using var store = new SqlitePrefStore(DbPath);
        // These rounds get the one-time allocations out of the way before measuring starts.
        for (int i = 0; i < 50; i++)
        {
            store.SetInt("Coin", i);
            store.SetFloat("TimeX2ATK", i * 0.5f);
        }

        // The counter covers this thread alone, so work on other threads doesn't disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // The values differ from pass to pass, so each call has a real change to write. The
            // last int is 1000 + 299 = 1299, which is checked after reopening.
            store.SetInt("Coin", 1000 + i);
            store.SetFloat("TimeX2ATK", 1000 - i / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        store.Dispose();
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal(1299, reopened.GetInt("Coin"));
        Assert.Equal(1000 - 299 / 60f, reopened.GetFloat("TimeX2ATK"));
    }

    [Fact]
    public void Strings_of_any_length_in_turn_read_back_after_a_restart()
    {
        // One text buffer serves every write, growing when a longer string comes.
        using (var store = new SqlitePrefStore(DbPath))
        {
            // A short text follows a long one twice, so leftovers in the buffer would show up
            // behind "ab" or "ünï". The non-ASCII letters take more than one byte each, so a
            // length counted in characters would cut the text.
            store.SetString("Long", new string('y', 5000));
            store.SetString("Short", "ab");
            store.SetString("Longer", "漢" + new string('z', 20_000));
            store.SetString("Long", "ünï");
        }
        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal("ab", reopened.GetString("Short"));
        Assert.Equal("漢" + new string('z', 20_000), reopened.GetString("Longer"));
        Assert.Equal("ünï", reopened.GetString("Long"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_and_the_game_goes_on_from_memory()
    {
        using var store = new SqlitePrefStore(DbPath);
        store.SetInt("Coin", 1);
        using var log = new LogCapture();
        using var other = OpenRaw(DbPath);
        // The trigger makes SQLite refuse each insert into the table while the store's own
        // connection stays open and usable.
        Exec(other, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END");

        store.SetInt("Coin", 2);
        store.SetFloat("TimeX2ATK", 3f);
        Assert.Equal(2, store.GetInt("Coin"));
        Assert.Equal(3f, store.GetFloat("TimeX2ATK"));
        // Two writes failed but only the first is logged, which is why the line names Coin and not
        // TimeX2ATK.
        string line = Assert.Single(log.Lines);
        Assert.Contains("[error]", line);
        Assert.Contains("'Coin'", line);
        Assert.Contains(DbPath, line);

        // Once writes work again, the next failure is logged again.
        Exec(other, "DROP TRIGGER refuse");
        // This write succeeds, and that is what lets the failure of the 5 below be logged as the
        // second line.
        store.SetInt("Coin", 4);
        Exec(other, "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END");
        store.SetInt("Coin", 5);
        Assert.Equal(2, log.Lines.Count);
        Exec(other, "DROP TRIGGER refuse");

        store.Dispose();
        using var reopened = new SqlitePrefStore(DbPath);
        // The file has 4, the last write that succeeded. The 5 and the float lived only in memory,
        // and closing doesn't write them even though the trigger is gone by then.
        Assert.Equal(4, reopened.GetInt("Coin"));
        Assert.False(reopened.HasKey("TimeX2ATK"));
    }

    public static TheoryData<string> UnreadableFiles => ["garbage", "wrong columns", "foreign tables", "bad kind", "bad value"];

    [Theory, MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_profile_starts(string kind)
    {
        MakeUnreadable(kind);
        // Taken before the store opens the file, since opening is what moves it.
        var before = Snapshot();

        using var log = new LogCapture();
        using (var store = new SqlitePrefStore(DbPath))
        {
            Assert.False(store.HasKey("Coin"));
            store.SetInt("Coin", 7);
        }

        string line = Assert.Single(log.Lines);
        // The -wal and -shm files move along under the same new name, so they're filtered out to
        // leave the database file itself.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, SqlitePrefStore.FileName + ".corrupt-*"),
            f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Matches(@"profile\.db\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Contains("[error]", line);
        Assert.Contains(DbPath, line);
        Assert.Contains(aside, line);

        // Every file of the old profile is kept, byte for byte, under the new name.
        foreach (var (suffix, bytes) in before)
            Assert.Equal(bytes, File.ReadAllBytes(aside + suffix));

        using var reopened = new SqlitePrefStore(DbPath);
        Assert.Equal(7, reopened.GetInt("Coin"));
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        using var log = new LogCapture();
        // The lengths 100 and 200 tell the two files apart. The name is stamped only to the
        // second, so two quick failures need more than the stamp to keep the later file from
        // replacing the earlier.
        File.WriteAllBytes(DbPath, Garbage(100));
        new SqlitePrefStore(DbPath).Dispose();
        File.WriteAllBytes(DbPath, Garbage(200));
        new SqlitePrefStore(DbPath).Dispose();

        var asides = Directory.GetFiles(folder.Path, SqlitePrefStore.FileName + ".corrupt-*");
        Assert.Equal(2, asides.Length);
        Assert.Equal([100L, 200L], asides.Select(f => new FileInfo(f).Length).Order());
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void A_profile_that_cannot_be_opened_is_left_alone_and_the_store_says_so()
    {
        // Like a full disk or a missing permission: nothing is wrong with what the path holds.
        Directory.CreateDirectory(DbPath);
        // A folder stands where the file should be, and the file inside it lets the test see that
        // nothing was moved or emptied.
        File.WriteAllText(Path.Combine(DbPath, "inside"), "kept");
        using var log = new LogCapture();

        var error = Assert.Throws<IOException>(() => new SqlitePrefStore(DbPath));

        Assert.StartsWith($"Cannot open the profile database {DbPath}: ", error.Message);
        Assert.Empty(log.Lines);
        // The path is still the only entry, so nothing was renamed to .corrupt- and no new
        // database was begun.
        Assert.Equal([DbPath], Directory.GetFileSystemEntries(folder.Path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(DbPath, "inside")));
    }

    [Fact]
    public void A_healthy_file_logs_nothing()
    {
        using (var store = new SqlitePrefStore(DbPath)) store.SetInt("Coin", 1);
        using var log = new LogCapture();
        using (var store = new SqlitePrefStore(DbPath)) Assert.Equal(1, store.GetInt("Coin"));
        // Opening a good file must neither log nor leave a copy set aside.
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    void MakeUnreadable(string kind)
    {
        if (kind == "garbage")
        {
            // All three files are made, so the test can see that each moves and not just the main
            // one.
            File.WriteAllBytes(DbPath, Garbage(8192));
            File.WriteAllBytes(DbPath + "-wal", Garbage(512));
            File.WriteAllBytes(DbPath + "-shm", Garbage(256));
            return;
        }
        using var connection = OpenRaw(DbPath);
        // The first two cases have the wrong table or columns. In the last two the table has the
        // right shape and only a row is bad, so the store must check the rows as well as the
        // columns.
        string sql = kind switch
        {
            "wrong columns" => "CREATE TABLE prefs (name TEXT, number REAL); INSERT INTO prefs VALUES ('Coin', 3.5);",
            "foreign tables" => "CREATE TABLE scores (player TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);",
            "bad kind" => "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL);" +
                          "INSERT INTO prefs VALUES ('Coin', 9, 1);",
            "bad value" => "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL);" +
                           "INSERT INTO prefs VALUES ('Coin', 0, 'three');",
            _ => throw new ArgumentException(kind),
        };
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Lists only the files that exist, each with its suffix, so the caller can look for the same
    /// suffix behind the new name.
    /// </summary>
    List<(string Suffix, byte[] Bytes)> Snapshot() =>
        new[] { "", "-wal", "-shm" }.Where(s => File.Exists(DbPath + s)).Select(s => (s, File.ReadAllBytes(DbPath + s))).ToList();

    static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The length is also the seed, so a given length gives the same bytes on each run.
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static SqliteConnection OpenRaw(string path)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle is
        // left on it when the store opens or moves it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
