using System.Globalization;
using System.Text;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// The authoring screen's behaviour: the toolbar's operations, the palette, undo and redo, grid
/// snap and Verify. What it asks or tells the author, and where Close leads, the scene hands it.
/// </summary>
public class LevelCreatorUI : Behaviour
{
    /// <summary>One palette entry: a template put into the level, and how.</summary>
    /// <param name="label">Its name, as a dictionary key.</param>
    /// <param name="page">Which of <see cref="paletteGroups"/> shows it.</param>
    public sealed record PaletteItem(string label, string template, PaletteKind kind, int page = 0);

    public enum PaletteKind
    {
        /// <summary>Into "Elements" (blocks, planets, meteors, black holes, water elements).</summary>
        element,

        /// <summary>Into the stars holder, counted by the level's stars.</summary>
        star,

        /// <summary>The level's one flag moves to the middle (made when it has none).</summary>
        flag,
    }

    public static readonly Color VerifyPassedColor = new(0.45f, 0.90f, 0.45f, 1f);
    public static readonly Color VerifyFailedColor = new(1f, 0.50f, 0.42f, 1f);

    public const float GridStep = 0.25f;
    public const float TurnStep = 15f;

    /// <summary>A quarter turn runs 0.2 s: an edit is recorded once it has settled.</summary>
    public const float RecordDelay = 0.3f;

    public LevelCreator? creator;
    public GameManager? gameManager;

    /// <summary>Builds the play scene in a fresh engine, for Verify.</summary>
    public Func<GameManager>? buildCheckScene;

    /// <summary>Asks the author (text, then what a yes does).</summary>
    public Action<string, Action>? ask;

    public Action? onClose;

    /// <summary>The element the placement editor holds.</summary>
    public Func<Selectable?>? selection;

    /// <summary>Hands an element to the placement editor (what a drop out of the palette lands in).</summary>
    public Action<Selectable?>? select;

    public List<PaletteItem> palette = new();

    /// <summary>The palette's page titles, as dictionary keys.</summary>
    public List<string> paletteGroups = new();
    public List<Color> skyColors = new();
    public List<Vector2> gravities = new();
    public List<Color> textColors = new();

    public Text? txtNumber;
    public Text? txtWorld;
    public Text? txtTutorial;
    public Text? txtOpen;
    public Text? txtStatus;

    /// <summary>The pill behind the status line, as wide as its text (within the strip it sits in).</summary>
    public RectTransform? statusBacking;
    private float _statusStripWidth = -1f;
    public Text? txtSnap;
    public Text? txtGravity;
    public Image? imgSky;
    public Image? imgTextColor;
    public GameObject? panelVerify;
    public Text? txtVerifyRows;
    public Text? txtVerifyProgress;

    /// <summary>One button per palette item, shown when its page is.</summary>
    public List<GameObject> paletteButtons = new();

    /// <summary>The palette's pages and items; hidden while it is folded away.</summary>
    public GameObject? paletteBody;
    public Text? txtPalettePage;
    public Text? txtPaletteFold;

    public GameManager.Worlds openWorld;
    public int openNumber = 1;
    public bool snap;
    public int palettePage;
    public bool paletteOpen = true;

    private readonly CreatorHistory _history = new();
    private CreatorVerify? _verify;
    private int _verifyNumber;
    private GameManager.Worlds _verifyWorld;
    private float _recordAt = -1f;

    public CreatorHistory history => _history;

    public bool isVerifying => _verify is not null;

    /// <summary>The last verify's result, once it is in.</summary>
    public LevelChecker.Result? lastVerify { get; private set; }

    // ---- toolbar ----

    /// <summary>A new level numbered after the last one of the creator's world.</summary>
    public void OnClickNew()
    {
        if (creator is null)
        {
            return;
        }
        creator.ID = nextFreeNumber(creator.world);
        creator.createLevel();
        startHistory();
        status(tr(TextKeys.creator_status_new, creator.world, creator.ID));
    }

    public void OnClickOpen()
    {
        if (creator is null)
        {
            return;
        }
        if (creator.open(openWorld, openNumber))
        {
            showPageOf(openWorld);
            startHistory();
            status(tr(TextKeys.creator_status_opened, openWorld, openNumber));
        }
        else
        {
            status(tr(TextKeys.creator_status_open_failed, openWorld, openNumber));
        }
    }

    public void OnClickOpenWorld(int step)
    {
        openWorld = nextWorld(openWorld, step);
        refresh();
    }

    public void OnClickOpenNumber(int step)
    {
        openNumber = Math.Max(1, openNumber + step);
        refresh();
    }

