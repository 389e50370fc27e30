namespace Veltrano.Engine;

/// <summary>Ticks the stand-in ad network after input and the UI's clicks, and lets input through again once its ad is gone.</summary>
public sealed class AdNetworkModule : EngineModule
{
    internal StandInAdNetwork? Network { get; set; }

    public override int Order => -800;

    protected internal override void OnPoll() => Network?.Tick(Engine.GetModule<InputModule>());

    protected internal override void OnFrameEnd()
    {
        if (Network is not null && Network.Showing is null)
        {
            Engine.GetModule<InputModule>().Captured = false;
        }
    }
}
