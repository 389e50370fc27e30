namespace App;

/// <summary>The application object: owns the coin system and the ads for the life of the process.</summary>
public class APP
{
    public static APP? instance;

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
