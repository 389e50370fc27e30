/*
 * Assembles the whole play scene from code and returns an object that holds its main parts. Build
 * creates the game objects, fills in their fields, connects the controller to the HUD, editor,
 * tutorial and trail, and then adds the forms, the level creator and the ad panel. Objects whose
 * components need their fields at wake-up are kept inactive while this happens. They are switched
 * on at the end in a fixed order: editor, sandbox, then controller. Moving an activation ahead of
 * its wiring would let a component wake with missing references.
 */
namespace Veltrano.Game;

/// <summary>Builds the play scene in code: camera, controller, sandbox and the parts around them.</summary>
public sealed class PlayScene
{
    /// <summary>
    /// Private, so a scene is obtained through Build, which fills in the properties below. They are
    /// declared non-null but hold null until their step in Build has run.
    /// </summary>
    private PlayScene()
    {
    }

    public Camera camera { get; private set; } = null!;

    public GameManager gameManager { get; private set; } = null!;

    public SandBox sandbox { get; private set; } = null!;

    public HUD hud { get; private set; } = null!;

    public Tutorial tutorial { get; private set; } = null!;

    public EditorGame editorGame { get; private set; } = null!;

    public FormManager formManager { get; private set; } = null!;

    public Canvas hudCanvas { get; private set; } = null!;

    public Canvas editorCanvas { get; private set; } = null!;

    public Canvas formsCanvas { get; private set; } = null!;

    public Dialog dialog { get; private set; } = null!;

    public SoundClick soundClick { get; private set; } = null!;

    public LevelCreator levelCreator { get; private set; } = null!;

    public LevelCreatorUI levelCreatorUi { get; private set; } = null!;

    /// <summary>What the desktop's ad network shows its ads on.</summary>
    public AdPanel adPanel { get; private set; } = null!;

    public BallTrail trail { get; private set; } = null!;

    /// <summary>Makes the scene in the current engine. Levels load later, through the controller.</summary>
    public static PlayScene Build()
    {
        ComponentRegistry.RegisterAssembly(GameAssembly.Assembly);
        var scene = new PlayScene();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        // Ten units back along z, so the camera looks at the plane where z is zero, with the
        // objects there in front of it.
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        scene.camera = camGo.AddComponent<Camera>();
        scene.camera.orthographicSize = SceneValues.CameraSize;
        scene.camera.backgroundColor = SceneValues.DefaultSky;
        camGo.AddComponent<Cam>();

        var sandboxGo = new GameObject("SandBox");
        // Switched off before SandBox is added, so that its two holder transforms are set by the
        // time it wakes.
        sandboxGo.SetActive(false);
        var puzzles = new GameObject("Puzzles");
        puzzles.transform.SetParent(sandboxGo.transform, false);
        var levelHolder = new GameObject("Level");
        levelHolder.transform.SetParent(sandboxGo.transform, false);
        scene.sandbox = sandboxGo.AddComponent<SandBox>();
        scene.sandbox.puzzlesTransform = puzzles.transform;
        scene.sandbox.level = levelHolder.transform;

        // The editor wakes once the HUD has given it its widget and grab area.
        var editorGo = new GameObject("EditorGame");
        editorGo.SetActive(false);
        scene.editorGame = editorGo.AddComponent<EditorGame>();

        var formsGo = new GameObject("Forms");
        scene.formManager = formsGo.AddComponent<FormManager>();

        var gmGo = new GameObject("GameManager");
        // The controller stays off through all the wiring below and is the last object to be
        // switched on, when the sandbox, HUD, tutorial and forms it works with exist.
        gmGo.SetActive(false);
        var completed = gmGo.AddComponent<AudioSource>();
        completed.playOnAwake = false;
        completed.clip = Resources.Load<AudioClip>(SceneValues.CompletedSound);
        var gm = gmGo.AddComponent<GameManager>();
        gm.earth_levels_count = SceneValues.EarthLevels;
        gm.space_levels_count = SceneValues.SpaceLevels;
        gm.water_levels_count = SceneValues.WaterLevels;
        gm.colorWorld_earth = SceneValues.EarthColor;
        gm.colorWorld_space = SceneValues.SpaceColor;
        gm.colorWorld_water = SceneValues.WaterColor;
        gm.colorWorld_lunar = SceneValues.LunarColor;
        gm.idTitleWorld_earth = SceneValues.EarthTitle;
        gm.idTitleWorld_space = SceneValues.SpaceTitle;
        gm.idTitleWorld_water = SceneValues.WaterTitle;
        gm.clip_collect_star_1 = Resources.Load<AudioClip>(SceneValues.StarSound1);
        gm.clip_collect_star_2 = Resources.Load<AudioClip>(SceneValues.StarSound2);
        gm.clip_collect_star_3 = Resources.Load<AudioClip>(SceneValues.StarSound3);
        gm.fontDefault = Resources.Load<Font>(SceneValues.FlagFont);
        for (int i = 0; i < SceneValues.BallSkins; i++)
        {
            // A skin that fails to load stays as an empty slot: stored skin numbers must not shift.
            gm.balls.Add(Resources.Load<Sprite>(SceneValues.BallSkin(i)));
        }
        gm.sandbox = scene.sandbox;
        scene.gameManager = gm;

        var clickGo = new GameObject("SoundClick");
        var clickSource = clickGo.AddComponent<AudioSource>();
        clickSource.playOnAwake = false;
        clickSource.clip = Resources.Load<AudioClip>(FormValues.ClickSound);
        scene.soundClick = clickGo.AddComponent<SoundClick>();
        // The kit carries the click sound and the controller into the screen builders, so both
        // have to exist before the first screen built with it.
        var kit = new ScreenKit(scene.soundClick, gm);

        scene.editorCanvas = EditWidgetScreen.Build(scene.editorGame);
        scene.hud = HudScreen.Build(kit);
        // The HUD component and its canvas share one object, so the canvas is read from there and
        // not built separately.
        scene.hudCanvas = scene.hud.gameObject.GetComponent<Canvas>()!;
        PlayWiring.Connect(gm, scene.hud, scene.editorGame);
        SolutionValues.Build();
        scene.tutorial = TutorialOverlay.Build();
        PlayWiring.Connect(gm, scene.tutorial);
        var trailGo = new GameObject("BallTrail");
        // Off while the sprite is assigned, then on again, so the trail already has its dot when
        // it wakes.
        trailGo.SetActive(false);
        scene.trail = trailGo.AddComponent<BallTrail>();
        scene.trail.dot = Resources.Load<Sprite>(SceneValues.TrailDot);
        trailGo.SetActive(true);
        PlayWiring.Connect(gm, scene.trail);
        // The forms come before the creator because BuildCreator writes into the main menu and
        // level forms, which do not exist until this call returns.
        scene.BuildForms(kit);
        scene.BuildCreator(kit);
        scene.adPanel = AdScreen.Build(kit);
        // The ad network lives outside the scene, so it has to be pointed at the panel of the
        // scene just built.
        AdNetwork.Network.Panel = scene.adPanel;
        StartTrace.Mark("scene: camera, HUD, editor, forms");
        editorGo.SetActive(true);

        // The sandbox loads its piece templates when it wakes; the controller may then load a level.
        sandboxGo.SetActive(true);
        StartTrace.Mark("scene: piece templates read");
        // The controller wakes after the sandbox, because loading a level needs the piece
        // templates that the sandbox reads when it wakes.
        gmGo.SetActive(true);
        // Settings are applied last, when the parts switched on above are awake.
        GameSettings.apply();
        return scene;
    }