    public void OnClickSave() => save(overwrite: false);

    private void save(bool overwrite)
    {
        if (creator is null)
        {
            return;
        }
        var result = creator.saveToFile(overwrite);
        if (result.Status == SaveStatus.Exists)
        {
            if (ask is not null)
            {
                ask(tr(TextKeys.creator_status_replace, result.Message), () => save(overwrite: true));
            }
            else
            {
                status(result.Message);
            }
            return;
        }
        status(result.Message);
    }

    public void OnClickClear()
    {
        if (creator is null)
        {
            return;
        }
        var world = creator.world;
        int number = creator.ID;
        creator.clear();
        // An empty board to go on with, under the same number.
        creator.world = world;
        creator.ID = number;
        creator.createLevel();
        recordNow();
        status(tr(TextKeys.creator_status_cleared));
    }

    public void OnClickPlay() => gameManager?.OnClickAction();

    public void OnClickUndo() => restore(_history.undo(), TextKeys.creator_status_undone);

    public void OnClickRedo() => restore(_history.redo(), TextKeys.creator_status_redone);

    public void OnClickClose()
    {
        creator?.clear();
        closeVerify();
        onClose?.Invoke();
        creator?.gameObject.SetActive(false);
    }

    public void OnClickNumber(int step)
    {
        if (creator is null)
        {
            return;
        }
        creator.ID = Math.Max(1, creator.ID + step);
        if (creator.getLevel() is { } level)
        {
            level.ID = creator.ID;
            level.gameObject.name = "level_" + creator.ID;
            level.flagLevel?.setLevelDisplay(creator.ID);
        }
        refresh();
    }

    public void OnClickWorld(int step)
    {
        if (creator is null)
        {
            return;
        }
        creator.world = nextWorld(creator.world, step);
        if (creator.getLevel() is { } level)
        {
            level.world = creator.world;
        }
        refresh();
    }

    public void OnClickTutorial()
    {
        if (creator is not null)
        {
            creator.isTutorial = !creator.isTutorial;
            refresh();
        }
    }

    public void OnClickSky() => changeSettings(s => s.skyColor = next(skyColors, s.skyColor));

    public void OnClickGravity() => changeSettings(s => s.gravity = next(gravities, new Vector2(s.gravity.X, s.gravity.Y)).ToVector3());

    public void OnClickTextColor() => changeSettings(s => s.textColor = next(textColors, s.textColor));

    private void changeSettings(Action<LevelSettings> change)
    {
        var level = creator?.getLevel();
        var settings = level?.getLevelSettings();
        if (level is null || settings is null)
        {
            return;
        }
        change(settings);
        level.configure();
        recordNow();
        refresh();
    }

    private static T next<T>(List<T> values, T now)
    {
        if (values.Count == 0)
        {
            return now;
        }
        int i = values.IndexOf(now);
        return values[(i + 1) % values.Count];
    }

    public void OnClickSnap()
    {
        snap = !snap;
        refresh();
    }

    // ---- palette ----

    /// <summary>Puts a palette item into the level at the middle.</summary>
    public GameObject? OnClickPalette(int index)
    {
        if (_dragged is not null)
        {
            // The press that started a drag out of the palette is not a click as well.
            return null;
        }
        var made = add(index, null);
        if (made is not null)
        {
            recordNow();
        }
        return made;
    }

    private GameObject? add(int index, Vector3? at)
    {
        if (creator is null || index < 0 || index >= palette.Count || gameManager is null || gameManager.isOnPlay())
        {
            return null;
        }
        var level = creator.getLevel();
        var item = palette[index];
        var template = Resources.Load<Template>(item.template);
        if (level is null || template is null)
        {
            status(tr(TextKeys.creator_status_unavailable, tr(item.label)));
            return null;
        }
        GameObject? made = item.kind switch
        {
            PaletteKind.star => addStar(level, template),
            PaletteKind.flag => placeFlag(level, template),
            _ => creator.addObjectToScene(template),
        };
        if (made is not null && at is { } p)
        {
            made.transform.position = p;
        }
        status(tr(TextKeys.creator_status_added, tr(item.label)));
        return made;
    }

    // ---- dragging straight out of the palette ----

    private GameObject? _dragged;

    /// <summary>The element being dragged out of the palette, until it is let go.</summary>
    public GameObject? dragged => _dragged is not null && _dragged ? _dragged : null;

    public void beginPaletteDrag(int index, Vector2 screen) => _dragged = add(index, worldAt(screen));

    public void dragPalette(Vector2 screen)
    {
        if (dragged is { } go && worldAt(screen) is { } p)
        {
            go.transform.position = p;
        }
    }

