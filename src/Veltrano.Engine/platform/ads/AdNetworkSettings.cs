using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veltrano.Engine;

/// <summary>How the desktop's stand-in ad network behaves: how long a load takes and whether it fills.</summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ads.json";

    /// <summary>No load waits longer than this, whatever a settings file says.</summary>
    public const double MaxLoadDelay = 30.0;

    /// <summary>Real seconds from a load to its loaded (or failed) report.</summary>
    public double loadDelaySeconds { get; set; } = 1.0;

    /// <summary>The share of loads that get an ad, from 0 to 1.</summary>
    public double fillRate { get; set; } = 1.0;

    /// <summary>Every load fails (a player offline, or a test of the failure paths).</summary>
    public bool failEveryLoad { get; set; }

    /// <summary>Seed of the fill draws, so runs repeat.</summary>
    public int seed { get; set; } = 1;

    /// <summary>The delay actually waited: a negative, NaN or huge value cannot leave a load without a report.</summary>
    public double EffectiveDelay => double.IsFinite(loadDelaySeconds) ? Math.Clamp(loadDelaySeconds, 0.0, MaxLoadDelay) : 1.0;

    public double EffectiveFill => double.IsFinite(fillRate) ? Math.Clamp(fillRate, 0.0, 1.0) : 1.0;

    /// <summary>The settings in <paramref name="path"/>; defaults when there is no file, and defaults with the reason logged when it does not parse.</summary>
    public static AdNetworkSettings Load(string path)
    {
        if (!File.Exists(path))
        {
            return new AdNetworkSettings();
        }
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), AdNetworkSettingsJson.Default.AdNetworkSettings) ?? new AdNetworkSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path}: the ad settings cannot be read ({e.Message}); using the defaults.");
            return new AdNetworkSettings();
        }
    }
}

[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AdNetworkSettings))]
internal sealed partial class AdNetworkSettingsJson : JsonSerializerContext;
