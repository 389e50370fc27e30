/*
 * Fills the chooser from saved progress whenever it is shown, and turns a click on a card into
 * opening that world's level form. Showing runs the base form first, then refreshPage, which sums
 * the saved stars for the total before it unlocks and labels the cards.
 */
using Translator;

namespace Veltrano.Game;

/// <summary>The world chooser: one card per world with the stars taken there, and the player's total.</summary>
public class WorldsForm : ui.Form
{
    public StarsUI? starsUI;

    public WorldUI[] worlds = Array.Empty<WorldUI>();

    public override void show()
    {
        base.show();
        refresh();
    }

    public void refresh() => refreshPage();

    /// <summary>Stars earned in play show the next time the chooser opens.</summary>
    public void refreshPage()
    {
        int total = 0;
        foreach (var card in worlds)
        {
            if (card is not null && card)
            {
                total += starsOf(card.world);
            }
        }
        starsUI?.setStars(total);

        var gm = GameManager.instance;
        foreach (var card in worlds)
        {
            if (card is null || !card)
            {
                continue;
            }
            // Undoes the lock that the card's Awake puts on.
            card.unlockWorld();
            // A level offers three stars, so 10 levels give 30; without a game manager the card
            // counts out of 0.
            int levels = gm is not null && gm ? gm.getLevelsTotalCountWorld(card.world) : 0;
            card.setStars(starsOf(card.world), levels * 3);
        }
    }

    /// <summary>
    /// A world for which nothing is loaded counts as 0 stars.
    /// </summary>
    private static int starsOf(GameManager.Worlds world) => Persistence.loadWorld((int)world)?.starsCount() ?? 0;

    public void OnClickWorld(WorldUI world)
    {
        ArgumentNullException.ThrowIfNull(world);
        FormManager.instance?.openLevelForm(world.world);
        hide();
    }

    public void OnClickNewLevels() => Dialog.tell(Translation.text(TextKeys.newLevelsText));

    public void OnClickClose()
    {
        hide();
        FormManager.instance?.showInicialMenu();
    }

    public void OnClickBack()
    {
    }
}
