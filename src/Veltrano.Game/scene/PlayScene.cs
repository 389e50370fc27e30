namespace Veltrano.Game;

/// <summary>Builds the play scene in code: camera, controller, sandbox and the parts around them.</summary>
public sealed partial class PlayScene
{
    private PlayScene()
    {
    }

    public Camera camera { get; private set; } = null!;

    public GameManager gameManager { get; private set; } = null!;

    public SandBox sandbox { get; private set; } = null!;

    public HUD hud { get; private set; } = null!;

    public EditorGame editorGame { get; private set; } = null!;

    public FormManager formManager { get; private set; } = null!;

    /// <summary>Makes the scene in the current engine. Levels load later, through the controller.</summary>
    public static PlayScene Build()
    {
        ComponentRegistry.RegisterAssembly(GameAssembly.Assembly);
        var scene = new PlayScene();

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        scene.camera = camGo.AddComponent<Camera>();
        scene.camera.orthographicSize = SceneValues.CameraSize;
        scene.camera.backgroundColor = SceneValues.DefaultSky;
        camGo.AddComponent<Cam>();

        var sandboxGo = new GameObject("SandBox");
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
        gm.editorGame = scene.editorGame;
        scene.gameManager = gm;

        scene.BuildHud();
        SolutionValues.Build();
        TutorialOverlay.Build(gm);
        scene.BuildForms();
        editorGo.SetActive(true);

        // The sandbox loads its piece templates when it wakes; the controller may then load a level.
        sandboxGo.SetActive(true);
        gmGo.SetActive(true);
        return scene;
    }

    /// <summary>The play screen's canvas: inventory bar, Play/Stop and the level buttons.</summary>
    partial void BuildHud();

    /// <summary>The menus, the dialog and the report.</summary>
    partial void BuildForms();
}