    /// <summary>Let go: it lands where the pointer is (on the grid when G is on), one step of history.</summary>
    public void endPaletteDrag(Vector2 screen)
    {
        if (dragged is { } go)
        {
            dragPalette(screen);
            if (snap)
            {
                go.transform.position = snapped(go.transform.position);
            }
            _dragged = null;
            select?.Invoke(go.GetComponent<Selectable>());
            recordNow();
        }
        _dragged = null;
    }

    private static Vector3? worldAt(Vector2 screen)
    {
        var cam = Camera.main;
        if (cam is null)
        {
            return null;
        }
        var w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(w.X, w.Y, 0f);
    }

    private static Vector3 snapped(Vector3 p) => new(MathF.Round(p.X / GridStep) * GridStep, MathF.Round(p.Y / GridStep) * GridStep, p.Z);

    // ---- the palette's pages ----

    public void OnClickPalettePage(int step)
    {
        int pages = Math.Max(paletteGroups.Count, 1);
        palettePage = ((palettePage + step) % pages + pages) % pages;
        refreshPalette();
    }

    /// <summary>Folds the palette to a narrow tab, so the level's left edge (where the ball usually starts) shows.</summary>
    public void OnClickPaletteFold()
    {
        paletteOpen = !paletteOpen;
        refreshPalette();
    }

    /// <summary>The palette opens on the page of the world's own elements (the pages follow the worlds' order).</summary>
    private void showPageOf(GameManager.Worlds levelWorld)
    {
        palettePage = (int)levelWorld < paletteGroups.Count ? (int)levelWorld : 0;
        refreshPalette();
    }

    public void refreshPalette()
    {
        paletteBody?.SetActive(paletteOpen);
        for (int i = 0; i < paletteButtons.Count && i < palette.Count; i++)
        {
            paletteButtons[i].SetActive(palette[i].page == palettePage);
        }
        if (txtPalettePage is not null && palettePage < paletteGroups.Count)
        {
            txtPalettePage.text = tr(paletteGroups[palettePage]);
        }
        if (txtPaletteFold is not null)
        {
            txtPaletteFold.text = paletteOpen ? "\u00ab" : "\u00bb";
        }
    }

    private static GameObject? addStar(Level level, Template template)
    {
        var holder = level.starsLevel;
        if (holder is null)
        {
            return null;
        }
        var go = Object.Instantiate(template, holder.transform);
        go.transform.localPosition = Vector3.Zero;
        go.name = "star" + (holder.stars.Count + 1);
        if (go.GetComponent<Star>() is { } star)
        {
            holder.stars.Add(star);
        }
        return go;
    }

    private static GameObject? placeFlag(Level level, Template template)
    {
        if (level.flagLevel is { } flag && flag)
        {
            flag.transform.localPosition = Vector3.Zero;
            return flag.gameObject;
        }
        var go = Object.Instantiate(template, level.transform);
        go.transform.localPosition = Vector3.Zero;
        level.flagLevel = go.GetComponent<Flag>();
        level.flagLevel?.setLevelDisplay(level.ID);
        return go;
    }

    // ---- Verify ----

    public void OnClickVerify()
    {
        if (creator is null || buildCheckScene is null || _verify is not null)
        {
            return;
        }
        var text = creator.levelText();
        if (text is null)
        {
            status(tr(TextKeys.creator_status_no_verify));
            return;
        }
        _verifyWorld = creator.getLevel()?.world ?? creator.world;
        _verifyNumber = creator.ID;
        lastVerify = null;
        _verify = CreatorVerify.start(text, _verifyWorld, _verifyNumber, Resources.Root, buildCheckScene, Time.realtimeSinceStartup);
        panelVerify?.SetActive(true);
        if (txtVerifyRows is not null)
        {
            txtVerifyRows.text = "";
        }
    }

    public void closeVerify() => panelVerify?.SetActive(false);

