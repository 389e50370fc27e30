namespace Veltrano.Engine;

public sealed partial class WindowHost
{
    private RaylibInputBackend? _input;

    partial void InstallModules()
    {
        _input = new RaylibInputBackend(simulateTouchWithMouse: Options.SimulateTouch);
        Engine.AddModule(new InputModule(_input));
    }

    /// <summary>Polls window events while the frame waits, so edges between two frames are kept.</summary>
    partial void SampleInput() => _input?.Sample();

    partial void TakeInputActivity(ref bool any) => any |= _input?.TakeActivity() ?? false;
}
