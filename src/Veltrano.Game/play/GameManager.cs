using System.Collections;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// The controller of the play scene: loads levels, runs edit → play → stop, counts attempts and
/// stars, and runs the completion sequence when the ball reaches the flag.
/// </summary>
public class GameManager : Behaviour
{
    public enum Worlds
    {
        earth = 0,
        space = 1,
        water = 2,
        lunar = 3,
    }

    /// <summary>Statistics of the level being played; handed out by copy.</summary>
    public struct MatchInfo
    {
        public int IDLevel;
        public int idWorld;
        public int starsCollected;
        public float startedTime;
        public int attemptsCount;
        public int completeCount;
        public bool firstTimeCompleting;
        public int reward;

        public void setLevel(int idWorld, int idLevel)
        {
            IDLevel = idLevel;
            this.idWorld = idWorld;
        }

        public void start()
        {
            startedTime = Time.time;
            attemptsCount = 0;
        }

        public void reset()
        {
            starsCollected = 0;
            firstTimeCompleting = true;
        }

        public void play()
        {
            starsCollected = 0;
            attemptsCount++;
        }

        public void stop() => starsCollected = 0;

        public void addStar() => starsCollected++;

        public void onCompleted() => completeCount++;

        public readonly int getRepeatCount() => completeCount;

        public readonly int getAttemptsCount() => attemptsCount;

        public readonly float getSecondsPlayed() => Time.time - startedTime;
    }

    public const float CompletionWait = 0.5f;
    public const float GravityChangerStrength = 40f;

    private static readonly EngineSlot<GameManager?> _instance = new();

    /// <summary>The running engine's one GameManager.</summary>
    public static GameManager? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    public int earth_levels_count = 45;
    public int space_levels_count = 45;
    public int water_levels_count = 15;

    private bool _onPlay;
    private bool _isCompleted;

    /// <summary>Play runs at twice the speed: more fixed steps per frame, never a longer step, so every outcome stays the same.</summary>
    private bool _fastForward;

    public const float FastForwardScale = 2f;

    public SandBox? sandbox;

    // ---- what the controller tells the screens around it; the scene wires them ----

    /// <summary>A level's inventory is in: the bar builds a slot per entry.</summary>
    public event Action<List<Level.PuzzleLevel>>? inventoryBuilt;

    /// <summary>A piece was taken from the inventory or given back.</summary>
    public event Action<List<Level.PuzzleLevel>>? inventoryChanged;

    public event Action<Level>? levelLoaded;

    public event Action? levelReset;

    /// <summary>Play is about to store every pose: whatever still turns a piece finishes first.</summary>
    public event Action? playStarting;

    public event Action? played;

    public event Action? stopped;

    /// <summary>True while the level plays, false while it is stopped.</summary>
    public event Action<bool>? playStateChanged;

    public event Action? solutionShown;

    /// <summary>The fast-forward toggle changed.</summary>
    public event Action<bool>? fastForwardChanged;

    /// <summary>A piece just taken from the inventory, for the placement editor to hold.</summary>
    public event Action<Puzzle>? puzzleCreated;

    /// <summary>The level is about to go: the editor lets go of its selection before the pieces are deleted.</summary>
    public event Action? clearing;

    /// <summary>The colour of the level's texts, for the edit widget.</summary>
    public event Action<Color>? levelTextColor;

    /// <summary>A tutorial level's steps start; <see cref="tutorialHidden"/> when a level has none.</summary>
    public event Action<LevelSettings>? tutorialStarted;

    public event Action? tutorialHidden;

    public AudioClip? clip_collect_star_1;
    public AudioClip? clip_collect_star_2;
    public AudioClip? clip_collect_star_3;

    public Font? fontDefault;

    private Level? _currentLevel;

    /// <summary>World of the level loaded last, so leaving works even when no level is on screen.</summary>
    private Worlds _lastWorld = Worlds.earth;
    private MatchInfo _matchInfo;

    public Color colorWorld_earth = new(0.36f, 0.69f, 0.27f, 1f);
    public Color colorWorld_space = new(0.35f, 0.3f, 0.75f, 1f);
    public Color colorWorld_water = new(0.12f, 0.55f, 0.75f, 1f);
    public Color colorWorld_lunar = new(0.6f, 0.6f, 0.65f, 1f);

