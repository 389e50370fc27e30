namespace Veltrano.Engine;

/// <summary>
/// One analytics event: a progression (status, up to two progression names, an optional score)
/// or a design event (an id of colon-separated parts). Its time is taken when it is made, on the
/// main thread; the writer formats it later.
/// </summary>
public readonly record struct AnalyticsEvent
{
    public DateTime Time { get; init; }

    /// <summary>The design event's id, or for a progression "Status:progression1:progression2".</summary>
    public string Id { get; init; }

    /// <summary>Null for a design event.</summary>
    public ProgressionStatus? Status { get; init; }

    public string? Progression1 { get; init; }

    public string? Progression2 { get; init; }

    public int? Score { get; init; }

    public static AnalyticsEvent Design(string id) => new() { Time = DateTime.UtcNow, Id = id };

    public static AnalyticsEvent Progression(ProgressionStatus status, string progression1, string progression2, int? score = null) => new()
    {
        Time = DateTime.UtcNow,
        Id = $"{status}:{progression1}:{progression2}",
        Status = status,
        Progression1 = progression1,
        Progression2 = progression2,
        Score = score,
    };
}
