namespace Veltrano;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new Veltrano.Engine.HeadlessHost();
        host.Step(1);
        Console.WriteLine("Veltrano engine started.");
        return 0;
    }
}
