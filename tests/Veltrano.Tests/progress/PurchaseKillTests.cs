using System.Text.Json;
using Veltrano.Game;

namespace Veltrano.Tests.progress;

/// <summary>
/// A purchase is three changes (coins, skin in use, skins owned). The game killed at random moments
/// while it buys skin after skin must leave the old state or the new: never coins gone without the skin.
/// </summary>
public class PurchaseKillTests
{
    private const int Kills = 12;

    [Fact]
    public async Task A_kill_during_a_purchase_leaves_the_state_before_it_or_after_it()
    {
        var random = new Random(77);
        var problems = new List<string>();
        var reached = new HashSet<int>();
        for (int k = 0; k < Kills; k++)
        {
            using var dir = new TempDir();
            using var process = KillTests.StartSaveLoop("shop", dir.Path, Resources.DefaultRoot);
            var ready = process.StandardOutput.ReadLineAsync();
            var started = await Task.WhenAny(ready, Task.Delay(TimeSpan.FromSeconds(60)));
            Assert.True(started == ready, "the shop loop never opened the shop");
            await Task.Delay(random.Next(0, 30));
            process.Kill();
            await process.WaitForExitAsync();
            problems.AddRange(Check(dir.File(Prefs.FileName)).Select(p => $"kill {k + 1}: {p}"));
            reached.Add(Owned(dir.File(Prefs.FileName)).Count);
        }
        Assert.Empty(problems);
        // The kills fell at different points of the buying, not all before or all after it.
        Assert.True(reached.Count > 1, $"every kill found {string.Join(",", reached)} skins owned");
    }

    private static List<int> Owned(string file)
    {
        var owned = JsonSerializer.Deserialize<Persistence.Balls>(new PrefsStore(file).GetString(Persistence.DataBase.KeyBalls, "{}"))!.list;
        owned.Sort();
        return owned;
    }

    /// <summary>Skins 1..m owned and m in use; the coins either 0 (skin m paid) or the price of skin m + 1 (given, not spent yet).</summary>
    private static IEnumerable<string> Check(string file)
    {
        var store = new PrefsStore(file);
        if (store.SetAsidePath is not null)
        {
            yield return "the store did not load";
            yield break;
        }
        var owned = Owned(file);
        int m = owned.Count;
        int coins = store.GetInt(Persistence.DataBase.KeyCoins, 0);
        int inUse = store.GetInt(Persistence.DataBase.KeyBallUse, 0);
        string state = $"coins {coins}, owned [{string.Join(",", owned)}], in use {inUse}";
        if (!owned.SequenceEqual(Enumerable.Range(1, m)))
        {
            yield return $"skins owned out of order: {state}";
        }
        if (coins != 0 && coins != FormStore.price(m + 1))
        {
            yield return $"coins gone without their skin: {state}";
        }
        if (inUse != m)
        {
            yield return $"the skin in use is not the last bought: {state}";
        }
    }
}
