/*
 * Supplies the components and the temporary content folder that the template tests run on. xUnit
 * makes a new instance of the test class for each test, so the constructor registers the
 * components, clears the shared log and points Resources at an empty folder, and Dispose removes
 * that folder afterwards. In between, a test writes files with Write or Json and reads them with
 * Load.
 */
namespace Veltrano.Tests.templates;

public enum Kind
{
    wood,
    metal,
    tire,
}

[Serializable]
public class Entry
{
    public Kind type;
    public int count;

    /// <summary>
    /// Left out when saving, and refused when a file names it.
    /// </summary>
    [System.NonSerialized]
    public int avaliable;
}

/// <summary>A component with a field of every kind templates handle.</summary>
public class Holder : Behaviour
{
    public static readonly List<string> AwakeLog = new();

    /// <summary>
    /// The writer puts the fields out in this order, and a round-trip test compares the exact text.
    /// </summary>
    public int ID;
    public string world = "";
    public bool isTutorial;
    public float speed;
    public double exact;
    public long big;
    public Kind kind;
    public Vector2 size = Vector2.One;
    public Vector3 gravity = new(0, -30, 0);
    public Quaternion turn = Quaternion.Identity;
    public Color skyColor = Color.white;
    public Rect area;
    public List<Entry> puzzles = new();
    public int[] numbers = Array.Empty<int>();
    public List<string> names = new();
    public Marker? marker;
    public GameObject? target;
    public Transform? anchor;
    public Sprite? sprite;
    public Template? spawn;

    [SerializeField]
    private int _secret = 0;

    [System.NonSerialized]
    public int runtimeOnly = 7;

    [System.NonSerialized]
    public int alsoRuntime = 8;

    /// <summary>
    /// Needs no attribute to stay unsaved: its type cannot be written, and a file that sets it is
    /// refused.
    /// </summary>
    public Action? callback;

    /// <summary>
    /// A property is saved only because of the attribute; Secret, which has none, is not.
    /// </summary>
    [SerializeField]
    public float weight { get; set; } = 1f;

    public int Secret => _secret;

    /// <summary>
    /// Reads through the marker so the log shows whether references were already set at this point;
    /// without one it gives "none" and -1.
    /// </summary>
    public override void Awake()
        => AwakeLog.Add($"{gameObject.name}.Awake marker={(marker?.gameObject.name ?? "none")} markerValue={(marker?.value ?? -1)} puzzles={puzzles.Count}");

    public override void OnEnable() => AwakeLog.Add($"{gameObject.name}.OnEnable");
}

public class Marker : Behaviour
{
    public int value;
    public Holder? owner;

    public override void Awake() => Holder.AwakeLog.Add($"{gameObject.name}.Awake owner={(owner?.gameObject.name ?? "none")} ownerID={(owner?.ID ?? -1)}");
}

/// <summary>A fresh content folder per test, with the test components registered.</summary>
public abstract class TemplateTest : EngineTest
{
    protected TemplateTest()
    {
        ComponentRegistry.Register<Holder>();
        ComponentRegistry.Register<Marker>();
        Holder.AwakeLog.Clear();
        // The random name keeps folders of different tests apart.
        ContentDir = Path.Combine(Path.GetTempPath(), "veltrano-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentDir);
        Resources.SetRoot(ContentDir);
    }

    protected string ContentDir { get; }

    /// <summary>How a file is named in messages: the content folder's name, then the path inside it.</summary>
    protected string Shown(string relative) => Path.GetFileName(ContentDir) + "/" + relative;

    protected void Write(string relative, string text)
    {
        var full = Path.Combine(ContentDir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Writes a template file; single quotes stand for double quotes to keep the JSON readable.</summary>
    protected void Json(string resourcePath, string json) => Write(resourcePath + ".json", json.Replace('\'', '"'));

    /// <summary>
    /// Fails with the logged errors in the message, so tests that expect a bad file call
    /// Resources.Load directly.
    /// </summary>
    protected Template Load(string resourcePath)
        => Resources.Load<Template>(resourcePath) ?? throw new Xunit.Sdk.XunitException($"{resourcePath} did not load: {string.Join(" | ", Errors)}");

    public override void Dispose()
    {
        base.Dispose();
        // A file still in use must not fail a test that has passed, so IOException is swallowed.
        try
        {
            Directory.Delete(ContentDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