    public string idTitleWorld_earth = "world_earth";
    public string idTitleWorld_space = "world_space";
    public string idTitleWorld_water = "world_water";

    /// <summary>The ball skins by number; a skin whose sprite did not load is an empty slot, so numbers never shift.</summary>
    public List<Sprite?> balls = new();

    private AudioSource? _completedSound;
    private Coroutine? _completion;
    private int? _reportedSkin;

    /// <summary>The completion sequence is in its wait: nothing is stored yet, and a new Play may still call it off.</summary>
    private bool _completionWaiting;

    public override void Awake()
    {
        instance = this;
        _completedSound = GetComponent<AudioSource>();
        Analytics.init();
        Persistence.useWorldTables(levelsInWorld);
        Persistence.addSessionCount();
        App.APP.create();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            Persistence.useWorldTables(null);
        }
    }

    // ---- world tables ----

    /// <summary>The level count of a world by number; 0 for numbers that are no world.</summary>
    private int levelsInWorld(int world) => getLevelsTotalCountWorld((Worlds)world);

    public int getLevelsTotalCountWorld(Worlds world) => world switch
    {
        Worlds.earth => earth_levels_count,
        Worlds.space => space_levels_count,
        Worlds.water => water_levels_count,
        _ => 0,
    };

    public Color getColorWorldUI(Worlds world) => world switch
    {
        Worlds.earth => colorWorld_earth,
        Worlds.space => colorWorld_space,
        Worlds.water => colorWorld_water,
        Worlds.lunar => colorWorld_lunar,
        _ => colorWorld_earth,
    };

    public string? getIdTitleWorld(Worlds world) => world switch
    {
        Worlds.earth => idTitleWorld_earth,
        Worlds.space => idTitleWorld_space,
        Worlds.water => idTitleWorld_water,
        _ => null,
    };

    public bool levelExists(Worlds world, int level) => level > 0 && level <= getLevelsTotalCountWorld(world);

    /// <summary>The level is in the world's count and its content is shipped (a world is authored level by level).</summary>
    public static bool levelIsAuthored(Worlds world, int level) => Resources.Exists<Template>(levelPath(world, level));

    public int getNextLevel(Worlds world, int currentLevel) => currentLevel + 1;

    public static Worlds getWorldById(int idWorld) => (Worlds)idWorld;

    // ---- level lifecycle ----

    public static string levelPath(Worlds world, int idLevel) => "Levels/" + world + "/level_" + idLevel;

    /// <summary>
    /// Loads the level; true when it is on screen. A level that is not shipped leaves the screen
    /// without a level. A level file that cannot be read (its error is logged with file and JSON
    /// path) takes the player back to the level selection with a message.
    /// </summary>
    public bool loadLevel(Worlds world, int idLevel)
    {
        clear();
        _lastWorld = world;
        string path = levelPath(world, idLevel);
        if (!Resources.Exists<Template>(path) || sandbox is null)
        {
            return false;
        }
        Level? level = null;
        try
        {
            var template = Resources.Load<Template>(path);
            level = template is null ? null : sandbox.createLevel(template);
            if (template is not null && level is null)
            {
                Debug.LogError($"GameManager: {path} has no Level component.");
            }
        }
        catch (ContentError e)
        {
            Debug.LogError(e.Message);
        }
        if (level is null)
        {
            OnLoadLevelFailed(world, path);
            return false;
        }
        loadLevel(level);
        OnLoadLevel(level);
        return true;
    }

    /// <summary>A level that exists but cannot be played: nothing of it stays, and the player is told and sent back to choose.</summary>
    private void OnLoadLevelFailed(Worlds world, string path)
    {
        Debug.LogError($"GameManager: {path} could not be loaded; back to the level selection of {world}.");
        clear();
        var forms = FormManager.instance;
        if (forms is not null && forms)
        {
            forms.reportForm?.hide();
            forms.openLevelForm(world);
        }
        FormManager.tell(Translation.text(TextKeys.level_load_failed));
    }

    public void loadLevel(Level level)
    {
        _currentLevel = level;
        level.configure();
        inventoryBuilt?.Invoke(level.puzzles);
        Reset();
        _matchInfo.IDLevel = level.ID;
        _matchInfo.idWorld = (int)level.world;
    }

    public void OnLoadLevel(Level level)
    {
        App.APP.instance?.requestAds();
        configureLevel();
        _matchInfo.startedTime = Time.time;
        _matchInfo.attemptsCount = 0;
        levelLoaded?.Invoke(level);
        Analytics.level_start((int)level.world, level.ID);
    }

    public void configureLevel()
    {
        if (_currentLevel is null || !_currentLevel)
        {
            return;
        }
        var settings = _currentLevel.getLevelSettings();
        var textColor = settings?.textColor ?? Color.white;
        levelTextColor?.Invoke(textColor);
        if (fontDefault is not null && _currentLevel.flagLevel is not null && _currentLevel.flagLevel)
        {
            _currentLevel.flagLevel.levelDisplay?.setFont(fontDefault, textColor);
        }
        if (_currentLevel.isTutorial && settings is not null)
        {
            tutorialStarted?.Invoke(settings);
        }
        else
        {
            tutorialHidden?.Invoke();
        }
    }

    public void Reset()
    {
        _matchInfo.reset();
        disableGravityChangers(null);
        setAction(false);
        if (hasLevel())
        {
            _currentLevel!.Reset();
        }
        _isCompleted = false;
        levelReset?.Invoke();
    }

    public void Play()
    {
        // A new attempt calls off the completion of the last one while it still waits.
        if (_completion is not null && _completionWaiting)
        {
            StopCoroutine(_completion);
            _completion = null;
            _completionWaiting = false;
        }
        _isCompleted = false;
        // Every attempt meets the fixed steps at the same point of its frames, as the first one did.
        Time.RestartFixedClock();
        Physics2D.StartAfresh();
        playStarting?.Invoke();
        sandbox?.Play();
        if (hasLevel())
        {
            _currentLevel!.Play();
        }
        setAction(true);
        _matchInfo.play();
        played?.Invoke();
    }

    public void Stop()
    {
        Reset();
        sandbox?.Stop();
        if (hasLevel())
        {
            _currentLevel!.Stop();
        }
        setAction(false);
        _matchInfo.stop();
        disableGravityChangers(null);
        stopped?.Invoke();
    }

    public void OnClickAction()
    {
        if (!_onPlay)
        {
            Play();
        }
        else
        {
            Stop();
        }
    }

    public void levelCompleted()
    {
        if (_isCompleted)
        {
            return;
        }
        _completion = StartCoroutine(completionSequence());
    }

    private IEnumerator completionSequence()
    {
        _isCompleted = true;
        // The report and its count-up run at their own pace.
        applySpeed();
        _matchInfo.reward = 0;
        int attempt = _matchInfo.attemptsCount;
        if (_completedSound is not null && _completedSound.clip is not null)
        {
            _completedSound.Play();
        }
        _completionWaiting = true;
        yield return new WaitForSeconds(CompletionWait);
        _completionWaiting = false;

        var level = _currentLevel;
        if (level is null || !level)
        {
            yield break;
        }
        var record = createLevelData(level);
        if (!level.isEditingMode())
        {
            bool firstTime = firstTimeCompleting(record);
            bool firstPlayed = firstTimePlayed(record);
            yield return StartCoroutine(saveSequence(record, firstTime));
            if (firstPlayed)
            {
                _matchInfo.reward = _matchInfo.starsCollected * 5;
                App.APP.coinSystem?.addCoin(_matchInfo.reward);
            }
        }
        // The report belongs to the attempt that reached the flag, not to one started since.
        if (_onPlay && _matchInfo.attemptsCount == attempt)
        {
            FormManager.instance?.OnLevelCompleted(_matchInfo);
        }
        if (level.ID % 15 == 0 && !Persistence.getRated())
        {
            askRate();
        }
        if (_matchInfo.completeCount == 0)
        {
            Analytics.levelCompleted((int)level.world, level.ID, _matchInfo.starsCollected);
        }
        _matchInfo.onCompleted();
    }

    /// <summary>False if the store already holds this level with more than 2 stars; otherwise whether the record has 3.</summary>
    public static bool firstTimeCompleting(Persistence.Level record)
    {
        var stored = Persistence.loadLevel(record.idWorld, record.id);
        if (stored is not null && stored.strs > 2)
        {
            return false;
        }
        return record.strs == 3;
    }

    /// <summary>True when the store holds no record of this level.</summary>
    public static bool firstTimePlayed(Persistence.Level record) => Persistence.loadLevel(record.idWorld, record.id) is null;

    private IEnumerator saveSequence(Persistence.Level record, bool firstTime)
    {
        _matchInfo.firstTimeCompleting = firstTime;
        Persistence.saveLevel(record);
        yield return null;
    }

    private static void askRate()
    {
        if (Device.platform is DevicePlatform.Android or DevicePlatform.Desktop)
        {
            FormManager.ask(Translation.text("askRate"), () => App.APP.instance?.rateAndroid());
        }
        else
        {
            App.APP.instance?.rateIOS();
        }
    }

    public Persistence.Level createLevelData(Level level) => new()
    {
        id = level.ID,
        idWorld = (int)level.world,
        strs = _matchInfo.starsCollected,
        ok = true,
        lkd = false,
    };

    public void addStarCollected() => _matchInfo.addStar();

    public void clear()
    {
        if (_completion is not null)
        {
            StopCoroutine(_completion);
            _completion = null;
        }
        _completionWaiting = false;
        // The editor's grab area hangs under the selection: take it back before the pieces go.
        clearing?.Invoke();
        sandbox?.deleteLevel();
        sandbox?.deleteAllPuzzles();
        _currentLevel = null;
        _onPlay = false;
        _isCompleted = false;
        applySpeed();
    }

    // ---- comfort: speed and restart ----

    public bool isFastForward() => _fastForward;

    public void setFastForward(bool on)
    {
        _fastForward = on;
        applySpeed();
        fastForwardChanged?.Invoke(on);
    }

    public void OnClickFastForward() => setFastForward(!_fastForward);

    /// <summary>Stop and play again from the placed pieces; on a stopped level, just Play.</summary>
    public void restart()
    {
        if (!hasLevel())
        {
            return;
        }
        if (_onPlay)
        {
            Stop();
        }
        Play();
    }

    private void applySpeed() => Time.timeScale = _onPlay && _fastForward && !_isCompleted ? FastForwardScale : 1f;

    // ---- pieces ----

    public Puzzle? createPuzzle(Puzzle.TYPE type)
    {
        if (!hasLevel() || sandbox is null)
        {
            return null;
        }
        _currentLevel!.minusInventary(type);
        var piece = sandbox.createPuzzle(type);
        inventoryChanged?.Invoke(_currentLevel.puzzles);
        if (piece is not null)
        {
            puzzleCreated?.Invoke(piece);
        }
        return piece;
    }

    public void deletePuzzle(Puzzle puzzle)
    {
        if (hasLevel())
        {
            _currentLevel!.addInventary(puzzle.type);
        }
        sandbox?.deletePuzzle(puzzle);
        if (hasLevel())
        {
            inventoryChanged?.Invoke(_currentLevel!.puzzles);
        }
    }

    public List<Puzzle> createPuzzleFromPuzzlesSolution()
    {
        var made = new List<Puzzle>();
        if (!hasLevel() || sandbox is null)
        {
            return made;
        }
        foreach (var marker in _currentLevel!.getPuzzlesSolution())
        {
            var piece = sandbox.createPuzzle(marker.type);
            if (piece is null)
            {
                continue;
            }
            piece.transform.localRotation = marker.transform.localRotation;
            piece.transform.localScale = marker.transform.localScale;
            piece.transform.localPosition = marker.transform.localPosition;
            piece.Init();
            made.Add(piece);
        }
        return made;
    }

    // ---- gravity ----

    public void changeGravity(GravityChanger gravityHitted)
    {
        disableGravityChangers(gravityHitted);
        var dir = gravityHitted.getDirection();
        Physics2D.gravity = dir * GravityChangerStrength;
        var rig = getBallRig();
        if (rig is not null)
        {
            rig.velocity *= 0.5f;
        }
    }

    public void disableGravityChangers(GravityChanger? gravityActive)
    {
        if (sandbox is null)
        {
            return;
        }
        foreach (var g in sandbox.getGravityChangers())
        {
            if (!ReferenceEquals(g, gravityActive))
            {
                g.reset();
            }
        }
    }

    private Rigidbody2D? getBallRig()
    {
        var ball = hasLevel() ? _currentLevel!.ballGuide?.getBall() : null;
        return ball is not null && ball ? ball.getRig() : null;
    }

    // ---- player requests ----

    public void OnClickSolution()
    {
        showSolution();
        if (!GamePrefs.getShowedMessageSolution())
        {
            GamePrefs.saveShowedMessageSolution();
        }
        if (hasLevel())
        {
            Analytics.callSolution((int)_currentLevel!.world, _currentLevel.ID, _matchInfo.getSecondsPlayed(), _matchInfo.attemptsCount);
        }
    }

    public void showSolution()
    {
        if (hasLevel())
        {
            _currentLevel!.showSolution();
        }
        solutionShown?.Invoke();
    }

    public void OnClickSkip()
    {
        if (_onPlay)
        {
            Stop();
        }
        if (!hasLevel())
        {
            return;
        }
        var world = _currentLevel!.world;
        int next = _currentLevel.ID + 1;
        // A next level that is counted but not shipped yet is no level to skip to: the world chooser is, as after the report.
        if (next > 0 && next <= getLevelsTotalCountWorld(world) && levelIsAuthored(world, next))
        {
            FormManager.ask(Translation.text("askSkipNoAds"), () => loadLevel(world, next));
        }
        else
        {
            FormManager.ask(Translation.text("askSkipAnotherWorld"), () => FormManager.instance?.showWorlds());
        }
    }

    public void OnClickLevels()
    {
        if (!hasLevel())
        {
            // No level on screen (it failed to load, or was left): the way out is still the level selection.
            clear();
            FormManager.instance?.openLevelForm(_lastWorld);
            return;
        }
        if (!_isCompleted)
        {
            Analytics.levelSkiped((int)_currentLevel!.world, _currentLevel.ID, (int)_matchInfo.getSecondsPlayed());
        }
        var world = _currentLevel!.world;
        clear();
        FormManager.instance?.openLevelForm(world);
    }

    // ---- queries ----

    public bool isOnPlay() => _onPlay;

    public bool isCompleted() => _isCompleted;

    public Level? getLevel() => hasLevel() ? _currentLevel : null;

    public void setLevel(Level? level) => _currentLevel = level;

    public MatchInfo getMatchInfo() => _matchInfo;

    public bool isShowingSolution() => hasLevel() && _currentLevel!.isShowingSolution();

    public bool isLevelCreatorMode() => LevelCreatorSeam.isActive();

    public Sprite? getBallSprite(int index) => index >= 0 && index < balls.Count ? balls[index] : null;

    /// <summary>The stored skin in use; a number that is no skin (the store is outside input) reads as skin 0.</summary>
    public int getBallInUse()
    {
        int stored = Persistence.getBallUsing();
        if (stored >= 0 && stored < balls.Count)
        {
            return stored;
        }
        if (_reportedSkin != stored)
        {
            _reportedSkin = stored;
            Debug.LogError($"GameManager: the stored ball skin {stored} is not one of the {balls.Count} skins; using skin 0.");
        }
        return 0;
    }

    public void updateBall()
    {
        if (hasLevel())
        {
            _currentLevel!.updateSpriteBall(getBallSprite(getBallInUse()));
        }
    }

    private bool hasLevel() => _currentLevel is not null && _currentLevel;

    private void setAction(bool isOnPlay)
    {
        _onPlay = isOnPlay;
        applySpeed();
        OnChangeHUD();
    }

    private void OnChangeHUD() => playStateChanged?.Invoke(_onPlay);
}
