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

    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        return Path.Combine(root, "Updraft");
    }

    /// <summary>A store that forgets everything when the program ends, for tests.</summary>
    public static ProgressStore InMemory() => new(null, _ => { });

    /// <summary>
    /// Opens (or creates) the store file. A damaged or unreadable file is set aside next to it, said once
    /// through <paramref name="report"/>, and the game starts fresh.
    /// </summary>
    public static ProgressStore Open(string path, Action<string>? report = null)
    {
        report ??= _ => { };
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            return OpenFile(path, report);
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            if (!File.Exists(path))
            {
                return MemoryOnly(path, e, report);
            }

            string aside;
            try
            {
                aside = SetAside(path);
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                // The damaged file stays where it is, untouched; this run simply does not save.
                return MemoryOnly(path, e, report);
            }

            report($"Progress file {path} could not be read ({Describe(e)}); it was kept as {aside} and the game starts fresh.");
            try
            {
                return OpenFile(path, report);
            }
            catch (Exception again) when (IsStoreFault(again))
            {
                return MemoryOnly(path, again, report);
            }
        }
    }

    /// <summary>The store in the user's data folder: <see cref="DefaultFolder"/>/progress.db.</summary>
    public static ProgressStore OpenDefault(Action<string>? report = null) => Open(Path.Combine(DefaultFolder(), FileName), report);

    /// <summary>The value under a key; 0 for a key never written.</summary>
    public int Get(string key) => values.TryGetValue(key, out int v) ? v : 0;

    public void Set(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value)
        {
            return;
        }

        values[key] = value;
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

    private static ProgressStore OpenFile(string path, Action<string> report)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL");
            Execute(connection, "PRAGMA synchronous=FULL");
            using (SqliteCommand check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                string? verdict = check.ExecuteScalar() as string;
                if (!string.Equals(verdict, "ok", StringComparison.OrdinalIgnoreCase))
                {
                    throw new SqliteException($"integrity check said '{verdict}'", 11);
                }
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS progress(key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL) WITHOUT ROWID");
            var store = new ProgressStore(connection, report) { FilePath = path };
            using SqliteCommand read = connection.CreateCommand();
            read.CommandText = "SELECT key, value FROM progress";
            using SqliteDataReader r = read.ExecuteReader();
            while (r.Read())
            {
                long v = r.GetInt64(1);
                store.values[r.GetString(0)] = (int)Math.Clamp(v, int.MinValue, int.MaxValue);
            }

            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsStoreFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidCastException or InvalidOperationException or FormatException;

    private static string Describe(Exception e) => e.Message.Trim();

    private static ProgressStore MemoryOnly(string path, Exception e, Action<string> report)
    {
        report($"Progress cannot be saved to {path} ({Describe(e)}); this run keeps it in memory only.");
        return new ProgressStore(null, report) { FilePath = path, WriteFailed = true };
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
