/*
 * Checks the analytics writer from the call that queues an event to the lines found on disk.
 * TryWrite only queues, and a background writer appends the lines, so the tests call Flush or
 * dispose the owner before they read the file. One test holds the writer at a gate to fill the
 * queue on purpose, another blocks the file's path to force a failure. The last goes through
 * AnalyticsClient and a host in place of a writer of its own.
 */
using System.Text.Json;

namespace Veltrano.Tests.platform;

/// <summary>The desktop analytics client: JSON lines in the data folder, a queue that never makes the game wait, a capped file, failures that stay inside.</summary>
public class AnalyticsWriterTests : EngineTest
{
    /// <summary>
    /// A file that was never made counts as having no lines, so a test fails on its own assert and
    /// not on a missing file.
    /// </summary>
    private static string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];

    [Fact]
    public void Each_event_is_one_json_line_with_utc_time_session_id_and_fields()
    {
        using var dir = new TempDir();
        // The inner block disposes the writer before the file is read, while the temporary folder
        // lives on until the test ends.
        using (var writer = new AnalyticsWriter(dir.Path, "s1"))
        {
            writer.TryWrite(AnalyticsEvent.Progression(ProgressionStatus.Complete, "1", "7", 3));
            writer.TryWrite(AnalyticsEvent.Design("solution:world_1:level_7:3"));
            Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));
        }

        var lines = Lines(Path.Combine(dir.Path, AnalyticsWriter.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, lines.Count);
        var first = lines[0];
        Assert.EndsWith("Z", first.GetProperty("time").GetString());
        Assert.Equal(DateTimeKind.Utc, first.GetProperty("time").GetDateTime().ToUniversalTime().Kind);
        Assert.Equal("s1", first.GetProperty("session").GetString());
        Assert.Equal("Complete:1:7", first.GetProperty("event").GetString());
        Assert.Equal("progression", first.GetProperty("kind").GetString());
        Assert.Equal(("Complete", "1", "7", 3), (first.GetProperty("status").GetString(), first.GetProperty("progression1").GetString(), first.GetProperty("progression2").GetString(), first.GetProperty("score").GetInt32()));
        Assert.Equal("solution:world_1:level_7:3", lines[1].GetProperty("event").GetString());
        Assert.Equal("design", lines[1].GetProperty("kind").GetString());
        // A design event leaves the score property out altogether, where a null or 0 would look
        // like a real result.
        Assert.False(lines[1].TryGetProperty("score", out _));
    }

    [Fact]
    public void A_flood_of_100000_events_never_waits_drops_and_counts_what_does_not_fit_and_keeps_the_file_under_its_cap()
    {
        using var dir = new TempDir();
        using var gate = new ManualResetEventSlim(false);
        const int capacity = 64;
        const long cap = 4096;
        using var writer = new AnalyticsWriter(dir.Path, "flood", capacity, cap, gate);

        // The writer is held at its gate: every event past the queue's bound must be dropped at once, not waited for.
        int accepted = 0;
        for (int i = 0; i < 100_000; i++)
        {
            if (writer.TryWrite(AnalyticsEvent.Design("flood:" + (i % 10))))
            {
                accepted++;
            }
        }
        Assert.InRange(accepted, capacity, capacity + 1); // the writer may have taken one off before its gate
        // The queue holds 64 and the writer may hold one more, so 99,935 or 99,936 events are
        // refused, and each must be counted.
        Assert.Equal(100_000 - accepted, writer.Dropped);

        gate.Set();
        Assert.True(writer.Flush(TimeSpan.FromSeconds(5)));

        string current = Path.Combine(dir.Path, AnalyticsWriter.FileName);
        string old = Path.Combine(dir.Path, AnalyticsWriter.OldFileName);
        // The 64 or 65 accepted events take more than 4096 bytes as JSON lines, so the writer has
        // to move the full file aside and begin a new one.
        Assert.True(File.Exists(old), "the file should have been started afresh at its cap");
        Assert.InRange(new FileInfo(current).Length, 1, cap);
        Assert.InRange(new FileInfo(old).Length, 1, cap);
        // Losses are reported in the file itself as "analytics:dropped" events that carry a count.
        // Both files are summed because the restart can put such a line in either one.
        var dropped = Lines(current).Concat(Lines(old)).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("event").GetString() == "analytics:dropped").Sum(e => e.GetProperty("dropped").GetInt64());
        Assert.Equal(writer.Dropped, dropped);
        // Written counts accepted events only; the lines that report losses are in the file but
        // not in this number.
        Assert.Equal(accepted, writer.Written);
    }

    [Fact]
    public void A_folder_it_cannot_write_logs_one_line_and_the_game_goes_on()
    {
        using var dir = new TempDir();
        // A folder in the file's place: no user (root included) can append to it.
        Directory.CreateDirectory(Path.Combine(dir.Path, AnalyticsWriter.FileName));
        using var writer = new AnalyticsWriter(dir.Path, "ro");

        for (int i = 0; i < 20; i++)
        {
            writer.TryWrite(AnalyticsEvent.Design("share"));
            writer.Flush(TimeSpan.FromSeconds(5));
        }

        Assert.True(writer.Failed);
        Assert.False(writer.TryWrite(AnalyticsEvent.Design("share")));
        // The writer works beside the test and can log from there, so the list is locked while it
        // is searched.
        lock (Logged)
        {
            Assert.Single(Logged, l => l.type == LogType.Error && l.message.Contains(writer.Path, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_engine_closes_the_file_it_opened_and_sends_nothing_while_turned_off()
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, AnalyticsWriter.FileName);
        // Leaving this block disposes the host, which must close the analytics file. There is no
        // Flush, so the queued event has to reach the disk through that shutdown alone.
        using (var host = new HeadlessHost())
        {
            AnalyticsClient.Open(dir.Path);
            AnalyticsClient.Send(AnalyticsEvent.Design("kept"));
            AnalyticsClient.Enabled = false;
            AnalyticsClient.Send(AnalyticsEvent.Design("not kept"));
        }

        Assert.Equal(["kept"], Lines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }
}