    /// <summary>The checker's rows as the panel shows them.</summary>
    public static string describe(LevelChecker.Result r)
    {
        var sb = new StringBuilder();
        string pass = tr(TextKeys.creator_row_ok), fail = tr(TextKeys.creator_row_fail);
        // The marks line up in a column as wide as the longest of them.
        int mark = Math.Max(Math.Max(pass.Length, fail.Length), 4) + 2;
        void Row(bool? ok, string what) => sb.Append((ok switch { true => pass, false => fail, null => "--" }).PadRight(mark)).Append(what).Append('\n');
        Row(r.Loaded, tr(TextKeys.creator_row_loads));
        Row(!r.EmptyCompletes, tr(TextKeys.creator_row_empty));
        Row(r.SolutionCompletes, tr(TextKeys.creator_row_solution, r.SolutionSeconds.ToString("0.0", CultureInfo.InvariantCulture)));
        // What only a completing solution can show is not claimed when it does not complete.
        bool? ran(bool ok) => r.SolutionCompletes ? ok : null;
        Row(ran(r.Stars == r.StarsOffered), tr(TextKeys.creator_row_stars, r.Stars, r.StarsOffered));
        Row(ran(r.RobustEnough), tr(TextKeys.creator_row_robust, r.RobustCompleted, r.RobustRuns));
        Row(ran(r.Needed + r.Optional >= r.Pieces), tr(TextKeys.creator_row_needed, r.Needed, r.Pieces));
        if (r.Problems is ProblemList keyed)
        {
            foreach (var p in keyed.Keyed)
            {
                sb.Append(' ', mark).Append(worded(p)).Append('\n');
            }
        }
        else
        {
            foreach (var p in r.Problems)
            {
                sb.Append(' ', mark).Append(p).Append('\n');
            }
        }
        sb.Append(tr(r.Passed ? TextKeys.creator_row_passed : TextKeys.creator_row_failed));
        return sb.ToString();
    }

    /// <summary>A problem in the player's language; a line the level's loading logged stays as it was logged, and so does one whose translation is missing or malformed.</summary>
    public static string worded(CheckProblem p)
    {
        if (p.Key.Length == 0 || Translation.text(p.Key) is not { Length: > 0 } template)
        {
            return p.English;
        }
        try
        {
            return p.Worded(template);
        }
        catch (FormatException)
        {
            Debug.LogError($"Dictionary/dictionary.json: the text of {p.Key} asks for more than its {p.Args.Length} values");
            return p.English;
        }
    }

    // ---- history ----

    private void startHistory()
    {
        var text = creator?.levelText();
        if (text is not null)
        {
            _history.reset(text);
        }
        refresh();
    }

    /// <summary>Records the level as it stands when it differs from the last state.</summary>
    public void recordNow()
    {
        _recordAt = -1f;
        if (creator is null || gameManager is null || gameManager.isOnPlay())
        {
            return;
        }
        // Copying the level makes the editor let go; the author goes on with what they held.
        var held = selection?.Invoke();
        var text = creator.levelText();
        if (text is not null)
        {
            _history.record(text);
        }
        if (held is not null && held)
        {
            select?.Invoke(held);
        }
        refresh();
    }

    private void restore(string? state, string messageKey)
    {
        if (creator is null || state is null)
        {
            return;
        }
        if (gameManager is not null && gameManager.isOnPlay())
        {
            gameManager.Stop();
        }
        int number = creator.ID;
        creator.levelCarregar = TemplateReader.Read(state, "undo");
        creator.loadLevel();
        creator.ID = number;
        status(tr(messageKey));
        refresh();
    }

    // ---- per frame ----

