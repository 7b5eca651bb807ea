/*
 * Checks through real files that a progress store keeps what it was given, and how it behaves when
 * its file or folder is unusable. Most tests close one store and open another on the same path, so
 * that what they read has come from disk and not from memory. The failure tests first damage, lock
 * or hand-build the file, then collect the store's messages in a list and check both the values
 * and what was said. The crash test runs this same assembly as a child process and kills it
 * between or during writes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Updraft.Platform.Storage;
using Updraft.Platform.Tests.StoreWriter;

namespace Updraft.Platform.Tests.Storage;

public sealed class ProgressStoreTests : IDisposable
{
    /// <summary>
    /// Applies to each wait separately, one line of child output or its exit, so a hung writer
    /// fails the test instead of stalling the run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row too starts with an empty
    /// folder and no store file.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("updraft-store-").FullName;

    private string FilePath => Path.Combine(folder, ProgressStore.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_outlive_the_store_and_unwritten_keys_read_zero()
    {
        using (ProgressStore first = ProgressStore.Open(FilePath))
        {
            first.Set("score", 120);
            first.Set("Dcount", 7);
            first.Set("Dcount", 9);
        }

        using ProgressStore again = ProgressStore.Open(FilePath);

        Assert.Equal(120, again.Get("score"));
        Assert.Equal(9, again.Get("Dcount"));
        // Keys are case-sensitive: only "Dcount" was written, so "dcount" reads as never written.
        Assert.Equal(0, again.Get("dcount"));
    }

    [Fact]
    public void A_held_number_reads_every_write_under_its_key_and_writes_through_to_the_file()
    {
        using (ProgressStore first = ProgressStore.Open(FilePath))
        {
            first.Set("score", 120);
            StoredNumber score = first.Number("score");
            StoredNumber diamonds = first.Number("Dcount");
            StoredNumber hearts = first.Number("heart");
            // The same object must come back for a key; a second one could hold a stale value
            // after a write made elsewhere.
            Assert.Same(score, first.Number("score"));
            Assert.Equal((120, 0), (score.Value, diamonds.Value));

            first.Set("score", 130);
            diamonds.Set(4);
            hearts.Set(0); // a 0 never written before still reaches the file, as through the store

            // Checks both directions: a write through the store shows in the held number, and a
            // write through the number shows in the store.
            Assert.Equal((130, 4), (score.Value, first.Get("Dcount")));
        }

        using ProgressStore again = ProgressStore.Open(FilePath);

        Assert.Equal(130, again.Get("score"));
        Assert.Equal(4, again.Number("Dcount").Value);
        // Get would return 0 whether or not the key was stored, so the key itself is looked for.
        Assert.Contains("heart", again.Values.Keys);
    }

    [Fact]
    public void A_writer_killed_mid_write_leaves_every_key_at_its_last_or_previous_value()
    {
        int announced = 0;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            // The file is kept between attempts and the writer resumes from k0 + 1, so the target
            // must move on from the last announced round. The first attempt waits for round 2; if
            // that returns 2, the next waits for round 5.
            announced = KillWriterAfter(announced + 2 + attempt);

            using ProgressStore store = ProgressStore.Open(FilePath);
            int[] values = Enumerable.Range(0, StoreWriterProgram.KeyCount).Select(i => store.Get(StoreWriterProgram.Key(i))).ToArray();
            int last = values[0];

            // Keys are written in order, round after round: a prefix holds the round being written, the rest the one before.
            Assert.True(last >= announced, $"round {announced} was finished but k0 reads {last}");
            // With k0 to k2 at 7 and the rest at 6, split is 3. When all are equal it is -1, and
            // the second check below runs over nothing and passes.
            int split = Array.FindIndex(values, v => v != last);
            Assert.All(values.Take(split < 0 ? values.Length : split), v => Assert.Equal(last, v));
            Assert.All(values.Skip(split < 0 ? values.Length : split), v => Assert.Equal(last - 1, v));
        }
    }

    public static TheoryData<string> Damage => new() { "text", "header", "torn page" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_said_once_and_play_starts_fresh(string damage)
    {
        byte[] bytes = DamagedFile(damage);
        File.WriteAllBytes(FilePath, bytes);
        var said = new List<string>();

        using (ProgressStore store = ProgressStore.Open(FilePath, said.Add))
        {
            Assert.Empty(store.Values);
            store.Set("score", 5);
        }

        Assert.True(said.Count == 1, string.Join("\n", said));
        string aside = Assert.Single(Directory.GetFiles(folder, ProgressStore.FileName + ".damaged-*"));
        Assert.Contains(Path.GetFileName(aside), said[0], StringComparison.Ordinal);
        // The file set aside must match byte for byte, so nothing in it is lost to a repair
        // attempt.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        using ProgressStore reopened = ProgressStore.Open(FilePath, said.Add);
        Assert.Equal(5, reopened.Get("score"));
        // The list is shared by both openings, so a second message on reopening the fresh file
        // would fail here.
        Assert.Single(said);
    }

    [ReadOnlyPlaceTheory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Progress_in_a_place_that_cannot_be_written_is_read_as_it_is_and_left_untouched(bool lockFolder, bool lockFile)
    {
        using (ProgressStore first = ProgressStore.Open(FilePath))
        {
            first.Set("Dcount", 7);
            first.Set("episodeKey", 5);
        }

        // Taken after the first store has closed, so that its own closing writes are not mistaken
        // for changes made later.
        byte[] bytes = File.ReadAllBytes(FilePath);
        string[] files = Directory.GetFiles(folder);
        var said = new List<string>();
        // OfType drops the nulls, so a row of (true, false) locks the folder alone.
        string[] locked = new[] { lockFile ? FilePath : null, lockFolder ? folder : null }.OfType<string>().ToArray();
        Array.ForEach(locked, ReadOnlyPlace.Lock);
        try
        {
            using ProgressStore store = ProgressStore.Open(FilePath, said.Add);
            Assert.Equal(7, store.Get("Dcount"));
            Assert.Equal(5, store.Get("episodeKey"));
            store.Set("Dcount", 9);
            Assert.Equal(9, store.Get("Dcount"));
            Assert.True(store.WriteFailed);
        }
        finally
        {
            // Runs even when an assertion fails, because the folder must be writable again before
            // Dispose can delete it. The store is already closed by then, as its scope is the try
            // block.
            Array.ForEach(locked, ReadOnlyPlace.Unlock);
        }

        Assert.Contains("cannot be saved this run", Assert.Single(said), StringComparison.Ordinal);
        Assert.Equal(files, Directory.GetFiles(folder));
        Assert.Equal(bytes, File.ReadAllBytes(FilePath));
    }

    /// <summary>
    /// In the first table an insert of key and value alone breaks the NOT NULL on note; in the
    /// second, key has no unique constraint, so a repeated key raises no conflict.
    /// </summary>
    [Theory]
    [InlineData("key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL, note TEXT NOT NULL")]
    [InlineData("key TEXT NOT NULL, value INTEGER NOT NULL, note TEXT")]
    public void A_table_that_cannot_be_written_is_set_aside_and_what_it_held_goes_on_in_a_fresh_file(string columns)
    {
        WithTable(columns, "('Dcount', 7, 'a'), ('episodeKey', 5, 'b')");
        var said = new List<string>();

        using (ProgressStore store = ProgressStore.Open(FilePath, said.Add))
        {
            Assert.Equal(7, store.Get("Dcount"));
            Assert.Equal(5, store.Get("episodeKey"));
            store.Set("Dcount", 9);
            // Unlike in the read-only case, writing must work again here, since a fresh file has
            // taken the old one's place.
            Assert.False(store.WriteFailed);
        }

        using ProgressStore reopened = ProgressStore.Open(FilePath, said.Add);
        Assert.Equal(9, reopened.Get("Dcount"));
        Assert.Equal(5, reopened.Get("episodeKey"));
        string aside = Assert.Single(Directory.GetFiles(folder, ProgressStore.FileName + ".damaged-*"));
        Assert.Equal("Dcount 7 a, episodeKey 5 b", Rows(aside));
        Assert.Contains(Path.GetFileName(aside), Assert.Single(said), StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_that_is_not_a_whole_number_reads_as_zero_and_is_said_once()
    {
        // SQLite's INTEGER affinity converts 2.0 to the integer 2, but keeps 12.5 as a real and
        // 'lots' and '' as text, so only those three are unreadable as whole numbers.
        WithTable("key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL", "('Dcount', 'lots'), ('score', 12.5), ('heart', ''), ('episodeKey', 4), ('position', 2.0)");
        var said = new List<string>();

        using ProgressStore store = ProgressStore.Open(FilePath, said.Add);

        Assert.Equal(new[] { 0, 0, 0, 4, 2 }, new[] { "Dcount", "score", "heart", "episodeKey", "position" }.Select(store.Get));
        string line = Assert.Single(said);
        Assert.All(new[] { "Dcount", "score", "heart" }, key => Assert.Contains(key, line, StringComparison.Ordinal));
        Assert.DoesNotContain("episodeKey", line, StringComparison.Ordinal);
    }

    private static string Rows(string file)
    {
        // Without pooling, disposing the connection closes the file, so the folder can be deleted
        // afterwards.
        var builder = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using SqliteCommand read = connection.CreateCommand();
        // The inner query fixes the row order for the joined text. A row with a null column would
        // vanish from it, as || with null gives null.
        read.CommandText = "SELECT group_concat(key || ' ' || value || ' ' || note, ', ') FROM (SELECT * FROM progress ORDER BY key)";
        return (string)read.ExecuteScalar()!;
    }

    /// <summary>A file holding a progress table of the given columns and rows, made as a hand or another program would.</summary>
    private void WithTable(string columns, string rows)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false };
        using (var connection = new SqliteConnection(builder.ToString()))
        {
            connection.Open();
            using SqliteCommand make = connection.CreateCommand();
            make.CommandText = $"CREATE TABLE progress({columns}); INSERT INTO progress VALUES {rows};";
            make.ExecuteNonQuery();
        }
    }

    private byte[] DamagedFile(string damage)
    {
        switch (damage)
        {
            case "text":
                return Encoding.UTF8.GetBytes("score=120\nthis is not a progress file\n");
            case "header":
                // The 16-byte signature is genuine and the rest is noise, so a check of the
                // signature alone would accept this file. The fixed seed gives the same bytes on
                // each run.
                byte[] b = new byte[8192];
                Encoding.ASCII.GetBytes("SQLite format 3\0").CopyTo(b, 0);
                new Random(3).NextBytes(b.AsSpan(16));
                return b;
            default:
                // Enough keys to carry the file past its first 4096 bytes; the store is closed
                // before the bytes are read.
                using (ProgressStore store = ProgressStore.Open(FilePath))
                {
                    for (int i = 0; i < 200; i++)
                    {
                        store.Set("D" + i.ToString(CultureInfo.InvariantCulture), i);
                    }
                }

                byte[] good = File.ReadAllBytes(FilePath);
                File.Delete(FilePath);
                // Leaves the first 4096 bytes, header included, intact and overwrites up to the
                // next 4096. A 6000-byte file would have its last 1904 overwritten; one shorter
                // than 4096 would make the count negative and throw.
                Array.Fill(good, (byte)0xA5, 4096, Math.Min(4096, good.Length - 4096));
                return good;
        }
    }

    /// <summary>Runs the writer until it has finished a given round, kills it, and says the last round it finished.</summary>
    private int KillWriterAfter(int round)
    {
        // The dotnet CLI sets this variable to its own path; when it is unset or empty, dotnet is
        // looked up on the PATH.
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true, // read only once it has exited
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreWriterProgram).Assembly.Location);
        start.ArgumentList.Add(StoreWriterProgram.Command);
        start.ArgumentList.Add(FilePath);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("The writer did not start.");
        int finished = 0;
        try
        {
            while (finished < round)
            {
                string? line = child.StandardOutput.ReadLineAsync().WaitAsync(Bound).GetAwaiter().GetResult();
                if (line is null)
                {
                    // A null line means the output has ended. Assert.Fail throws, so the parse
                    // below never sees null.
                    Assert.Fail("the writer stopped by itself: " + child.StandardError.ReadToEnd());
                }

                finished = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // The writer does not pause after announcing a round, so the kill can land anywhere in
            // a later one. Waiting for the exit ensures the child no longer holds the file when
            // the test opens it.
            child.Kill();
            Assert.True(child.WaitForExit(Bound), "the writer did not die");
        }

        // A lower bound only: the child may have finished further rounds before it died.
        return finished;
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("relative")]
    public void Without_a_home_folder_progress_is_kept_in_memory_said_once_and_nothing_is_written_here(string home)
    {
        using var nowhere = new HomeNowhere(home);
        var said = new List<string>();

        using (ProgressStore store = ProgressStore.OpenDefault(said.Add))
        {
            store.Set("score", 120);
            Assert.Equal(120, store.Get("score"));
        }

        // Checked after the store has closed, so that anything written on closing counts too, and
        // before nowhere deletes its directory.
        Assert.Empty(nowhere.Written);
        Assert.Contains("in memory", Assert.Single(said), StringComparison.Ordinal);
    }
}
