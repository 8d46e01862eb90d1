using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Quollen.Game.Platform;

/// <summary>
/// The player's profile in one SQLite file. The store is the file's only writer, so it keeps
/// an in-memory copy that every read answers from; each write that changes a value is
/// committed at once through one prepared statement. WAL with synchronous=NORMAL: a commit
/// is in the file when it returns and survives a killed process, but the OS flushes it to the
/// disk later, so a power cut may lose the last commits (never the file). FULL would wait for
/// the disk on every commit: the bench puts it at tens of times the cost of NORMAL, with
/// stalls of several milliseconds. A value set unsaved (a running timer) waits in memory for
/// the next save.
/// A file that cannot be read as this store's database is moved aside, never overwritten,
/// and a fresh profile starts. A file that cannot be opened for another reason (a full disk,
/// failed I/O, permissions, another process) is left where it is and the store refuses to open.
/// </summary>
public sealed class SqlitePrefStore : IPrefStore, IDisposable
{
    public const string FileName = "profile.db";

    // The value column has no declared type, so SQLite keeps what it is given: ints and float
    // bit patterns as INTEGER, strings as TEXT.
    const string CreateTable = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)";
    const string UpsertSql = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                          "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    readonly string path;
    readonly MemoryPrefStore cache = new();
    // Keys whose value in the cache is newer than the file's.
    readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    SqliteConnection connection = null!;
    // Stepped through SQLitePCLRaw: a command's execution allocates on every call, and the
    // boost timers write every second.
    sqlite3_stmt write = null!;
    int writeKey, writeKind, writeValue;
    // The key set is bounded, so each key is encoded once.
    readonly Dictionary<string, byte[]> keyBytes = new(StringComparer.Ordinal);
    byte[] textBytes = new byte[256];
    SqliteCommand delete = null!;
    SqliteParameter deleteKey = null!;
    bool writeFailing;
    readonly bool flushEachCommit;

    /// <summary>Opens (or creates) the profile database at <paramref name="path"/>.</summary>
    /// <param name="flushEachCommit">
    /// synchronous=FULL: each commit waits for the disk, so a power cut loses nothing either,
    /// at the price of a disk flush per write (the bench measures both; the game does not ask).
    /// </param>
    public SqlitePrefStore(string path, bool flushEachCommit = false)
    {
        this.path = Path.GetFullPath(path);
        this.flushEachCommit = flushEachCommit;
        try
        {
            Open();
        }
        catch (Exception e) when (IsUnreadableFile(e))
        {
            Close();
            string aside;
            try
            {
                aside = MoveAside();
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"The profile database {this.path} could not be read ({Describe(e)}) " +
                                      $"and could not be moved aside: {Describe(move)}", move);
            }
            GameLog.Error($"The profile database {this.path} could not be read ({Describe(e)}); " +
                          $"it was moved to {aside} and a fresh profile was started.");
            try
            {
                Open();
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
            {
                Close();
                throw new IOException($"Cannot create the profile database {this.path}: {Describe(again)}", again);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Permissions and I/O: the file may be healthy, so it stays where it is.
            Close();
            throw new IOException($"Cannot open the profile database {this.path}: {Describe(e)}", e);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => cache.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => cache.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => cache.GetString(key, defaultValue);
    public bool HasKey(string key) => cache.HasKey(key);

    public void SetInt(string key, int value) => Write(key, MemoryPrefStore.IntEntry(value));
    public void SetFloat(string key, float value) => Write(key, MemoryPrefStore.FloatEntry(value));
    public void SetString(string key, string value) => Write(key, MemoryPrefStore.StringEntry(value));

    public void SetFloatUnsaved(string key, float value)
    {
        if (cache.Put(key, MemoryPrefStore.FloatEntry(value))) unsaved.Add(key);
    }

    public void Save()
    {
        foreach (var key in unsaved) Commit(key, cache[key]);
        unsaved.Clear();
    }

    public void DeleteKey(string key)
    {
        unsaved.Remove(key);
        if (!cache.Remove(key)) return;
        deleteKey.Value = key;
        Execute(delete, key);
    }

    public void Dispose() => Close();

    void Write(string key, MemoryPrefStore.Entry entry)
    {
        // Unchanged values are already on disk, unless they were set unsaved; the boost timers rewrite 0 every frame.
        if (!cache.Put(key, entry) && !unsaved.Contains(key)) return;
        unsaved.Remove(key);
        Commit(key, entry);
    }

    void Commit(string key, MemoryPrefStore.Entry entry)
    {
        try
        {
            Upsert(key, entry);
            writeFailing = false;
        }
        catch (SqliteException e)
        {
            Failed(key, e);
        }
    }

    void Upsert(string key, MemoryPrefStore.Entry entry)
    {
        if (!keyBytes.TryGetValue(key, out byte[]? keyUtf8))
            keyBytes.Add(key, keyUtf8 = Encoding.UTF8.GetBytes(key));
        Check(raw.sqlite3_bind_text(write, writeKey, keyUtf8));
        Check(raw.sqlite3_bind_int64(write, writeKind, (int)entry.Kind));
        if (entry.Text is { } text)
        {
            // The same UTF-8 conversion Microsoft.Data.Sqlite makes, into a buffer kept for the next.
            int length = Encoding.UTF8.GetByteCount(text);
            if (textBytes.Length < length) textBytes = new byte[Math.Max(length, textBytes.Length * 2)];
            int used = Encoding.UTF8.GetBytes(text, textBytes);
            Check(raw.sqlite3_bind_text(write, writeValue, textBytes.AsSpan(0, used)));
        }
        else
        {
            Check(raw.sqlite3_bind_int64(write, writeValue, entry.Number));
        }

        // Busy and locked are retried as SqliteCommand retries them, for as long as its timeout.
        long start = Stopwatch.GetTimestamp();
        int rc;
        while (((rc = raw.sqlite3_step(write)) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_LOCKED_SHAREDCACHE) &&
               (connection.DefaultTimeout == 0 || Stopwatch.GetElapsedTime(start).TotalSeconds < connection.DefaultTimeout))
        {
            raw.sqlite3_reset(write);
            Thread.Sleep(150);
        }
        try
        {
            Check(rc);
        }
        finally
        {
            raw.sqlite3_reset(write);
        }
    }

    void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, connection.Handle);

    /// <summary>A failed write (disk full, say) must not stop the game: the session goes on
    /// from the in-memory copy, and the problem is logged once until writes work again.</summary>
    void Execute(SqliteCommand command, string key)
    {
        try
        {
            command.ExecuteNonQuery();
            writeFailing = false;
        }
        catch (SqliteException e)
        {
            Failed(key, e);
        }
    }

    void Failed(string key, SqliteException e)
    {
        if (!writeFailing)
            GameLog.Error($"Could not save '{key}' to the profile database {path}: {e.Message}");
        writeFailing = true;
    }

    void Open()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Close, and a moved-aside
            // file must really be let go.
            Pooling = false,
        };
        // SQLite would open a foreign file's -wal beside it and delete it on close; a file
        // that is plainly no database is moved aside before SQLite touches anything.
        if (!HasDatabaseHeader(path)) throw new InvalidDataException("it is not an SQLite database");
        // SQLite gives its -wal and -shm files the mode of the database, so a new profile is
        // made empty for the player alone before SQLite fills it.
        if (!File.Exists(path)) WorkingFile.Open(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None).Dispose();
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        // Up to the journal mode this only reads a file that may not be ours (the table is
        // created in an empty one only), so a file that fails is moved aside as it was found.
        string check = Scalar("PRAGMA quick_check");
        if (check != "ok") throw new InvalidDataException("integrity check failed: " + check);
        EnsureTable();

        // No fixed type for the value: it binds as INTEGER or TEXT after what it holds.
        Check(raw.sqlite3_prepare_v2(connection.Handle, UpsertSql, out write));
        writeKey = raw.sqlite3_bind_parameter_index(write, "$key");
        writeKind = raw.sqlite3_bind_parameter_index(write, "$kind");
        writeValue = raw.sqlite3_bind_parameter_index(write, "$value");

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        delete.Prepare();

        Load();
        Run("PRAGMA journal_mode = WAL");
        Run(flushEachCommit ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
    }

    void EnsureTable()
    {
        var tables = new List<string>();
        using (var list = connection.CreateCommand())
        {
            list.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite_%'";
            using var reader = list.ExecuteReader();
            while (reader.Read()) tables.Add(reader.GetString(0));
        }
        if (tables.Contains("prefs")) return;
        if (tables.Count > 0)
            throw new InvalidDataException("it holds other tables (" + string.Join(", ", tables) + ") and no profile");
        Run(CreateTable);
    }

    void Load()
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0)) throw new InvalidDataException("a row has no key");
            string key = reader.GetString(0);
            object kind = reader.GetValue(1);
            object value = reader.GetValue(2);
            MemoryPrefStore.Entry entry = (kind, value) switch
            {
                (0L, long n and >= int.MinValue and <= int.MaxValue) => MemoryPrefStore.IntEntry((int)n),
                (1L, long n and >= int.MinValue and <= int.MaxValue) => new(MemoryPrefStore.Kind.Float, (int)n, null),
                (2L, string s) => MemoryPrefStore.StringEntry(s),
                _ => throw new InvalidDataException($"the row '{key}' holds kind {kind} with value {value}"),
            };
            cache.Put(key, entry);
        }
    }

    void Run(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    string Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar()) ?? "";
    }

    void Close()
    {
        if (write != null) Save();
        // Finalized before the connection closes, which would otherwise leave it open.
        if (write != null) raw.sqlite3_finalize(write);
        write = null!;
        delete?.Dispose();
        connection?.Dispose();
    }

    /// <summary>Renames the database and its -wal/-shm files with a UTC time stamp, keeping
    /// them paired so the old file can still be opened and inspected.</summary>
    string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'");
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        foreach (string suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }

    static bool HasDatabaseHeader(string path)
    {
        if (!File.Exists(path)) return true;
        using var file = File.OpenRead(path);
        if (file.Length == 0) return true;
        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length &&
               header.SequenceEqual("SQLite format 3\0"u8);
    }

    /// <summary>Errors of the machine rather than of the file say nothing against a profile that
    /// may be healthy: moving it aside on a full disk would leave the player a fresh one.</summary>
    static bool IsUnreadableFile(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode is not (SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED
            or SQLitePCL.raw.SQLITE_IOERR or SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_CANTOPEN
            or SQLitePCL.raw.SQLITE_NOMEM or SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_PERM),
        InvalidDataException => true,
        _ => false,
    };

    static string Describe(Exception e) => e.Message.TrimEnd('.');
}
