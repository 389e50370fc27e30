/*
 * Checks how the ad network's settings are read from a JSON file, one case per kind of content.
 * Each case writes its text into a temporary folder, loads it and compares the effective values
 * and the error log.
 */
namespace Veltrano.Tests.platform;

/// <summary>The stand-in ad network's settings file: read when sound, defaults (and a logged reason) when not.</summary>
public sealed class AdNetworkSettingsTests : EngineTest
{
    private readonly TempDir _dir = new();

    public override void Dispose()
    {
        // The base class is torn down first, while the folder still exists; the folder goes last.
        base.Dispose();
        _dir.Dispose();
    }

    [Theory]
    [InlineData("{ \"loadDelaySeconds\": 2.5, \"fillRate\": 0.25, \"failEveryLoad\": true }", 2.5, 0.25, true, false)]
    [InlineData("{ \"LoadDelaySeconds\": 0, // instant\n }", 0.0, 1.0, false, false)]
    [InlineData("{ \"fillRate\": 7 }", 1.0, 1.0, false, false)]
    [InlineData("{ \"loadDelaySeconds\": \"soon\" }", 1.0, 1.0, false, true)]
    [InlineData("not json", 1.0, 1.0, false, true)]
    [InlineData(null, 1.0, 1.0, false, false)]
    public void Reads_what_it_can_and_logs_what_it_cannot(string? text, double delay, double fill, bool offline, bool logged)
    {
        string path = _dir.File(AdNetworkSettings.FileName);
        // Null means that no file is written: a missing file gives the defaults without an error,
        // while unreadable text gives the same defaults and an error naming the path. A fill rate
        // of 7 is out of range and reads as 1, also without an error.
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }
        var settings = AdNetworkSettings.Load(path);
        Assert.Equal(delay, settings.EffectiveDelay);
        Assert.Equal(fill, settings.EffectiveFill);
        Assert.Equal(offline, settings.failEveryLoad);
        Assert.Equal(logged, Errors.Any(e => e.Contains(path)));
    }
}
