using Translator;
namespace Veltrano.Game;

/// <summary>
/// The authoring tool: starts or opens a level in editing mode (every piece kind, 100 of each),
/// and turns the pieces the author placed into the level's inventory and stored solution.
/// While its object is active the whole scene is in creator mode.
/// </summary>
public class LevelCreator : Behaviour
{
    public const string EmptyLevelPath = "LevelEmpty/level_empty";
    public const int EditingCount = 100;

    private static readonly EngineSlot<LevelCreator?> _instance = new();

    public int ID;

    public GameManager.Worlds world;

    public bool isTutorial;

    /// <summary>The existing level <see cref="loadLevel"/> opens.</summary>
    public Template? levelCarregar;

    /// <summary>The block <see cref="createBlockScene"/> copies.</summary>
    public Template? blockScene;

    private Template? _emptyLevel;
    private SandBox? _sandbox;
    private GameManager? _gameManager;

    /// <summary>The placement editor is to let go of its selection and finish any turn under way (the scene wires it).</summary>
    public event Action? editingFinishing;

    /// <summary>The creator's object was switched on (true) or off (false).</summary>
    public event Action<bool>? activeChanged;

    /// <summary>Makes this the scene's creator; the scene calls it when it builds it, active or not.</summary>
    public void register()
    {
        _instance.Value = this;
        LevelCreatorSeam.IsActive = isActive;
    }

    public override void Awake() => register();

    public override void OnEnable() => activeChanged?.Invoke(true);

    public override void OnDisable() => activeChanged?.Invoke(false);

