namespace Veltrano.Game;

/// <summary>Analytics events; nothing is sent until the client exists. A world arrives as its enum value and is sent by name.</summary>
public static class Analytics
{
    private static readonly EngineSlot<List<string>> _sent = new(static () => new List<string>());

    /// <summary>Events kept: with no client to take them, a long session must not pile them up.</summary>
    public const int MaxKept = 256;

    /// <summary>The running engine's latest events (at most <see cref="MaxKept"/>), in order.</summary>
    public static List<string> Sent => _sent.Value;

    private static void send(string e)
    {
        var sent = Sent;
        if (sent.Count >= MaxKept)
        {
            sent.RemoveRange(0, sent.Count - MaxKept + 1);
        }
        sent.Add(e);
    }

    public static void init()
    {
    }

    public static void level_start(Enum world, int id) => send($"level_start:{world}:{id}");

    public static void levelCompleted(Enum world, int id, int stars) => send($"levelCompleted:{world}:{id}:{stars}");

    public static void callSolution(Enum world, int id, float seconds, int attempts) => send($"callSolution:{world}:{id}");

    public static void levelSkiped(Enum world, int id, int seconds) => send($"levelSkiped:{world}:{id}");

    public static void showStore() => send("store:show");

    public static void buyedBall(int index) => send("store:ball_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void callAdsStore() => send("store:ads");
}
