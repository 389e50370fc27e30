/*
 * Ties a level template's settings, inventory, ball, stars and solution markers together behind
 * one component. Awake fills the stock from the authored counts and hides the solution, and
 * configure must then run before Reset, because it applies the level's gravity, creates the ball
 * and records the gravity that Reset restores. Play, Stop and Reset mostly hand over to the ball
 * guide and the stars. Placing and removing pieces goes through minusInventary and addInventary,
 * which share the stock in puzzles. The solution holder is both the parent of the markers and the
 * switch for their visibility.
 */
using System.Text;
using utils;

namespace Veltrano.Game;

/// <summary>The root of a level template: its number, world, inventory and essential objects.</summary>
public class Level : Behaviour
{
    /// <summary>One inventory entry: a kind, how many the level offers and how many are left.</summary>
    [Serializable]
    public class PuzzleLevel
    {
        public Puzzle.TYPE type;

        public int count;

        /// <summary>
        /// Working stock, not serialized: Awake copies it from count, and the two inventory methods
        /// keep it between 0 and count.
        /// </summary>
        [NonSerialized]
        public int avaliable;
    }

    public int ID;

    public bool isTutorial;

    public GameManager.Worlds world;

    public List<PuzzleLevel> puzzles = new();

    public StarsLevel? starsLevel;

    public Flag? flagLevel;

    public Transform? solution;

    public BallGuide? ballGuide;

    private bool _isEditingMode;
    private LevelSettings? _levelSettings;
    /// <summary>
    /// Gravity as configure left it. Before configure runs it is the zero vector, so an earlier
    /// Reset would switch gravity off.
    /// </summary>
    private Vector2 _gravityOriginal;
    private Transform? _elements;
    private Transform? _esencials;

    public override void Awake()
    {
        foreach (var p in puzzles)
        {
            p.avaliable = p.count;
        }
        flagLevel?.setLevelDisplay(ID);
        hideSolution();
    }

    public override void Start()
    {
        // The content check is left out on mobile platforms, so its messages show up only
        // elsewhere.
        if (!Device.isMobilePlatform)
        {
            diagnostic();
        }
    }

    public void configure()
    {
        var settings = getLevelSettings();
        if (settings is not null)
        {
            var cam = Camera.main;
            if (cam is not null)
            {
                cam.backgroundColor = settings.skyColor;
            }
            // Only X and Y of the setting reach the 2D physics; Z is dropped. Without
            // LevelSettings this is skipped and the gravity already in force stays.
            Physics2D.gravity = new Vector2(settings.gravity.X, settings.gravity.Y);
        }
        var gm = GameManager.instance;
        // With no GameManager the ball is still requested, with a null sprite.
        createBall(gm?.getBallSprite(gm.getBallInUse()));
        // Must follow the assignment above, or Reset would bring back the previous gravity instead
        // of this level's.
        _gravityOriginal = Physics2D.gravity;
    }

    public void Reset()
    {
        Physics2D.gravity = _gravityOriginal;
        ballGuide?.reset();
    }

    public void Play() => ballGuide?.play();

    public void Stop()
    {
        starsLevel?.init();
        ballGuide?.stop();
    }

    /// <summary>
    /// Returns one piece to the stock. A kind not listed, or one already at its full count, is
    /// ignored: with count 3 and 3 left, it stays 3.
    /// </summary>
    public void addInventary(Puzzle.TYPE type)
    {
        int i = findIndexPuzzleLevel(type);
        if (i >= 0 && puzzles[i].avaliable < puzzles[i].count)
        {
            puzzles[i].avaliable++;
        }
    }

    /// <summary>
    /// Takes one piece from the stock, stopping at 0. It reports nothing when the kind is missing
    /// or used up, so callers must check first if that matters.
    /// </summary>
    public void minusInventary(Puzzle.TYPE type)
    {
        int i = findIndexPuzzleLevel(type);
        if (i >= 0 && puzzles[i].avaliable > 0)
        {
            puzzles[i].avaliable--;
        }
    }

