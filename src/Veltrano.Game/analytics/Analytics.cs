namespace Veltrano.Game;

/// <summary>Analytics events; nothing is sent until the client exists.</summary>
public static class Analytics
{
    public static List<string> Sent { get; } = new();

    public static void init()
    {
    }

    public static void level_start(GameManager.Worlds world, int id) => Sent.Add($"level_start:{world}:{id}");

    public static void levelCompleted(GameManager.Worlds world, int id, int stars) => Sent.Add($"levelCompleted:{world}:{id}:{stars}");

    public static void callSolution(GameManager.Worlds world, int id, float seconds, int attempts) => Sent.Add($"callSolution:{world}:{id}");

    public static void levelSkiped(GameManager.Worlds world, int id, int seconds) => Sent.Add($"levelSkiped:{world}:{id}");
}
