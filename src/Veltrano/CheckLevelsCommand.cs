using Veltrano.Game;

namespace Veltrano;

/// <summary>`veltrano check-levels`: every level loads, is not solved by an empty board, and is solved by its solution.</summary>
internal static class CheckLevelsCommand
{
    public static int Run(CommandLine cl)
    {
        GameManager.Worlds? world = null;
        if (cl.World is not null)
        {
            if (!Enum.TryParse<GameManager.Worlds>(cl.World, ignoreCase: true, out var w))
            {
                Console.Error.WriteLine($"veltrano: unknown world '{cl.World}' (earth, space, water)");
                return 2;
            }
            world = w;
        }
        var results = LevelChecker.CheckAll(Resources.DefaultRoot, world, cl.Level);
        return LevelChecker.Print(results, Console.Out) ? 0 : 1;
    }
}
