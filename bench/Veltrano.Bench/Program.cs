/*
 * Sends soak and its remaining arguments to the soak run, returning its exit code; otherwise
 * BenchmarkDotNet gets the arguments.
 */
using BenchmarkDotNet.Running;

namespace Veltrano.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "soak")
        {
            return Soak.Run(BenchContent.Find(), args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
