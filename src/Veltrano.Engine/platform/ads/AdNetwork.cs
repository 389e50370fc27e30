namespace Veltrano.Engine;

/// <summary>
/// The running engine's ad network (on the desktop, <see cref="StandInAdNetwork"/>). A real
/// network's adapter must hand its callbacks to the main loop before raising them: the game's
/// handlers change game state.
/// </summary>
public static class AdNetwork
{
    public static StandInAdNetwork Network
    {
        get
        {
            var engine = GameEngine.Require();
            var network = engine.Services.Find<StandInAdNetwork>();
            if (network is null)
            {
                network = engine.Services.Get<StandInAdNetwork>();
                network.Attach(engine);
            }
            return network;
        }
    }

    public static AdNetworkSettings Settings
    {
        get => Network.Settings;
        set => Network.Settings = value;
    }

    public static AdShowing? Showing => GameEngine.Current is null ? null : Network.Showing;
}
