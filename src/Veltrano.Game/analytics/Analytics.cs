namespace Veltrano.Game;

/// <summary>Analytics events; nothing is sent until the client exists. A world arrives as its enum value and is sent by name.</summary>
public static class Analytics
{
    private static readonly EngineSlot<List<string>> _sent = new(static () => new List<string>());

    /// <summary>The events of the running engine, in order.</summary>
    public static List<string> Sent => _sent.Value;

    public static void init()
    {
    }

    public static void level_start(Enum world, int id) => Sent.Add($"level_start:{world}:{id}");

    public static void levelCompleted(Enum world, int id, int stars) => Sent.Add($"levelCompleted:{world}:{id}:{stars}");

    public static void callSolution(Enum world, int id, float seconds, int attempts) => Sent.Add($"callSolution:{world}:{id}");

    public static void levelSkiped(Enum world, int id, int seconds) => Sent.Add($"levelSkiped:{world}:{id}");

    public static void showStore() => Sent.Add("store:show");

    public static void buyedBall(int index) => Sent.Add("store:ball_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void callAdsStore() => Sent.Add("store:ads");
}
