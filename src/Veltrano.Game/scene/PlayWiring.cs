namespace Veltrano.Game;

/// <summary>
/// Where the controller meets the screens around it: the HUD and the placement editor call the
/// controller, and hear back from it through its events, connected here once when the scene is built.
/// </summary>
internal static class PlayWiring
{
    public static void Connect(GameManager gm, HUD hud, EditorGame editor)
    {
        hud.gameManager = gm;
        editor.gameManager = gm;

        gm.inventoryBuilt += hud.buildPuzzles;
        gm.inventoryChanged += hud.refreshPuzzles;
        gm.levelLoaded += hud.OnLoadLevel;
        gm.levelReset += hud.OnReset;
        gm.played += hud.OnPlay;
        gm.stopped += hud.OnStop;
        gm.solutionShown += () => hud.setSolutionInteractable(false);
        if (hud.buttonAction is { } action)
        {
            gm.playStateChanged += action.OnChangeState;
        }

        gm.playStarting += editor.Play;
        gm.puzzleCreated += editor.select;
        gm.clearing += () => editor.setSelectableCurrent(null);
        gm.levelTextColor += editor.configure;

        // Undo and redo of placements: a level starts with none, and the buttons follow the steps and the play state.
        var history = editor.history;
        hud.history = history;
        gm.puzzleCreated += _ => history.commit();
        gm.levelLoaded += _ => history.reset();
        gm.clearing += history.forget;
        history.steps.changed += hud.refreshEditButtons;
        gm.playStateChanged += _ => hud.refreshEditButtons();
        gm.levelLoaded += _ => hud.refreshEditButtons();
        gm.fastForwardChanged += hud.OnFastForward;
        if (hud.GetComponent<KeyboardPlay>() is { } keys)
        {
            keys.hud = hud;
            keys.editor = editor;
        }
    }

    /// <summary>The last attempt's path: sampled while playing, shown after Stop, gone with the level.</summary>
    public static void Connect(GameManager gm, BallTrail trail)
    {
        trail.gameManager = gm;
        gm.played += trail.OnPlay;
        gm.stopped += trail.OnStop;
        gm.clearing += trail.clear;
    }

    /// <summary>Tutorial levels start the overlay's pages; every other level hides it.</summary>
    public static void Connect(GameManager gm, Tutorial tutorial)
    {
        gm.tutorialStarted += settings => tutorial.start(settings, tutorial.hide);
        gm.tutorialHidden += tutorial.hide;
    }

    /// <summary>
    /// The creator lets the editor finish before it copies the level; its screen checks levels in a
    /// scene of its own, asks through the dialog, and Close goes back to the main menu. While it is
    /// on, the HUD's top buttons step aside: the toolbar does their jobs and lies where they are.
    /// </summary>
    public static void Connect(LevelCreator creator, LevelCreatorUI ui, EditorGame editor, HUD hud, FormManager forms)
    {
        creator.editingFinishing += editor.Play;
        ui.selection = editor.getSelectableCurrent;
        ui.select = editor.select;
        editor.pointerTaken = () => ui.dragged is not null;
        ui.buildCheckScene = () => PlayScene.Build().gameManager;
        ui.ask = (text, yes) => FormManager.ask(text, yes);
        ui.onClose = forms.showInicialMenu;
        creator.activeChanged += on =>
        {
            foreach (var b in new[] { hud.btnMenu, hud.btnNext, hud.btnSolution, hud.btnShop, hud.btnSettings, hud.btnUndo, hud.btnRedo, hud.btnFast })
            {
                b?.gameObject.SetActive(!on);
            }
        };
    }

    /// <summary>The creator edits levels of its own: a tutorial left running from play has nothing to point at.</summary>
    public static void Connect(LevelCreator creator, Tutorial tutorial)
    {
        creator.activeChanged += on =>
        {
            if (on)
            {
                tutorial.hide();
            }
        };
    }
}
