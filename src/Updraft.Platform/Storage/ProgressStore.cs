using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Updraft.Platform.Storage;

/// <summary>
/// Integers under case-sensitive text keys that outlive the program. Everything is read once at start;
/// a read never touches the disk, an unchanged write does nothing, and a changed write reaches the file at
/// once in its own transaction, so a crash leaves each key at its last or previous value.
/// </summary>
public sealed class ProgressStore : IDisposable
{
    public const string FileName = "progress.db";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoredNumber> numbers = new(StringComparer.Ordinal);
    private readonly SqliteConnection? connection;
    private readonly SqliteCommand? upsert;
    private readonly SqliteParameter? keyParameter;
    private readonly SqliteParameter? valueParameter;
    private readonly Action<string> report;

    private ProgressStore(SqliteConnection? connection, Action<string> report)
    {
        this.connection = connection;
        this.report = report;
        if (connection is null)
        {
            return;
        }

        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO progress(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        valueParameter = upsert.Parameters.Add("$value", SqliteType.Integer);
        upsert.Prepare();
    }

    /// <summary>Where the file lives when nothing else is asked: the user's data folder.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Set when the file on disk could not be written; progress then lives in memory only.</summary>
    public bool WriteFailed { get; private set; }

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>The user's data folder for the game (<see cref="UserFolder.Data"/>); null when there is none.</summary>
    public static string? DefaultFolder() => UserFolder.Data.Find();

    /// <summary>A store that forgets everything when the program ends, for tests.</summary>
    public static ProgressStore InMemory() => new(null, _ => { });

    /// <summary>
    /// Opens (or creates) the store file. A file in a place this run cannot write is read as it is and kept
    /// in memory, the file left untouched; a damaged file is set aside next to it and what could be read of
    /// it goes on in a fresh file. Each is said once through <paramref name="report"/>.
    /// </summary>
    public static ProgressStore Open(string path, Action<string>? report = null)
    {
        report ??= _ => { };
        var odd = new List<string>();
        ProgressStore store = OpenOrRecover(path, report, odd);
        if (odd.Count > 0)
        {
            report($"Progress file {path} holds values that are not whole numbers ({string.Join(", ", odd)}); they read as 0.");
        }

        return store;
    }

    /// <summary>
    /// The store in the user's data folder: <see cref="DefaultFolder"/>/progress.db. Without such a folder
    /// the run keeps its progress in memory and says so once.
    /// </summary>
    public static ProgressStore OpenDefault(Action<string>? report = null)
    {
        string? folder = UserFolder.Data.FindOrSay("Progress", "this run keeps progress in memory and saves nothing", report);
        return folder is null ? InMemory() : Open(Path.Combine(folder, FileName), report);
    }

    /// <summary>The value under a key; 0 for a key never written.</summary>
    public int Get(string key) => values.TryGetValue(key, out int v) ? v : 0;

    /// <summary>The key as a <see cref="StoredNumber"/>, the same one at every call, kept in step with every write.</summary>
    public StoredNumber Number(string key)
    {
        if (!numbers.TryGetValue(key, out StoredNumber? number))
        {
            bool written = values.TryGetValue(key, out int value);
            number = new StoredNumber(this, key, written, value);
            numbers[key] = number;
        }

        return number;
    }

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        values[key] = value;
        if (numbers.TryGetValue(key, out StoredNumber? number))
        {
            number.Hold(value);
        }

        if (upsert is null || WriteFailed)
        {
            return;
        }

        try
        {
            keyParameter!.Value = key;
            valueParameter!.Value = value;
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            WriteFailed = true;
            report($"Progress could not be written ({e.Message.Trim()}); this run keeps it in memory only.");
        }
    }

    public void Dispose()
    {
        upsert?.Dispose();
        connection?.Dispose();
    }