    public override void Update()
    {
        pollVerify();
        // A resized window changes the strip: the pill keeps within it.
        if (statusBacking is not null && statusBacking.parent is RectTransform strip && strip.rect.width != _statusStripWidth)
        {
            fitStatus();
        }
        if (creator is null || gameManager is null || gameManager.isOnPlay())
        {
            return;
        }
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (ctrl && Input.GetKeyDown(KeyCode.Z))
        {
            if (shift)
            {
                OnClickRedo();
            }
            else
            {
                OnClickUndo();
            }
            return;
        }
        if (ctrl && Input.GetKeyDown(KeyCode.Y))
        {
            OnClickRedo();
            return;
        }
        if (!ctrl && Input.GetKeyDown(KeyCode.G))
        {
            OnClickSnap();
        }
        if (Input.GetMouseButtonUp(0))
        {
            settleSelection(shift);
            _recordAt = Time.time + RecordDelay;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.RightArrow)
            || Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow))
        {
            _recordAt = Time.time + RecordDelay;
        }
        if (_recordAt >= 0f && Time.time >= _recordAt)
        {
            recordNow();
        }
    }

    /// <summary>On release: the held element snaps to the grid (G) and, with Shift, its turn to 15° steps.</summary>
    private void settleSelection(bool shift)
    {
        var held = selection?.Invoke();
        if (held is null)
        {
            return;
        }
        var t = held.transform;
        if (snap)
        {
            t.position = snapped(t.position);
        }
        if (shift)
        {
            t.rotation = Mathf.RotationZ(MathF.Round(t.eulerAngles.Z / TurnStep) * TurnStep);
        }
    }

    private void pollVerify()
    {
        if (_verify is null)
        {
            return;
        }
        double now = Time.realtimeSinceStartup;
        if (!_verify.isDone)
        {
            if (txtVerifyProgress is not null)
            {
                // A dot a quarter second, so the author sees it working.
                int dots = 1 + (int)(_verify.elapsed(now) * 4) % 3;
                txtVerifyProgress.text = tr(TextKeys.creator_checking) + new string('.', dots);
                txtVerifyProgress.color = Color.white;
            }
            return;
        }
        lastVerify = _verify.result(_verifyWorld, _verifyNumber);
        _verify = null;
        if (txtVerifyProgress is not null)
        {
            txtVerifyProgress.text = tr(lastVerify!.Passed ? TextKeys.creator_verify_passed : TextKeys.creator_verify_failed);
            txtVerifyProgress.color = lastVerify.Passed ? VerifyPassedColor : VerifyFailedColor;
        }
        if (txtVerifyRows is not null)
        {
            txtVerifyRows.text = describe(lastVerify!);
        }
    }

    // ---- helpers ----

    /// <summary>The first number after the last level file of <paramref name="levelWorld"/>.</summary>
    public static int nextFreeNumber(GameManager.Worlds levelWorld)
    {
        int n = 1;
        while (Resources.Exists<Template>(GameManager.levelPath(levelWorld, n)))
        {
            n++;
        }
        return n;
    }

    private static GameManager.Worlds nextWorld(GameManager.Worlds now, int step)
    {
        // Lunar has no levels: the creator offers the three played worlds.
        const int worlds = 3;
        return (GameManager.Worlds)((((int)now + step) % worlds + worlds) % worlds);
    }

    /// <summary>The dictionary's text for <paramref name="key"/>; the key itself where the dictionary lacks it.</summary>
    public static string tr(string key) => Translation.text(key) is { Length: > 0 } text ? text : key;

    /// <summary>The dictionary's text for <paramref name="key"/> with its {0}, {1} filled in.</summary>
    public static string tr(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, tr(key), args);

    internal void status(string message)
    {
        if (txtStatus is not null)
        {
            txtStatus.text = message;
        }
        fitStatus();
        Debug.Log("LevelCreator: " + message);
    }

    /// <summary>Sizes the status line's pill to its text, no wider than its strip; no text, no pill.</summary>
    private void fitStatus()
    {
        if (statusBacking is null || txtStatus is null || statusBacking.parent is not RectTransform strip)
        {
            return;
        }
        _statusStripWidth = strip.rect.width;
        float width = txtStatus.preferredWidth + 2f * CreatorValues.StatusPadding;
        if (_statusStripWidth > 0f)
        {
            // Before the first layout the strip has no width yet; the next frame fits it.
            width = MathF.Min(width, _statusStripWidth);
        }
        statusBacking.sizeDelta = new Vector2(width, statusBacking.sizeDelta.Y);
        statusBacking.gameObject.SetActive(txtStatus.text.Length > 0);
    }

    public void refresh()
    {
        refreshPalette();
        if (creator is null)
        {
            return;
        }
        if (txtNumber is not null)
        {
            txtNumber.text = creator.ID.ToString(CultureInfo.InvariantCulture);
        }
        if (txtWorld is not null)
        {
            txtWorld.text = creator.world.ToString();
        }
        if (txtTutorial is not null)
        {
            txtTutorial.text = tr(creator.isTutorial ? TextKeys.creator_tutorial_yes : TextKeys.creator_tutorial_no);
        }
        if (txtOpen is not null)
        {
            txtOpen.text = $"{openWorld} {openNumber}";
        }
        if (txtSnap is not null)
        {
            txtSnap.text = tr(snap ? TextKeys.creator_grid_on : TextKeys.creator_grid_off);
        }
        var settings = creator.getLevel()?.getLevelSettings();
        if (settings is not null)
        {
            if (imgSky is not null)
            {
                imgSky.color = settings.skyColor;
            }
            if (imgTextColor is not null)
            {
                imgTextColor.color = settings.textColor;
            }
            if (txtGravity is not null)
            {
                txtGravity.text = string.Format(CultureInfo.InvariantCulture, tr(TextKeys.creator_gravity), settings.gravity.Y.ToString("0.#", CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Opens on a new level of its own when switched on: a level left loaded in play is never taken over.</summary>
    public void OnCreatorActive(bool active)
    {
        gameObject.SetActive(active);
        if (active)
        {
            if (creator is not null)
            {
                openWorld = creator.world;
                showPageOf(creator.world);
            }
            OnClickNew();
        }
        else
        {
            closeVerify();
        }
    }
}
