/*
 * Pins down what each analytics call sends. Events lists the expected id, status and score under a
 * readable name, and Calls maps the same name to the call that should produce them. The single
 * test runs the call and compares the one event that AnalyticsClient.Sent delivered to _sent.
 */
using Veltrano.Game;

namespace Veltrano.Tests.analytics;

/// <summary>Every event the game reports, with the id and fields the analytics service is given.</summary>
public class AnalyticsEventsTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance per case, so the list starts empty each time.
    /// </summary>
    private readonly List<AnalyticsEvent> _sent = new();

    public AnalyticsEventsTests() => AnalyticsClient.Sent += _sent.Add;

    public static TheoryData<string, string, ProgressionStatus?, int?> Events => new()
    {
        { "level_start space 7", "Start:1:7", ProgressionStatus.Start, null },
        { "levelCompleted earth 12, 3 stars", "Complete:0:12", ProgressionStatus.Complete, 3 },
        { "levelCompleted water 1, 0 stars", "Complete:2:1", ProgressionStatus.Complete, 0 },
        { "levelSkiped earth 4 after 75 s", "Fail:0:4", ProgressionStatus.Fail, 75 },
        { "callSolution space 7, 3 plays", "solution:world_1:level_7:3", null, null },
        { "callSolution earth 2, no play", "solution:world_0:level_2:0", null, null },
        { "share from the menu", "share", null, null },
        { "share from the report of earth 12", "share:world_0:level_12", null, null },
        { "showStore", "showStore", null, null },
        { "buyedBall 4", "store:ball_4", null, null },
        { "callAdsStore", "callAdsStore", null, null },
        { "donwloadQuillon", "downloadQuillon", null, null },
    };

    /// <summary>
    /// The keys must match the first column of Events exactly; a name missing here throws at the
    /// lookup. The ids show the world numbers: earth 0, space 1, water 2. The 42.9f given to
    /// callSolution appears in neither the id nor the score.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["level_start space 7"] = () => Analytics.level_start((int)GameManager.Worlds.space, 7),
        ["levelCompleted earth 12, 3 stars"] = () => Analytics.levelCompleted((int)GameManager.Worlds.earth, 12, 3),
        ["levelCompleted water 1, 0 stars"] = () => Analytics.levelCompleted((int)GameManager.Worlds.water, 1, 0),
        ["levelSkiped earth 4 after 75 s"] = () => Analytics.levelSkiped(0, 4, 75),
        ["callSolution space 7, 3 plays"] = () => Analytics.callSolution(1, 7, 42.9f, 3),
        ["callSolution earth 2, no play"] = () => Analytics.callSolution(0, 2, 0f, 0),
        ["share from the menu"] = Analytics.share,
        ["share from the report of earth 12"] = () => Analytics.share(0, 12),
        ["showStore"] = Analytics.showStore,
        ["buyedBall 4"] = () => Analytics.buyedBall(4),
        ["callAdsStore"] = Analytics.callAdsStore,
        ["donwloadQuillon"] = Analytics.donwloadQuillon,
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_call_sends_its_event(string call, string id, ProgressionStatus? status, int? score)
    {
        Calls[call]();

        // Fails on a second event as well as on none.
        var e = Assert.Single(_sent);
        Assert.Equal((id, status, score), (e.Id, e.Status, e.Score));
        // Events with a null status have no progression names to compare. For "Complete:0:12",
        // dropping the first part leaves "0" and "12", which must equal Progression1 and
        // Progression2.
        if (status is not null)
        {
            // Progressions carry world then level as their two names.
            Assert.Equal(id.Split(':')[1..], new[] { e.Progression1, e.Progression2 });
        }
    }
}
