/*
 * Loads the piece templates on Awake, then creates, lists and removes the level and the pieces
 * under two parent transforms. createLevel replaces the level held so far, while createPuzzle
 * picks a template by kind and hands back a frozen piece at the origin. Play, Stop and Init pass
 * the call on to the pieces found by getListPuzzles at that moment; no separate list of pieces is
 * kept, so the hierarchy under puzzlesTransform is the only record.
 */
using utils;

namespace Veltrano.Game;

/// <summary>Holds the loaded level and the placed pieces, and makes pieces from the templates under "Puzzles/".</summary>
public class SandBox : Behaviour
{
    public const string PuzzlesFolder = "Puzzles";

    private static readonly EngineSlot<SandBox?> _instance = new();

    /// <summary>The running engine's one SandBox.</summary>
    public static SandBox? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    public Transform? puzzlesTransform;

    public Transform? level;

    private readonly List<(Template template, Puzzle.TYPE type)> _puzzleTemplates = new();

    private Level? _level;

    /// <summary>
    /// Raised by one for each piece created, so later pieces draw above earlier ones with the same
    /// template order.
    /// </summary>
    public int sort_counter;

    public IReadOnlyList<(Template template, Puzzle.TYPE type)> puzzleTemplates => _puzzleTemplates;

    public override void Awake()
    {
        instance = this;
        foreach (var t in Resources.LoadAll<Template>(PuzzlesFolder))
        {
            var kind = t.ReadComponent<Puzzle>();
            if (kind is null)
            {
                Debug.LogError($"SandBox: template {t.ResourcePath} has no Puzzle component; skipped.");
                continue;
            }
            _puzzleTemplates.Add((t, kind.type));
        }
    }

    /// <summary>Pieces start still; a Play pressed before this first frame (a scripted start) keeps them in play.</summary>
    public override void Start()
    {
        // A missing GameManager counts as not playing, so the pieces are initialised then too.
        if (GameManager.instance?.isOnPlay() != true)
        {
            Init();
        }
    }

    public override void OnDestroy()
    {
        // Clears the slot only if it still points here, so a newer SandBox that has already
        // registered is kept.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public Level? createLevel(Template template)
    {
        deleteLevel();
        var go = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        go.transform.SetParent(level, true);
        _level = go.GetComponent<Level>();
        return _level;
    }

    public void deleteLevel()
    {
        Utils.deleteChildren(level);
        _level = null;
    }

    public Level? getLevel() => _level;

    public Puzzle? createPuzzle(Puzzle.TYPE type)
    {
        // The first template of the kind wins; a kind with no template gives null.
        Template? template = null;
        foreach (var (t, kind) in _puzzleTemplates)
        {
            if (kind == type)
            {
                template = t;
                break;
            }
        }
        if (template is null)
        {
            return null;
        }
        var go = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var puzzle = go.GetComponent<Puzzle>();
        if (puzzle is null)
        {
            // A template whose instance has no Puzzle is removed at once, so no stray object stays
            // at the origin.
            Object.DestroyImmediate(go);
            return null;
        }
        puzzle.Init();
        foreach (var sr in go.GetComponentsInChildren<SpriteRenderer>(true))
        {
            // Doubling spreads a template's own orders before the counter shifts them. With orders
            // 0 and 1 and the counter at 5, the parts get 5 and 7; the next piece, at 6, gets 6
            // and 8.
            sr.sortingOrder = 2 * sr.sortingOrder + sort_counter;
        }
        sort_counter++;
        // Keeps the world pose, so the pose that Init stored above stays valid under the new
        // parent.
        go.transform.SetParent(puzzlesTransform, true);
        return puzzle;
    }

    public void deletePuzzle(Puzzle puzzle)
    {
        if (puzzle is not null && puzzle)
        {
            // Destroy takes effect at the end of the frame, so the piece may still be listed and
            // counted until then.
            Object.Destroy(puzzle.gameObject);
        }
    }

    public void deleteAllPuzzles()
    {
        foreach (var p in getListPuzzles())
        {
            // Deselecting first hides the widget and drops the piece's link to it before the
            // object goes. The loop runs over a separate list, so removing pieces does not disturb
            // it.
            p.disconnectEditor();
            p.OnSelected(false);
            Object.DestroyImmediate(p.gameObject);
        }
    }

    public List<Puzzle> getListPuzzles()
    {
        var list = new List<Puzzle>();
        if (puzzlesTransform is not null && puzzlesTransform)
        {
            // False leaves out inactive pieces, so Play, Stop, Init and deleteAllPuzzles pass them
            // over. getGravityChangers passes true and includes them.
            list.AddRange(puzzlesTransform.GetComponentsInChildren<Puzzle>(false));
        }
        return list;
    }

    public List<GravityChanger> getGravityChangers()
    {
        var list = new List<GravityChanger>();
        if (puzzlesTransform is not null && puzzlesTransform)
        {
            list.AddRange(puzzlesTransform.GetComponentsInChildren<GravityChanger>(true));
        }
        return list;
    }

    /// <summary>
    /// Counts direct children, inactive ones included, so it can differ from the length of
    /// getListPuzzles.
    /// </summary>
    public int getPuzzlesCountInScene() => puzzlesTransform is not null && puzzlesTransform ? puzzlesTransform.childCount : 0;

    public void Play()
    {
        foreach (var p in getListPuzzles())
        {
            p.Play();
        }
    }

    public void Stop()
    {
        foreach (var p in getListPuzzles())
        {
            p.Stop();
        }
    }

    public void Init()
    {
        foreach (var p in getListPuzzles())
        {
            p.Init();
        }
    }

    /// <summary>World size an orthographic camera shows on a screen of <paramref name="screen"/> pixels.</summary>
    public static Vector2 calculateScreenToSizeWorld(float orthographicSize, Vector2 screen)
    {
        // The orthographic size is half the visible height. Size 5 on 1920 by 1080 gives a height
        // of 10 and a width of about 17.8; screen.Y must not be 0.
        float height = 2f * orthographicSize;
        return new Vector2(screen.X * height / screen.Y, height);
    }

    public static Vector2 calculateScreenToSizeWorld(Camera camera, Vector2 screen) => calculateScreenToSizeWorld(camera.orthographicSize, screen);
}