    private static ProgressStore OpenOrRecover(string path, Action<string> report, List<string> odd)
    {
        bool sideFiles = File.Exists(path + "-wal") || File.Exists(path + "-shm");
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            return OpenFile(path, report, odd);
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            if (!File.Exists(path))
            {
                return MemoryOnly(path, e, report, null);
            }

            odd.Clear();
            Dictionary<string, int>? held = ReadAsItIs(path, odd);
            if (!sideFiles)
            {
                RemoveEmptySideFiles(path);
            }

            if (held is not null && CannotWriteHere(e))
            {
                // A sound file in a read-only folder or mount: play on with it, and leave it as it is.
                report($"Progress in {path} cannot be saved this run ({Describe(e)}); it was read as it is and this run keeps it in memory only.");
                return Held(path, held, report);
            }

            string aside;
            try
            {
                aside = SetAside(path);
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                // The damaged file stays where it is, untouched; this run simply does not save.
                return MemoryOnly(path, e, report, held);
            }

            report(held is null
                ? $"Progress file {path} could not be read ({Describe(e)}); it was kept as {aside} and the game starts fresh."
                : $"Progress file {path} could not be written ({Describe(e)}); it was kept as {aside} and what it held goes on in a fresh file.");
            try
            {
                ProgressStore fresh = OpenFile(path, report, new List<string>());
                if (held is not null)
                {
                    fresh.WriteAll(held);
                }

                return fresh;
            }
            catch (Exception again) when (IsStoreFault(again))
            {
                return MemoryOnly(path, again, report, held);
            }
        }
    }

    private static ProgressStore OpenFile(string path, Action<string> report, List<string> odd)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            Check(connection);
            Execute(connection, "CREATE TABLE IF NOT EXISTS progress(key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
            var store = new ProgressStore(connection, report) { FilePath = path };
            ReadValues(connection, store.values, odd);
            store.ProbeWrite();
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>What the file holds, read without writing anything beside it; null when it cannot be read.</summary>
    private static Dictionary<string, int>? ReadAsItIs(string path, List<string> odd)
    {
        // A read-only open first; a WAL file whose side files cannot be made here needs the immutable form.
        string uri = new Uri(Path.GetFullPath(path)).AbsoluteUri;
        foreach (string source in new[] { path, uri + "?immutable=1" })
        {
            try
            {
                var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
                using var connection = new SqliteConnection(builder.ToString());
                connection.Open();
                Check(connection);
                var values = new Dictionary<string, int>(StringComparer.Ordinal);
                odd.Clear();
                ReadValues(connection, values, odd);
                return values;
            }
            catch (Exception e) when (IsStoreFault(e))
            {
            }
        }

        return null;
    }

    // A look at a file that cannot be written leaves an empty log and its index beside it when the folder
    // can be written; nobody else had the file open (there was no log before), so they go again.
    private static void RemoveEmptySideFiles(string path)
    {
        try
        {
            if (new FileInfo(path + "-wal") is { Exists: false } or { Length: 0 })
            {
                File.Delete(path + "-wal");
                File.Delete(path + "-shm");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void Check(SqliteConnection connection)
    {
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        string? verdict = check.ExecuteScalar() as string;
        if (!string.Equals(verdict, "ok", StringComparison.OrdinalIgnoreCase))
        {
            throw new SqliteException($"integrity check said '{verdict}'", 11);
        }
    }

    // A value that is not a whole number (hand-edited text, a fraction, nothing) reads as 0; its key is noted.
    private static void ReadValues(SqliteConnection connection, Dictionary<string, int> values, List<string> odd)
    {
        using SqliteCommand read = connection.CreateCommand();
        read.CommandText = "SELECT key, value, typeof(value) FROM progress";
        using SqliteDataReader r = read.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long? whole = r.GetString(2) switch
            {
                "integer" => r.GetInt64(1),
                "real" when r.GetDouble(1) is double d && double.IsFinite(d) && d == Math.Floor(d) && Math.Abs(d) < 9e18 => (long)d,
                "text" when long.TryParse(r.GetString(1).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long t) => t,
                _ => null,
            };
            if (whole is null)
            {
                odd.Add(key);
            }

            values[key] = (int)Math.Clamp(whole ?? 0, int.MinValue, int.MaxValue);
        }
    }

    // The table may be of another shape (another key, an extra required column): a write that is undone
    // at once tells, before a whole run of progress goes unsaved.
    private void ProbeWrite()
    {
        using SqliteTransaction probe = connection!.BeginTransaction();
        upsert!.Transaction = probe;
        try
        {
            keyParameter!.Value = string.Empty;
            valueParameter!.Value = 0;
            upsert.ExecuteNonQuery();
        }
        finally
        {
            probe.Rollback();
            upsert.Transaction = null;
        }
    }

    private void WriteAll(Dictionary<string, int> held)
    {
        using SqliteTransaction all = connection!.BeginTransaction();
        upsert!.Transaction = all;
        try
        {
            foreach ((string key, int value) in held)
            {
                values[key] = value;
                keyParameter!.Value = key;
                valueParameter!.Value = value;
                upsert.ExecuteNonQuery();
            }

            all.Commit();
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    // Faults of the place rather than of the file: no write permission, a read-only mount, a full disk,
    // another program holding the file.
    private static bool CannotWriteHere(Exception e) => e switch
    {
        SqliteException q => (q.SqliteErrorCode & 0xFF) is 3 or 5 or 6 or 8 or 10 or 13 or 14,
        IOException or UnauthorizedAccessException => true,
        _ => false,
    };

    private static bool IsStoreFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or InvalidOperationException or FormatException;

    private static string Describe(Exception e) => e.Message.Trim();

    private static ProgressStore MemoryOnly(string path, Exception e, Action<string> report, Dictionary<string, int>? held)
    {
        report($"Progress cannot be saved to {path} ({Describe(e)}); this run keeps it in memory only.");
        return Held(path, held, report);
    }

    private static ProgressStore Held(string path, Dictionary<string, int>? held, Action<string> report)
    {
        var store = new ProgressStore(null, report) { FilePath = path, WriteFailed = true };
        if (held is not null)
        {
            foreach ((string key, int value) in held)
            {
                store.values[key] = value;
            }
        }

        return store;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand c = connection.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private static string SetAside(string path)
    {
        SqliteConnection.ClearAllPools();
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }

        File.Move(path, aside);
        foreach (string extra in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + extra))
            {
                File.Move(path + extra, aside + extra);
            }
        }

        return aside;
    }
}
