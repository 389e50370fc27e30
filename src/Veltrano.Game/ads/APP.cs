namespace App;

/// <summary>The application object: owns the coin system and the ads for the life of the running engine.</summary>
public class APP
{
    private static readonly EngineSlot<APP?> _instance = new();

    /// <summary>The running engine's one APP.</summary>
    public static APP? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    public Veltrano.Game.CoinSystem? coins { get; private set; }

    public static APP create()
    {
        instance ??= new APP { coins = new Veltrano.Game.CoinSystem() };
        return instance;
    }

    public void requestAds()
    {
    }

    public void rateAndroid() => Veltrano.Game.Persistence.saveRated();

    public void rateIOS() => Veltrano.Game.Persistence.saveRated();
}
