using System.Globalization;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// The level selection of one world: pages of numbered buttons with the stars taken, opening on
/// the page of the next level to play. Paging wraps around.
/// </summary>
public class LevelForm : Behaviour
{
    /// <summary>Buttons per page (five columns, three rows).</summary>
    public const int levelsPerPage = 15;

    public Text? txtTitle;

    /// <summary>The level creator; absent until the creator exists.</summary>
    public GameObject? levelCreator;

    public Button? btnNext;

    public Button? btnPrior;

    /// <summary>Opens the level creator; shown only where the creator runs (not on phones).</summary>
    public Button? btnCreateLevel;

    public PageUI? pref_pageModel;

    public Transform? container_pages;

    public List<PageUI> pages = new();

    public List<ButtonLevelUI> levelsButtonUI = new();

    public Text? txtPagesDisplay;

    private int _currentIndex;
    private GameManager.Worlds _currentWorld;

    public GameManager.Worlds currentWorld => _currentWorld;

    public int currentIndex => _currentIndex;

    public override void Awake() => pages.Clear();

    public override void Update()
    {
        // Desktop players page with the arrow keys as phone players swipe.
        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            OnClickNext();
        }
        else if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            OnClickPrior();
        }
    }

    public void show(GameManager.Worlds world)
    {
        _currentWorld = world;
        gameObject.SetActive(true);
        btnCreateLevel?.gameObject.SetActive(!Device.isMobilePlatform);
        if (txtTitle is not null)
        {
            txtTitle.text = titleOf(world);
        }
        buildPages();
        setPageCurrentLevel();
        refreshPages();
    }

    private static string titleOf(GameManager.Worlds world)
    {
        var gm = GameManager.instance;
        if (world is not (GameManager.Worlds.earth or GameManager.Worlds.space or GameManager.Worlds.water) || gm is null || !gm)
        {
            return "";
        }
        var key = gm.getIdTitleWorld(world);
        return key is null ? "" : Translation.text(key, true) ?? "";
    }

    public void hide() => gameObject.SetActive(false);

    public void OnClickLevel(GameManager.Worlds world, int idLevel)
    {
        // A button for a level not shipped yet would leave an empty screen: say so and stay here.
        if (!GameManager.levelIsAuthored(world, idLevel))
        {
            Dialog.tell(Translation.text(TextKeys.levels_coming_soon));
            return;
        }
        // A level that fails to load brings this form back with a message, so it must stay shown.
        if (GameManager.instance?.loadLevel(world, idLevel) == false)
        {
            return;
        }
        hide();
    }

    public void OnClickNext()
    {
        if (pages.Count == 0)
        {
            return;
        }
        showPage(_currentIndex < pages.Count - 1 ? _currentIndex + 1 : 0);
    }

    public void OnClickPrior()
    {
        if (pages.Count == 0)
        {
            return;
        }
        showPage(_currentIndex > 0 ? _currentIndex - 1 : pages.Count - 1);
    }

    public void OnClickBack() => FormManager.instance?.showWorlds();

    public void OnClickCreateLevel()
    {
        if (levelCreator is null || !levelCreator)
        {
            Debug.Log("LevelForm: the level creator is not available in this build.");
            Dialog.tell(Translation.text(TextKeys.menu_not_available));
            return;
        }
        // A level made from a world's list belongs to that world, numbered after its last level.
        if (levelCreator.GetComponent<LevelCreator>() is { } creator)
        {
            creator.world = _currentWorld;
        }
        levelCreator.SetActive(true);
        hide();
    }

    /// <summary>Every level of every world can be played; stored records bring their stars.</summary>
    public void refreshPages()
    {
        foreach (var button in levelsButtonUI)
        {
            button.UnLock();
        }
        var records = Persistence.loadWorld((int)_currentWorld);
        if (records is null)
        {
            return;
        }
        var list = records.getList();
        list.Sort(static (a, b) => a.id.CompareTo(b.id));
        foreach (var record in list)
        {
            var button = buttonOf(record.id);
            if (button is null)
            {
                Debug.LogError("nao encontrou o botao do level " + record.id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            button.load(record);
        }
    }

    private ButtonLevelUI? buttonOf(int idLevel)
    {
        foreach (var button in levelsButtonUI)
        {
            if (button.getIdLevel() == idLevel)
            {
                return button;
            }
        }
        return null;
    }

    private void buildPages()
    {
        levelsButtonUI.Clear();
        pages.Clear();
        utils.Utils.deleteChildren(container_pages);

        var gm = GameManager.instance;
        int n = gm is not null && gm ? Math.Max(0, gm.getLevelsTotalCountWorld(_currentWorld)) : 0;
        if (n == 0)
        {
            return;
        }
        if (pref_pageModel is null || !pref_pageModel || container_pages is null)
        {
            Debug.LogError("LevelForm: no page to copy or no place for pages; the levels of " + _currentWorld + " cannot be shown.");
            return;
        }
        int pageCount = (n + levelsPerPage - 1) / levelsPerPage;
        for (int k = 0; k < pageCount; k++)
        {
            var page = Object.Instantiate(pref_pageModel, container_pages);
            page.gameObject.name = "Page_" + (k + 1).ToString(CultureInfo.InvariantCulture);
            page.buttonsLevelUI.Clear();
            pages.Add(page);
            page.gameObject.SetActive(false);
        }
        var numbers = new List<int>(levelsPerPage);
        for (int k = 0; k < pageCount; k++)
        {
            numbers.Clear();
            int first = k * levelsPerPage + 1;
            int m = Math.Min(levelsPerPage, n - k * levelsPerPage);
            for (int i = 0; i < m; i++)
            {
                numbers.Add(first + i);
            }
            pages[k].build(_currentWorld, numbers);
            levelsButtonUI.AddRange(pages[k].buttonsLevelUI);
        }
    }

    /// <summary>Opens on the page of the level after the highest one stored.</summary>
    private void setPageCurrentLevel()
    {
        int next = (Persistence.getLastLevelCompletedInWorld((int)_currentWorld)?.id ?? 0) + 1;
        int index = (next + levelsPerPage - 1) / levelsPerPage - 1;
        index = Math.Min(index, pages.Count - 1);
        if (pages.Count > 0)
        {
            index = Math.Max(index, 0);
        }
        showPage(index);
    }

    private void showPage(int index)
    {
        _currentIndex = index;
        for (int i = 0; i < pages.Count; i++)
        {
            pages[i].gameObject.SetActive(i == index);
        }
        if (txtPagesDisplay is not null)
        {
            txtPagesDisplay.text = (index + 1).ToString(CultureInfo.InvariantCulture) + "/" + pages.Count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