    public override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this))
        {
            _instance.Value = null;
            LevelCreatorSeam.IsActive = null;
        }
    }

    public static bool isActive()
    {
        var c = _instance.Value;
        return c is not null && c && c.gameObject.activeInHierarchy;
    }

    public static LevelCreator? getInstance()
    {
        var c = _instance.Value;
        return c is not null && c ? c : null;
    }

    public SandBox? getSandBox() => _sandbox is not null && _sandbox ? _sandbox : _sandbox = Object.FindObjectOfType<SandBox>();

    public GameManager? getGameManager() => _gameManager is not null && _gameManager ? _gameManager : _gameManager = Object.FindObjectOfType<GameManager>();

    public Level? getLevel() => getSandBox()?.getLevel();

    private Template? getEmptyLevel() => _emptyLevel ??= Resources.Load<Template>(EmptyLevelPath);

    /// <summary>Starts a new, empty level numbered <see cref="ID"/> in <see cref="world"/>.</summary>
    public Level? createLevel()
    {
        var sb = getSandBox();
        var empty = getEmptyLevel();
        if (sb is null || empty is null)
        {
            Debug.LogError($"LevelCreator: no {(sb is null ? "sandbox" : EmptyLevelPath)} to start a level in.");
            return null;
        }
        // The controller lets go of the selection and any completion under way before the pieces go.
        getGameManager()?.clear();
        var level = sb.createLevel(empty);
        if (level is null)
        {
            Debug.LogError($"LevelCreator: {EmptyLevelPath} has no Level component.");
            return null;
        }
        level.ID = ID;
        level.world = world;
        level.gameObject.name = "level_" + ID;
        level.isTutorial = false;
        isTutorial = false;
        level.flagLevel?.setLevelDisplay(ID);
        loadLevelToLevelCreator(level);
        return level;
    }

    /// <summary>Opens <see cref="levelCarregar"/> with its solution laid out as real pieces.</summary>
    public Level? loadLevel()
    {
        var sb = getSandBox();
        var gm = getGameManager();
        if (sb is null || gm is null || levelCarregar is null)
        {
            return null;
        }
        gm.clear();
        Level? level = null;
        try
        {
            level = sb.createLevel(levelCarregar);
        }
        catch (ContentError e)
        {
            Debug.LogError(e.Message);
        }
        if (level is null)
        {
            Debug.LogError($"LevelCreator: {levelCarregar.Source} could not be opened.");
            sb.deleteLevel();
            return null;
        }
        ID = level.ID;
        world = level.world;
        isTutorial = level.isTutorial;
        level.configure();
        gm.setLevel(level);
        gm.createPuzzleFromPuzzlesSolution();
        loadLevelToLevelCreator(level);
        return level;
    }

    /// <summary>Opens the shipped (or saved) level of a world by number; false when it is missing or broken (logged).</summary>
    public bool open(GameManager.Worlds levelWorld, int number)
    {
        string path = GameManager.levelPath(levelWorld, number);
        if (!Resources.Exists<Template>(path))
        {
            Debug.LogError($"LevelCreator: there is no level {path} to open.");
            return false;
        }
        try
        {
            levelCarregar = Resources.Load<Template>(path);
        }
        catch (ContentError e)
        {
            Debug.LogError(e.Message);
            levelCarregar = null;
        }
        return levelCarregar is not null && loadLevel() is not null;
    }

    public void loadLevelToLevelCreator(Level level)
    {
        level.setIsEditingMode(true);
        level.puzzles = Enum.GetValues<Puzzle.TYPE>()
            .Select(t => new Level.PuzzleLevel { type = t, count = EditingCount, avaliable = EditingCount })
            .ToList();
        var gm = getGameManager();
        if (gm is null)
        {
            return;
        }
        gm.loadLevel(level);
        gm.Stop();
    }

    /// <summary>
    /// A copy of the level as it stands, with the placed pieces as its inventory and solution. The copy
    /// lies under an inactive holder, so it never wakes: no second flag, stars or colliders. Dispose of it
    /// with <see cref="discard"/>.
    /// </summary>
    public Level? save()
    {
        var level = getLevel();
        var sb = getSandBox();
        if (level is null || sb is null)
        {
            return null;
        }
        editingFinishing?.Invoke();
        // Poses in play are where things flew to, not where the author put them.
        var gm = getGameManager();
        if (gm is not null && gm.isOnPlay())
        {
            gm.Stop();
        }
        level.detachBall();
        Level? copy;
        try
        {
            var holder = new GameObject("LevelCreatorCopy");
            holder.SetActive(false);
            // Swaying scenery is copied as authored, not where its sway is this frame: else every
            // copy differs and each undo would record a new state, losing what could be redone.
            var animators = level.GetComponentsInChildren<Animator>(true);
            foreach (var a in animators)
            {
                a.RestorePose();
            }
            var go = Object.Instantiate(level.gameObject, Vector3.Zero, Quaternion.Identity, holder.transform);
            foreach (var a in animators)
            {
                a.ApplyPose();
            }
            go.name = "level_" + ID;
            copy = go.GetComponent<Level>()!;
            copy.ID = ID;
            copy.isTutorial = isTutorial;
            var pieces = sb.getListPuzzles();
            copy.puzzles = convertPuzzlesToPuzzlesLevel(pieces);
            copy.setPuzzlesSolution(pieces.Select(p => PuzzleSolution.createInstance().build(p)).ToList());
            // Stored as authored: the level hides its solution itself when it wakes.
            copy.solution?.gameObject.SetActive(true);
        }
        finally
        {
            level.atachBall();
        }
        return copy;
    }

    /// <summary>Destroys a copy made by <see cref="save"/> with its holder.</summary>
    public static void discard(Level? copy)
    {
        if (copy is not null && copy)
        {
            var holder = copy.transform.parent;
            Object.DestroyImmediate(holder is not null ? holder.gameObject : copy.gameObject);
        }
    }

    /// <summary>One entry per kind in the order kinds first occur, counting the pieces of each; none available.</summary>
    public static List<Level.PuzzleLevel> convertPuzzlesToPuzzlesLevel(List<Puzzle> puzzles)
    {
        var list = new List<Level.PuzzleLevel>();
        foreach (var p in puzzles)
        {
            var entry = list.Find(e => e.type == p.type);
            if (entry is null)
            {
                list.Add(new Level.PuzzleLevel { type = p.type, count = 1, avaliable = 0 });
            }
            else
            {
                entry.count++;
            }
        }
        return list;
    }

    public void deleteLevel() => getSandBox()?.deleteLevel();

    public void clear()
    {
        editingFinishing?.Invoke();
        getGameManager()?.clear();
        var sb = getSandBox();
        sb?.deleteLevel();
        sb?.deleteAllPuzzles();
        ID = 0;
        isTutorial = false;
        levelCarregar = null;
    }

    /// <summary>A copy of <paramref name="pref"/> at the origin, unturned, in the level's "Elements".</summary>
    public GameObject? addObjectToScene(Template pref)
    {
        ArgumentNullException.ThrowIfNull(pref);
        var elements = getLevel()?.getElements();
        if (elements is null)
        {
            return null;
        }
        var go = Object.Instantiate(pref, Vector3.Zero, Quaternion.Identity);
        go.transform.SetParent(elements, false);
        return go;
    }

    public GameObject? createBlockScene(Sprite? sprite)
    {
        if (blockScene is null)
        {
            return null;
        }
        var go = addObjectToScene(blockScene);
        if (go is not null && sprite is not null && go.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.sprite = sprite;
        }
        return go;
    }

    // ---- writing the level as a file under the content folder in use ----

    /// <summary>Where a level of <paramref name="levelWorld"/> numbered <paramref name="number"/> lives in the content folder in use.</summary>
    public static string filePath(GameManager.Worlds levelWorld, int number)
        => Path.Combine(Resources.Root, GameManager.levelPath(levelWorld, number) + ".json");

    /// <summary>The level as it stands, as the text of a level file (pieces as inventory and solution).</summary>
    public string? levelText()
    {
        var copy = save();
        if (copy is null)
        {
            return null;
        }
        try
        {
            return TemplateWriter.Write(Template.CaptureLinked(copy.gameObject, isDerived));
        }
        finally
        {
            discard(copy);
        }
    }

    /// <summary>
    /// Writes the level to <see cref="filePath"/>: refuses a number below 1, and an existing file
    /// unless <paramref name="overwrite"/>; the file is replaced whole or not at all.
    /// </summary>
    public SaveResult saveToFile(bool overwrite)
    {
        var level = getLevel();
        var levelWorld = level?.world ?? world;
        string path = filePath(levelWorld, ID);
        if (level is null)
        {
            return new SaveResult(SaveStatus.NoLevel, path, LevelCreatorUI.tr(TextKeys.creator_save_none));
        }
        if (ID <= 0)
        {
            return new SaveResult(SaveStatus.BadNumber, path, LevelCreatorUI.tr(TextKeys.creator_save_bad_number, ID));
        }
        if (!overwrite && (File.Exists(path) || Directory.Exists(path)))
        {
            return new SaveResult(SaveStatus.Exists, path, LevelCreatorUI.tr(TextKeys.creator_save_exists, levelWorld, ID));
        }
        string? text;
        try
        {
            text = levelText();
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError($"LevelCreator: {path} not written: {e.Message}");
            return new SaveResult(SaveStatus.Failed, path, LevelCreatorUI.tr(TextKeys.creator_save_failed, e.Message));
        }
        if (text is null)
        {
            return new SaveResult(SaveStatus.NoLevel, path, LevelCreatorUI.tr(TextKeys.creator_save_none));
        }
        try
        {
            AtomicFile.WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"LevelCreator: {path} not written: {e.Message}");
            return new SaveResult(SaveStatus.Failed, path, LevelCreatorUI.tr(TextKeys.creator_save_failed, e.Message));
        }
        // The next load reads the new file: level selection and play see it at once.
        Resources.Unload<Template>(GameManager.levelPath(levelWorld, ID));
        return new SaveResult(SaveStatus.Saved, path, LevelCreatorUI.tr(TextKeys.creator_save_done, levelWorld, ID));
    }

    /// <summary>Fields a block recomputes from its own size when it wakes: writing them would only repeat it.</summary>
    private static bool isDerived(Component component, string field)
        => component.GetComponent<SceneElement>() is not null
           && ((component is SpriteRenderer && field is "size" or "drawMode") || (component is BoxCollider2D && field == "size"));
}
