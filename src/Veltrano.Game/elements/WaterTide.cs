namespace Veltrano.Game;

/// <summary>
/// The scene's tide: water that stands at a low or a high mark, starts at one of them, rises or
/// sinks when a tap asks, and splashes when something fast falls in.
/// </summary>
public class WaterTide : Behaviour
{
    public const float SplashSpeedSquared = 70f;
    public const float SplashSeconds = 3f;

    // One tide per running engine; cleared when it goes, so an unloaded level leaves none behind.
    private static readonly EngineSlot<WaterTide?> _waterScene = new();
    private static readonly EngineSlot<bool> _noTideReported = new();

    public Template? prefSplash;

    public WaterTideCollider? waterTideCollider;

    public bool startFilled;

    public GameObject? max;

    public GameObject? min;

    private bool _isOnPlay;

    public override void Awake()
    {
        _waterScene.Value = this;
        _noTideReported.Value = false;
    }

    public override void Start() => reset();

    public override void OnDestroy()
    {
        if (ReferenceEquals(_waterScene.Value, this))
        {
            _waterScene.Value = null;
        }
    }

    /// <summary>The scene's tide, or none when the level has no water that rises and sinks.</summary>
    public static WaterTide? getWaterSene()
    {
        var tide = _waterScene.Value;
        return tide is not null && tide ? tide : null;
    }

    /// <summary>Says once, until a tide is made again, that <paramref name="who"/> found no tide.</summary>
    public static void reportNoTide(string who)
    {
        if (GameEngine.Current is null || _noTideReported.Value)
        {
            return;
        }
        _noTideReported.Value = true;
        Debug.Log($"{who}: this level has no tide, so nothing here is under water.");
    }

    /// <summary>Whether <paramref name="y"/> is under the scene's tide; with no tide, never.</summary>
    public static bool isUnderWaterScene(float y, string who)
    {
        var tide = getWaterSene();
        if (tide is null)
        {
            reportNoTide(who);
            return false;
        }
        return tide.isUnderWater(y);
    }

    public void reset()
    {
        var water = body();
        if (water is null)
        {
            return;
        }
        water.setEnableColider();
        if (startFilled)
        {
            water.fill(markOf(max, "high"), false);
        }
        else
        {
            water.unfilled(markOf(min, "low"), false);
        }
    }

    public void fill() => body()?.fill(markOf(max, "high"), true);

    public void unFill() => body()?.unfilled(markOf(min, "low"), true);

    public override void Update()
    {
        if (!Device.isMobilePlatform)
        {
            if (Input.GetKeyDown(KeyCode.F))
            {
                fill();
            }
            else if (Input.GetKeyDown(KeyCode.U))
            {
                unFill();
            }
        }
        bool playing = GameManager.instance?.isOnPlay() ?? false;
        if (playing && !_isOnPlay)
        {
            _isOnPlay = true;
            OnPlay();
        }
        else if (!playing && _isOnPlay)
        {
            _isOnPlay = false;
            reset();
        }
    }

    public void OnPlay() => body()?.setEnableColider();

    /// <summary>True when <paramref name="yPointForTest"/> is strictly below the surface.</summary>
    public bool isUnderWater(float yPointForTest)
    {
        var surface = WaterTideCollider.getShallowTransform();
        if (surface is null)
        {
            reportNoTide(name);
            return false;
        }
        return yPointForTest < surface.position.Y;
    }

    public bool isStartedFilled() => startFilled;

    public bool isFilled() => body()?.isFilled() ?? false;

    /// <summary>A splash where a fast body falls in; slow bodies and bodiless colliders slip in quietly.</summary>
    public void splash(Collider2D colision)
    {
        var rig = colision.attachedRigidbody;
        if (rig is null || rig.velocity.LengthSquared() <= SplashSpeedSquared)
        {
            return;
        }
        makeSplash(prefSplash, colision.transform.position, transform);
    }

    /// <summary>A splash effect at <paramref name="at"/>, kept with the level and gone after three seconds.</summary>
    public static GameObject? makeSplash(Template? template, Vector3 at, Transform owner)
    {
        if (template is null)
        {
            return null;
        }
        var go = Object.Instantiate(template, new Vector3(at.X, at.Y, 0f), Quaternion.Identity);
        go.transform.SetParent(owner, true);
        Object.Destroy(go, SplashSeconds);
        return go;
    }

    private WaterTideCollider? body() => waterTideCollider is not null && waterTideCollider ? waterTideCollider : null;

    private Vector3 markOf(GameObject? mark, string which)
    {
        if (mark is not null && mark)
        {
            return mark.transform.position;
        }
        Debug.LogError($"WaterTide: {name} has no {which} mark; the water stays where it is.");
        var b = body();
        return b is not null ? b.surfaceHeightTarget() : Vector3.Zero;
    }
}
