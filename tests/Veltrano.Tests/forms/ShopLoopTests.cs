using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>
/// Coins earned on a level buy a skin in the shop the report opens; the next level's ball wears it,
/// and after a restart it is still owned and in use. Every press is a scripted tap.
/// </summary>
public class ShopLoopTests : EngineTest
{
    private readonly TempDir _data = new();

    public override void Dispose()
    {
        base.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void Earn_on_a_level_buy_skin_1_from_the_report_wear_it_next_level_and_after_a_restart()
    {
        Prefs.Open(_data.Path);
        // One coin short of skin 1 before the level.
        Persistence.addCoins(129);
        var scene = PlayScene.Build();
        Host.Step(3);
        var gm = scene.gameManager;
        var fm = scene.formManager;
        Assert.Equal(1, gm.getLevel()!.ID);

        gm.createPuzzleFromPuzzlesSolution();
        Host.Step(1);
        Tap(scene.hud.buttonAction!);
        Assert.True(Host.RunUntil(() => fm.reportForm!.mainForm!.activeInHierarchy, 20), "the report never showed its panel");
        Assert.True(Persistence.getCoins() >= 130);

        Tap(Named<Button>(fm.reportForm!, "Shop"));
        var store = fm.storeForm!;
        Assert.True(store.gameObject.activeInHierarchy);
        int coins = Persistence.getCoins();
        Tap(store.itens[1].button!);
        Assert.Equal(coins - 130, Persistence.getCoins());
        Assert.Same(gm.getBallSprite(1), Ball(gm));

        Tap(Named<Button>(store, "BtnBack"));
        Assert.False(store.gameObject.activeInHierarchy);
        Tap(Named<Button>(fm.reportForm!, "Next"));
        Assert.Equal(2, gm.getLevel()!.ID);
        Assert.Same(gm.getBallSprite(1), Ball(gm));

        // A restart: a new engine over the same data folder.
        using var again = new HeadlessHost();
        Prefs.Open(_data.Path);
        var scene2 = PlayScene.Build();
        again.Step(3);
        scene2.gameManager.loadLevel(GameManager.Worlds.earth, 2);
        again.Step(1);
        Assert.Same(scene2.gameManager.getBallSprite(1), Ball(scene2.gameManager));
        scene2.formManager.storeForm!.show();
        again.Step(1);
        var item = scene2.formManager.storeForm.itens[1];
        Assert.False(item.isLocked());
        Assert.True(item.isSelected());
        Assert.Equal(coins - 130, Persistence.getCoins());
    }

    private static Sprite? Ball(GameManager gm) => gm.getLevel()!.ballGuide!.getBall()!.spriteRenderer!.sprite;

    private void Tap(Component ui)
    {
        Host.Step(1);
        Host.Input.Tap(((RectTransform)ui.transform).GetScreenRect().center);
        Host.Step(3);
    }

    private static T Named<T>(Component root, string name) where T : Component
        => root.GetComponentsInChildren<T>(true).First(c => c.gameObject.name == name);
}
