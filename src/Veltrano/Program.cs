namespace Veltrano;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"veltrano: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        Startup.Apply(cl);
        return cl.Verb switch
        {
            "screenshot" => WindowCommands.Screenshot(cl),
            "check-levels" => CheckLevelsCommand.Run(cl),
            _ => WindowCommands.Play(cl),
        };
    }
}
