using System.Globalization;

namespace Veltrano.Game;

/// <summary>
/// The game's analytics events, one operation each; nothing else talks to the client. A world is
/// sent as its number (earth 0), a level as its number within the world. Every call hands its
/// event over and returns.
/// </summary>
public static class Analytics
{
    /// <summary>The client belongs to the engine and needs nothing more; kept so the controller's start reads as it always has.</summary>
    public static void init()
    {
    }

    public static void level_start(int idWorld, int level) =>
        AnalyticsClient.Send(AnalyticsEvent.Progression(ProgressionStatus.Start, number(idWorld), number(level)));

    public static void levelCompleted(int idWorld, int level, int starsColected) =>
        AnalyticsClient.Send(AnalyticsEvent.Progression(ProgressionStatus.Complete, number(idWorld), number(level), Math.Clamp(starsColected, 0, 3)));

    /// <summary>Seconds played, the fraction already dropped by the caller.</summary>
    public static void levelSkiped(int idWorld, int level, int timePlayed) =>
        AnalyticsClient.Send(AnalyticsEvent.Progression(ProgressionStatus.Fail, number(idWorld), number(level), timePlayed));

    /// <summary><paramref name="secondsPlayed"/> is taken and not sent.</summary>
    public static void callSolution(int idWorld, int level, float secondsPlayed, int attemptsCount) =>
        design($"solution:world_{number(idWorld)}:level_{number(level)}:{number(attemptsCount)}");

    public static void share() => design("share");

    public static void share(int idWorld, int level) => design($"share:world_{number(idWorld)}:level_{number(level)}");

    public static void showStore() => design("showStore");

    public static void buyedBall(int index) => design("store:ball_" + number(index));

    public static void callAdsStore() => design("callAdsStore");

    public static void donwloadQuillon() => design("downloadQuillon");

    private static void design(string id) => AnalyticsClient.Send(AnalyticsEvent.Design(id));

    private static string number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
