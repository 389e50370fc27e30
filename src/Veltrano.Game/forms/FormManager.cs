using Translator;

namespace Veltrano.Game;

/// <summary>
/// Owner of every form: picks the first screen, offers the steps the forms navigate by, and
/// answers the back key (Escape).
/// </summary>
public class FormManager : Behaviour
{
    private static readonly EngineSlot<FormManager?> _instance = new();

    /// <summary>The running engine's one FormManager.</summary>
    public static FormManager? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    public MenuInicialForm? menuInicialForm;
    public WorldsForm? worldsForm;
    public LevelForm? levelForm;
    public ReportForm? reportForm;
    public Dialog? dialogForm;
    public LoadingForm? loadingForm;
    public FormStore? storeForm;
    public SettingsForm? settingsForm;

    /// <summary>Short messages over every form ("Link copied").</summary>
    public Notice? notice;

    private bool _keepLoadedLevel;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// The level already loaded stays on screen when the game starts: no menu and no first level.
    /// For the command line's --level; must be called before the first frame.
    /// </summary>
    public void keepLoadedLevel() => _keepLoadedLevel = true;

    public override void Start()
    {
        loadingForm?.hide();
        levelForm?.hide();
        reportForm?.hide();
        worldsForm?.hide();
        storeForm?.hide();
        settingsForm?.hide();
        if (_keepLoadedLevel)
        {
            menuInicialForm?.hide();
            // The level asked for did not load: the level selection is the way on, not an empty play screen.
            var gm = GameManager.instance;
            if (gm is not null && gm && gm.getLevel() is null)
            {
                gm.OnClickLevels();
            }
        }
        else if (Persistence.getLastLevelPlayed() is not null)
        {
            showInicialMenu();
        }
        else
        {
            loadFirstLevel();
        }
        if (!Prefs.Store.CanSave)
        {
            // Once, at start: the player may play, knowing that nothing will be kept.
            dialogForm?.showDialog(Translation.text(TextKeys.progressNotSaved));
        }
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            OnBack();
        }
    }

    /// <summary>The back key: the first case that matches acts.</summary>
    public void OnBack()
    {
        if (isActive(levelForm))
        {
            levelForm!.hide();
            worldsForm?.show();
        }
        else if (isActive(reportForm))
        {
            reportForm!.OnClickRepeatLevel();
        }
        else if (dialogForm is not null && dialogForm && dialogForm.isShowing())
        {
            dialogForm.hide();
        }
        else if (isActive(settingsForm))
        {
            settingsForm!.hide();
        }
        else if (isActive(menuInicialForm))
        {
            dialogForm?.showDialog(Translation.text("askExit"), r =>
            {
                if (r == Dialog.Return.OK)
                {
                    Application.Quit();
                }
            });
        }
    }

    /// <summary>
    /// True while no form and no dialog covers the play screen. Keys that act on the level (Play/Stop,
    /// deleting or resizing a piece) count only then; a scene without forms has the level in front.
    /// </summary>
    public static bool levelInFront() => instance is null || !instance || instance.isLevelInFront();

    public bool isLevelInFront()
        => !isActive(menuInicialForm) && !isActive(worldsForm) && !isActive(levelForm) && !isActive(reportForm)
            && !isActive(storeForm) && !isActive(loadingForm) && !isActive(settingsForm) && !(dialogForm is not null && dialogForm && dialogForm.isShowing());

    public void showInicialMenu()
    {
        levelForm?.hide();
        reportForm?.hide();
        worldsForm?.hide();
        menuInicialForm?.show();
    }

    public void showWorlds()
    {
        menuInicialForm?.hide();
        reportForm?.hide();
        levelForm?.hide();
        worldsForm?.show();
    }

    public void OnClickPlay()
    {
        menuInicialForm?.hide();
        worldsForm?.show();
    }

    /// <summary>The settings, over whatever is on screen (the main menu or the level).</summary>
    public void showSettings() => settingsForm?.show();

    public void openLevelForm(GameManager.Worlds world) => levelForm?.show(world);

    public void loadFirstLevel()
    {
        levelForm?.hide();
        menuInicialForm?.hide();
        if (levelForm is not null && levelForm)
        {
            levelForm.OnClickLevel(GameManager.Worlds.earth, 1);
        }
        else
        {
            GameManager.instance?.loadLevel(GameManager.Worlds.earth, 1);
        }
    }

    public void OnLevelCompleted(GameManager.MatchInfo info) => reportForm?.show(info);

    /// <summary>Asks the player through the scene's dialog; <paramref name="onOk"/> runs on OK only.</summary>
    public static void ask(string? question, Action onOk) => Dialog.ask(question, answer =>
    {
        if (answer == Dialog.Return.OK)
        {
            onOk();
        }
    });

    /// <summary>Tells the player through the scene's dialog, with a single OK.</summary>
    public static void tell(string? message) => Dialog.tell(message);

    /// <summary>A short message that fades by itself; without a notice in the scene it is only logged.</summary>
    public static void notify(string? message)
    {
        var n = instance?.notice;
        if (n is null || !n)
        {
            Debug.Log("FormManager: notice: " + message);
            return;
        }
        n.show(message ?? "");
    }

    public Dialog? getDialog() => dialogForm;

    public LoadingForm? getLoadingForm() => loadingForm;

    public FormStore? getStoreForm() => storeForm;

    private static bool isActive(Behaviour? form) => form is not null && form && form.gameObject.activeInHierarchy;
}
