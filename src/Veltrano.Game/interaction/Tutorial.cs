namespace Veltrano.Game;

/// <summary>
/// The tutorial overlay of tutorial levels and its sequencer: page 0 points at the first slot,
/// page 1 at the first ghost of the solution, page 2 at Play. Each frame it checks the shown
/// page's goal; after the last page it calls the controller back.
/// </summary>
public class Tutorial : Behaviour
{
    public const int PageSlot = 0;
    public const int PagePuzzle = 1;
    public const int PagePlay = 2;

    /// <summary>The pages in order: slot, piece, Play.</summary>
    public List<TutorialStep> steps = new();

    private int _indexCurrent = -1;
    private Action? _onFineshed;

    public int getIndexCurrent() => _indexCurrent;

    public bool isShowing() => gameObject.activeInHierarchy;

    public override void Awake()
    {
        foreach (var step in steps)
        {
            step?.register(actionFineshed);
        }
    }

    public virtual void start(LevelSettings settings, Action? onFineshed)
    {
        gameObject.SetActive(true);
        configure(settings);
        _indexCurrent = 0;
        setPage(0);
        _onFineshed = onFineshed;
        HUD.instance?.setSolutionInteractable(false);
    }

    public virtual void hide() => gameObject.SetActive(false);

    /// <summary>Every text and image of the overlay, hidden pages included, takes the level's text colour; bubbles take a backdrop that keeps it readable.</summary>
    public void configure(LevelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var textColor = settings.textColor;
        foreach (var text in GetComponentsInChildren<Text>(true))
        {
            text.color = textColor;
        }
        var backdrop = backdropFor(textColor);
        foreach (var image in GetComponentsInChildren<Image>(true))
        {
            image.color = image.GetComponent<TutorialBackdrop>() is null ? textColor : backdrop;
        }
    }

    /// <summary>Dark behind light text, light behind dark text.</summary>
    public static Color backdropFor(Color textColor)
    {
        float luminance = 0.2126f * textColor.r + 0.7152f * textColor.g + 0.0722f * textColor.b;
        return luminance >= 0.5f ? new Color(0.06f, 0.09f, 0.18f, 0.82f) : new Color(1f, 1f, 1f, 0.88f);
    }

    public void setPage(int index)
    {
        _indexCurrent = index;
        for (int j = 0; j < steps.Count; j++)
        {
            var step = steps[j];
            if (step is null || !step)
            {
                continue;
            }
            if (j == index)
            {
                // Configured before shown: the piece page reads the ghost while the solution is hidden.
                configureStep(step);
                step.show();
            }
            else
            {
                step.hide();
            }
        }
    }

    private static void configureStep(TutorialStep step)
    {
        switch (step)
        {
            case TutorialStepSlotPuzzle slotPage:
                var slots = HUD.instance?.slotsUi?.getSlotsPuzzles();
                slotPage.setSlotPuzzle(slots is { Count: > 0 } ? slots[0] : null);
                break;
            case TutorialStepPuzzle piecePage:
                piecePage.setPuzzle(firstPiece(), firstMarker());
                break;
            case TutorialStepButtonPlay playPage:
                playPage.setButton(HUD.instance?.buttonAction?.getButton());
                break;
        }
    }

    private static Puzzle? firstPiece()
    {
        var holder = SandBox.instance?.puzzlesTransform;
        if (holder is null || !holder)
        {
            return null;
        }
        for (int i = 0; i < holder.childCount; i++)
        {
            var piece = holder.GetChild(i).GetComponent<Puzzle>();
            if (piece is not null)
            {
                return piece;
            }
        }
        return null;
    }

    private static PuzzleSolution? firstMarker()
    {
        var markers = GameManager.instance?.getLevel()?.getPuzzlesSolution();
        return markers is { Count: > 0 } ? markers[0] : null;
    }

    public void actionFineshed(int index)
    {
        if (index >= 0 && index < steps.Count && steps[index] is { } step && step)
        {
            step.hide();
        }
        if (index < steps.Count - 1)
        {
            setPage(index + 1);
        }
        else
        {
            _onFineshed?.Invoke();
        }
    }

    public override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null || gm.getLevel() is null)
        {
            // The level is gone (left to the menus): nothing left to point at.
            hide();
            return;
        }
        switch (_indexCurrent)
        {
            case PageSlot:
                var holder = SandBox.instance?.puzzlesTransform;
                if (holder is not null && holder && holder.childCount > 0)
                {
                    report(PageSlot);
                }
                break;
            case PagePuzzle:
                if (steps.Count > PagePuzzle && steps[PagePuzzle] is TutorialStepPuzzle piecePage && piecePage && piecePage.check())
                {
                    report(PagePuzzle);
                }
                break;
            case PagePlay:
                if (gm.isOnPlay())
                {
                    report(PagePlay);
                }
                break;
        }
    }

    private void report(int index)
    {
        if (index < steps.Count && steps[index] is { } step && step)
        {
            step.fineshed();
        }
    }
}
