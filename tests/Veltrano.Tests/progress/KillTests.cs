/*
 * Starts the separate save loop program, kills it at varying moments and opens the prefs file it
 * leaves behind. RunLane repeats this on one data folder, so damage from an early kill would still
 * show after later ones, and several lanes run in parallel. SaveUntilKilled returns the ids the
 * program printed, each taken as proof that its save had returned, and Check compares the store
 * with all ids confirmed so far. The other test waits for one completed level to be reported as
 * stored before it kills.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Veltrano.Game;
using Veltrano.Tests.window;
using Xunit.Abstractions;

namespace Veltrano.Tests.progress;

/// <summary>
/// A game killed while it saves (SIGKILL at random moments of a save loop) must leave a store
/// that loads and still holds every record whose save had returned.
/// </summary>
public class KillTests(ITestOutputHelper output)
{
    private const int Lanes = 5;
    private const int TrialsPerLane = 10;

    /// <summary>
    /// The path is read from assembly metadata under the key SaveLoop; Single throws if that key is
    /// absent or appears twice.
    /// </summary>
    private static string SaveLoopPath => typeof(KillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SaveLoop").Value!;

    [Fact]
    public async Task Killing_the_game_mid_save_never_breaks_the_store_nor_loses_a_saved_record()
    {
        Assert.True(File.Exists(SaveLoopPath), $"save loop not built at {SaveLoopPath}");
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane))).ToArray();
        var results = await Task.WhenAll(lanes);

        int trials = results.Sum(r => r.trials);
        int confirmed = results.Sum(r => r.confirmed);
        output.WriteLine($"{trials} kills, {confirmed} saves confirmed before them, {results.Sum(r => r.problems.Count)} problems");
        Assert.Equal(Lanes * TrialsPerLane, trials);
        // Guards against an empty success: with 50 kills, at least 50 saves must have been
        // confirmed, or the store checks would prove little.
        Assert.True(confirmed >= trials, $"only {confirmed} saves were confirmed over {trials} kills");
        Assert.All(results, r => Assert.Empty(r.problems));
    }

    private static async Task<(int trials, int confirmed, List<string> problems)> RunLane(int lane)
    {
        using var dir = new TempDir();
        // A fixed seed per lane repeats the same delays in each run, though the exact moment of a
        // kill still depends on the machine.
        var random = new Random(1000 + lane);
        var saved = new Dictionary<int, int>(); // id → stars, every save that returned before a kill
        var problems = new List<string>();
        int nextId = 1, trials = 0;
        for (int t = 0; t < TrialsPerLane; t++)
        {
            var ids = await SaveUntilKilled(dir.Path, nextId, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            trials++;
            foreach (int id in ids)
            {
                // The save loop must give id n the stars n % 4, for example 3 for id 7, because
                // Check compares both numbers.
                saved[id] = id % 4;
            }
            // Continues after the last confirmed id. A save that finished without being printed
            // may have used the next id already, which is then simply saved again.
            nextId = (ids.Count > 0 ? ids[^1] : nextId) + 1;
            problems.AddRange(Check(dir.File(Prefs.FileName), saved).Select(p => $"lane {lane}, kill {t + 1}: {p}"));
        }
        return (trials, saved.Count, problems);
    }

    [Fact]
    public async Task A_completion_survives_a_kill_once_its_frame_has_ended()
    {
        using var dir = new TempDir();
        using var process = StartSaveLoop("complete", dir.Path, Resources.DefaultRoot);
        var line = process.StandardOutput.ReadLineAsync();
        var finished = await Task.WhenAny(line, Task.Delay(TimeSpan.FromSeconds(60)));
        // The kill comes before the assertion, so a program that never answers does not outlive
        // the test.
        process.Kill();
        await process.WaitForExitAsync();
        Assert.True(finished == line, "the save loop never completed the level");
        Assert.Equal("stored", await line);

        var store = new PrefsStore(dir.File(Prefs.FileName));
        Assert.Null(store.SetAsidePath);
        var earth = JsonSerializer.Deserialize<Persistence.Levels>(store.GetString(Persistence.DataBase.getPathWorld(0), "{}"))!;
        Assert.Contains(earth.list, l => l.id == 1 && l.ok);
        Assert.Contains("\"id\":1", store.GetString("key_last_level_played", ""), StringComparison.Ordinal);
    }

    internal static Process StartSaveLoop(params string[] args)
    {
        var start = new ProcessStartInfo(WindowRun.DotnetHost) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(SaveLoopPath);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        return Process.Start(start)!;
    }

    /// <summary>Runs the save loop until it has confirmed a first save, waits <paramref name="extra"/>, then kills it.</summary>
    private static async Task<List<int>> SaveUntilKilled(string dataDir, int firstId, TimeSpan extra)
    {
        using var process = StartSaveLoop(dataDir, firstId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var ids = new List<int>();
        var first = new TaskCompletionSource();
        // Output is drained in the background so that a full pipe cannot block the save loop. The
        // first newline releases the waiting code, and so does the end of the stream, which spares
        // the 20 s timeout when the program exits early.
        var reading = Task.Run(async () =>
        {
            var text = new System.Text.StringBuilder();
            var buffer = new char[256];
            int n;
            while ((n = await process.StandardOutput.ReadAsync(buffer)) > 0)
            {
                text.Append(buffer, 0, n);
                if (Array.IndexOf(buffer, '\n', 0, n) >= 0)
                {
                    first.TrySetResult();
                }
            }
            first.TrySetResult();
            return text.ToString();
        });
        await Task.WhenAny(first.Task, Task.Delay(TimeSpan.FromSeconds(20)));
        await Task.Delay(extra);
        process.Kill();
        await process.WaitForExitAsync();
        string output = await reading;
        // The kill can cut a line short. From "11\n12\n1" only 11 and 12 are kept, since the
        // trailing 1 may be the start of 13.
        int end = output.LastIndexOf('\n');
        foreach (var line in (end < 0 ? "" : output[..end]).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            ids.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
        }
        return ids;
    }

    private static IEnumerable<string> Check(string file, Dictionary<int, int> saved)
    {
        if (!File.Exists(file))
        {
            // A missing file is acceptable as long as no save has been confirmed.
            if (saved.Count > 0)
            {
                yield return "the store file is gone";
            }
            yield break;
        }
        var store = new PrefsStore(file);
        if (store.SetAsidePath is not null)
        {
            yield return "the store did not load";
            yield break;
        }
        var found = new Dictionary<int, int>();
        for (int world = 0; world < 3; world++)
        {
            string text = store.GetString(Persistence.DataBase.getPathWorld(world), "");
            if (text.Length == 0)
            {
                continue;
            }
            var levels = JsonSerializer.Deserialize<Persistence.Levels>(text)!;
            foreach (var l in levels.list)
            {
                if (l.idWorld != world)
                {
                    yield return $"record {l.id} is stored under world {world}";
                }
                found[l.id] = l.strs;
            }
        }
        // Only confirmed records are looked up. Extra records are allowed, because a save can
        // reach the file before its id is printed.
        foreach (var (id, stars) in saved)
        {
            if (!found.TryGetValue(id, out int s) || s != stars)
            {
                yield return $"record {id} was saved but is missing";
            }
        }
        // A lower bound for the same reason: each confirmed save must have brought at least one
        // coin, and an unconfirmed one may have added more.
        if (store.GetInt("key_coins", 0) < saved.Count)
        {
            yield return $"coins {store.GetInt("key_coins", 0)} below the {saved.Count} saves confirmed";
        }
    }
}
