namespace Veltrano.Game;

/// <summary>The player's coins, kept by the progress store.</summary>
public class CoinSystem
{
    public int getCoins() => Persistence.getCoins();

    public bool haveCoins(int ammount) => getCoins() >= ammount;

    public int addCoin(int ammount) => Persistence.addCoins(ammount);

    public int addCoin() => Persistence.addCoins(1);

    public int subCoins(int ammount) => Persistence.subCoins(ammount);
}
