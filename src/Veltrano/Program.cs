namespace Veltrano;

public static class Program
{
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return cl.Verb switch
        {
            "" or "play" => WindowCommands.Play(cl),
            "screenshot" => WindowCommands.Screenshot(cl),
            _ => Unknown(cl.Verb),
        };
    }

    private static int Unknown(string verb)
    {
        Console.Error.WriteLine($"Unknown verb \"{verb}\". Verbs: play (default), screenshot --out FILE.png [--frames N] [--size WxH].");
        return 2;
    }
}