    /// <summary>
    /// Gives the first matching entry, or -1 if there is none. If a kind is listed twice, the
    /// second entry's stock is never touched.
    /// </summary>
    public int findIndexPuzzleLevel(Puzzle.TYPE type) => puzzles.FindIndex(p => p.type == type);

    public void setPuzzlesSolution(List<PuzzleSolution> listPuzzles)
    {
        var holder = getTransformSolution();
        if (holder is null)
        {
            return;
        }
        // The old markers are removed before the new ones move in, so the list must hold fresh
        // markers, not ones taken from getPuzzlesSolution.
        Utils.deleteChildren(holder);
        foreach (var marker in listPuzzles)
        {
            // The marker's pose is the piece's pose in the piece holder: keep it relative to the
            // solution holder, whatever the level's or the holder's own transform.
            var t = marker.transform;
            var position = t.localPosition;
            var rotation = t.localRotation;
            var scale = t.localScale;
            t.SetParent(holder, false);
            t.localPosition = position;
            t.localRotation = rotation;
            t.localScale = scale;
            if (marker.gameObject.activeInHierarchy)
            {
                // Placed under a solution already shown: that is its first showing.
                marker.OnShown();
            }
        }
    }

    public List<PuzzleSolution> getPuzzlesSolution()
    {
        var list = new List<PuzzleSolution>();
        // The second test asks the engine object itself, which counts as false once destroyed even
        // though the reference is not null.
        if (solution is not null && solution)
        {
            for (int i = 0; i < solution.childCount; i++)
            {
                var marker = solution.GetChild(i).GetComponent<PuzzleSolution>();
                if (marker is not null)
                {
                    list.Add(marker);
                }
            }
        }
        return list;
    }

    public Transform? getTransformSolution() => solution;

    public void showSolution() => solution?.gameObject.SetActive(true);

    public void hideSolution() => solution?.gameObject.SetActive(false);

    /// <summary>
    /// Looks at the whole parent chain, so the solution also counts as hidden while the level
    /// itself is inactive.
    /// </summary>
    public bool isShowingSolution() => solution is not null && solution && solution.gameObject.activeInHierarchy;

    public Ball? createBall(Sprite? sprite) => ballGuide?.createBall(sprite, getEsencials());

    public void updateSpriteBall(Sprite? sprite) => ballGuide?.updateBallSprite(sprite);

    /// <summary>
    /// Found by child name, so renaming that child in a template breaks the lookup. A null result
    /// is not kept, and the next call searches again.
    /// </summary>
    public Transform? getElements() => _elements ??= transform.Find("Elements");

    public Transform? getEsencials() => _esencials ??= transform.Find("Esencials");

    public void setIsEditingMode(bool editing) => _isEditingMode = editing;

    public bool isEditingMode() => _isEditingMode;

    public void atachBall() => ballGuide?.atachBall();

    public void detachBall() => ballGuide?.detachBall();

    public LevelSettings? getLevelSettings() => _levelSettings ??= GetComponent<LevelSettings>();

    public string getName() => "level_" + ID;

    /// <summary>
    /// World name and level name joined, such as "space/level_3" for ID 3 in the space world.
    /// </summary>
    public string getReferencePath() => world + "/" + getName();

    /// <summary>Logs what the level's content lacks; returns the message, or null when nothing is missing.</summary>
    public string? diagnostic()
    {
        // Gathers the problems first, so one log entry lists them together. An ID left at its
        // default 0 counts as undefined.
        var sb = new StringBuilder();
        if (ID <= 0)
        {
            sb.Append("Definir ID!!! \n");
        }
        if (ballGuide is null || !ballGuide)
        {
            sb.Append("Não existe ballguide \n");
        }
        if (starsLevel is null || !starsLevel)
        {
            sb.Append("Definir StarsLevel \n");
        }
        if (flagLevel is null || !flagLevel)
        {
            sb.Append("Definir Flag Level \n");
        }
        if (sb.Length == 0)
        {
            return null;
        }
        string message = "level: " + gameObject.name + "!!! \n" + sb;
        Debug.LogError(message);
        return message;
    }
}
