namespace Veltrano.Engine;

public sealed partial class WindowHost
{
    partial void InstallModules()
        => Engine.AddModule(new InputModule(new RaylibInputBackend(simulateTouchWithMouse: Options.SimulateTouch)));
}