    /// <summary>The level creator, off until the menu or the level selection switches it on.</summary>
    private void BuildCreator(ScreenKit kit)
    {
        var go = new GameObject("LevelCreator");
        go.SetActive(false);
        levelCreator = go.AddComponent<LevelCreator>();
        // Takes the first palette entry as the creator's initial piece, so the palette must not be
        // empty.
        levelCreator.blockScene = Resources.Load<Template>(CreatorValues.Palette[0].template);
        // Called by hand because the object is still inactive, and its wake-up method does not run
        // until it is switched on.
        levelCreator.register();
        levelCreatorUi = CreatorScreen.Build(kit, levelCreator);
        PlayWiring.Connect(levelCreator, levelCreatorUi, editorGame, hud, formManager);
        PlayWiring.Connect(levelCreator, tutorial);
        // Both forms get the game object and not the component, because switching the creator on
        // means activating the object. Their fields differ in capitals. BuildForms must have run,
        // or these lines fail on a null form.
        formManager.menuInicialForm!.levelcreator = go;
        formManager.levelForm!.levelCreator = go;
    }

    /// <summary>The forms' canvas, built inactive so every text's key is set before its translator wakes.</summary>
    private void BuildForms(ScreenKit kit)
    {
        var canvasGo = new GameObject("FormsCanvas");
        canvasGo.SetActive(false);
        canvasGo.AddComponent<RectTransform>();
        formsCanvas = canvasGo.AddComponent<Canvas>();
        formsCanvas.sortingOrder = FormValues.CanvasOrder;
        var root = canvasGo.transform;
        var fm = formManager;
        // Children of one canvas draw in the order they are added, so moving a line here changes
        // which form covers another.
        fm.menuInicialForm = MainMenuScreen.Build(kit, root, fm);
        fm.worldsForm = WorldsScreen.Build(kit, root);
        fm.levelForm = LevelsScreen.Build(kit, root);
        fm.reportForm = ReportScreen.Build(kit, root);
        fm.storeForm = StoreScreen.Build(kit, root);
        fm.loadingForm = SmallScreens.Loading(kit, root);
        fm.settingsForm = SettingsScreen.Build(kit, root);
        // Last child: the dialog draws over every form and is hit first.
        dialog = DialogScreen.Build(kit, root);
        // The dialog is kept twice, as the scene's own property and in the form manager, and both
        // must refer to the same instance.
        fm.dialogForm = dialog;
        fm.notice = NoticeScreen.Build(kit, root);
        canvasGo.SetActive(true);
    }
}
