namespace Veltrano.Game;

/// <summary>
/// The play screen's heads-up display: the inventory bar, Play/Stop, and the solution, next and
/// menu buttons. The game controller drives it through the On… notifications; it changes the
/// level only through the controller.
/// </summary>
public class HUD : Behaviour
{
    public const string TriggerNormal = "Normal";
    public const string TriggerPromo = "promo";
    public const string HintChildName = "hint_solution";

    private static readonly EngineSlot<HUD?> _instance = new();

    /// <summary>The running engine's one HUD.</summary>
    public static HUD? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    /// <summary>The controller this HUD plays; the scene hands it over.</summary>
    public GameManager? gameManager;

    public SlotsUI? slotsUi;
    public ButtonActionUi? buttonAction;
    public Button? btnSolution;
    public Button? btnNext;
    public Button? btnMenu;
    public Button? btnShop;
    public Button? btnUndo;
    public Button? btnRedo;
    public Button? btnFast;
    public Button? btnSettings;

    /// <summary>The keyboard's focus ring, placed by <see cref="KeyboardPlay"/>.</summary>
    public RectTransform? focusRing;

    /// <summary>The placement editor's undo and redo, which the two buttons drive.</summary>
    public PlacementHistory? history;

    /// <summary>The fast-forward button's face while ×2 is on, and while it is off.</summary>
    public Color colorFastOn = Color.white;
    public Color colorFastOff = Color.white;

    /// <summary>The shared click of the HUD's controls; none plays silently.</summary>
    public AudioSource? soundClick;

    private int _attemptsCountSolution;

    public int attemptsCountSolution => _attemptsCountSolution;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public override void Update()
    {
        // Space is the keyboard's Play/Stop: it does what a click on the button would, and only when the button could be clicked
        // (no form or dialog over the level).
        if (Input.GetKeyDown(KeyCode.Space) && gameManager?.getLevel() is not null && FormManager.levelInFront())
        {
            var b = buttonAction?.getButton();
            if (b is not null && b.IsInteractable())
            {
                gameManager.OnClickAction();
            }
        }
    }

    // ---- notifications from the controller ----

    public virtual void buildPuzzles(List<Level.PuzzleLevel> puzzlesLevel)
    {
        if (slotsUi is null)
        {
            return;
        }
        slotsUi.clear();
        foreach (var entry in puzzlesLevel)
        {
            slotsUi.buildSlot(entry.avaliable, entry.type);
        }
    }

    public virtual void refreshPuzzles(List<Level.PuzzleLevel> puzzlesLevel)
    {
        if (slotsUi is null)
        {
            return;
        }
        foreach (var slot in slotsUi.getSlotsPuzzles())
        {
            var entry = puzzlesLevel.Find(p => p.type == slot.type);
            if (entry is not null)
            {
                slot.refresh(entry.avaliable);
            }
        }
    }

    public virtual void OnLoadLevel(Level level)
    {
        _attemptsCountSolution = 0;
        if (btnSolution is not null)
        {
            // The tutorial keeps the solution to itself.
            btnSolution.interactable = !level.isTutorial;
            getSolutionAnimator()?.SetTrigger(TriggerNormal);
            btnSolution.gameObject.SetActive(!level.isTutorial && !LevelCreatorSeam.isActive());
        }
        if (btnNext is not null)
        {
            // The creator's toolbar lies where they are.
            btnNext.gameObject.SetActive(!level.isTutorial && !LevelCreatorSeam.isActive());
        }
    }

    public virtual void OnReset() => enableSlotsWithPieces();

    public virtual void OnPlay()
    {
        if (slotsUi is not null)
        {
            foreach (var slot in slotsUi.getSlotsPuzzles())
            {
                slot.disable();
            }
        }
        _attemptsCountSolution++;
        disableHintSolution();
    }

    public virtual void OnStop()
    {
        enableSlotsWithPieces();
        if (_attemptsCountSolution > 2 && !isShowingSolution())
        {
            showUpButtonSolution();
        }
    }

    public void OnShowSolution(bool isShowing)
    {
        if (btnSolution is not null)
        {
            btnSolution.interactable = !isShowing;
        }
    }

    /// <summary>The controller's way of saying the solution is now shown.</summary>
    public virtual void setSolutionInteractable(bool interactable) => OnShowSolution(!interactable);

    public void show() => gameObject.SetActive(true);

    public void hide() => gameObject.SetActive(false);

    // ---- handlers bound to controls ----

    public void OnClickPuzzle(Puzzle.TYPE type) => gameManager?.createPuzzle(type);

    public void OnClickSolution()
    {
        gameManager?.OnClickSolution();
        _attemptsCountSolution = 0;
        disableHintSolution();
    }

    /// <summary>The ball shop, over the level.</summary>
    public void OnClickBallShop() => FormManager.instance?.getStoreForm()?.show();

    public void OnClickMenu()
    {
        var gm = gameManager;
        if (gm is null)
        {
            return;
        }
        if (gm.isOnPlay())
        {
            gm.Stop();
        }
        if (btnMenu is null || !btnMenu.interactable)
        {
            return;
        }
        Dialog.ask(Translation.text("leaveLevel"), answer =>
        {
            if (answer == Dialog.Return.OK)
            {
                gameManager?.OnClickLevels();
            }
        });
    }

    public void OnClickAction() => gameManager?.OnClickAction();

    public void OnClickUndo() => history?.undo();

    public void OnClickRedo() => history?.redo();

    public void OnClickFastForward() => gameManager?.OnClickFastForward();

    public void OnClickSettings() => FormManager.instance?.showSettings();

    /// <summary>Undo and redo can be pressed only while the level is stopped and there is a step to take.</summary>
    public void refreshEditButtons()
    {
        bool editing = history is not null && history.canEdit;
        if (btnUndo is not null)
        {
            btnUndo.interactable = editing && history!.steps.canUndo;
        }
        if (btnRedo is not null)
        {
            btnRedo.interactable = editing && history!.steps.canRedo;
        }
    }

    public void OnFastForward(bool on)
    {
        if (btnFast is not null && btnFast.targetGraphic is { } face)
        {
            face.color = on ? colorFastOn : colorFastOff;
        }
    }

    public void OnClickSkip() => gameManager?.OnClickSkip();

    public void playClick()
    {
        if (soundClick is not null && soundClick && soundClick.clip is not null)
        {
            soundClick.PlayOneShot(soundClick.clip);
        }
    }

    // ---- solution button ----

    public void showUpButtonSolution()
    {
        getSolutionAnimator()?.SetTrigger(TriggerPromo);
        if (!GamePrefs.getShowedHintSolution() && !isShowingSolution())
        {
            enableHintSolution();
            GamePrefs.saveShowedHintSolution();
        }
    }

    public void disableHintSolution() => getHint()?.SetActive(false);

    public void enableHintSolution() => getHint()?.SetActive(true);

    public GameObject? getHint()
    {
        if (btnSolution is null)
        {
            return null;
        }
        var t = btnSolution.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.name == HintChildName)
            {
                return child;
            }
        }
        return null;
    }

    public Animator? getSolutionAnimator() => btnSolution is null ? null : btnSolution.GetComponent<Animator>();

    private bool isShowingSolution() => gameManager?.isShowingSolution() ?? false;

    private void enableSlotsWithPieces()
    {
        if (slotsUi is null)
        {
            return;
        }
        foreach (var slot in slotsUi.getSlotsPuzzles())
        {
            if (slot.count > 0)
            {
                slot.enabled();
            }
        }
    }
}
