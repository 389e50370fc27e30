using System.Collections;

namespace Veltrano.Game;

/// <summary>The tide's moving body of water: its top stands on a mark, and it glides from one mark to the other.</summary>
public class WaterTideCollider : Behaviour
{
    public const float Speed = 3f;
    public const float Snap = 0.1f;

    private static readonly EngineSlot<BoxCollider2D?> _shallow = new();
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public BoxCollider2D? shallow;

    private BoxCollider2D? _collider;
    private bool _isFilled;
    private Coroutine? _movement;

    private bool _moving;

    public bool isMoving => _moving;

    public override void Awake()
    {
        _shallow.Value = shallow;
        _collider = GetComponent<BoxCollider2D>();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(_shallow.Value, shallow))
        {
            _shallow.Value = null;
        }
    }

    /// <summary>The scene's surface region, or none when the level has no tide.</summary>
    public static BoxCollider2D? getShallow()
    {
        var s = _shallow.Value;
        return s is not null && s ? s : null;
    }

    public static Transform? getShallowTransform() => getShallow()?.transform;

    public void fill(Vector3 to, bool shouldAnimate) => moveTop(true, to.X, to.Y, shouldAnimate);

    /// <summary>Like <see cref="fill"/>, but the water keeps its own x.</summary>
    public void unfilled(Vector3 to, bool shouldAnimate) => moveTop(false, transform.position.X, to.Y, shouldAnimate);

    private void moveTop(bool filled, float x, float top, bool shouldAnimate)
    {
        _isFilled = filled;
        float h = halfHeight();
        if (_movement is not null)
        {
            StopCoroutine(_movement);
            _movement = null;
            _moving = false;
        }
        if (shouldAnimate)
        {
            // A coroutine takes its first step at once, so the flag is up before it can finish.
            _moving = true;
            _movement = StartCoroutine(animate(new Vector3(x, top - h, 0f)));
        }
        else
        {
            transform.position = new Vector3(x, top - h, 0f);
        }
    }

    /// <summary>Half the world height of the water's box, so its top and not its centre meets the mark.</summary>
    public float halfHeight()
    {
        if (_collider is null || !_collider)
        {
            return 0f;
        }
        return _collider.size.Y * MathF.Abs(transform.lossyScale.Y) * 0.5f;
    }

    /// <summary>Where the top of the water stands now.</summary>
    public Vector3 surfaceHeightTarget()
    {
        var p = transform.position;
        return new Vector3(p.X, p.Y + halfHeight(), 0f);
    }

    /// <summary>Glides straight up or down, a physics step's worth of speed per displayed frame, and snaps on at the last tenth.</summary>
    public IEnumerator animate(Vector3 to)
    {
        var target = new Vector3(transform.position.X, to.Y, 0f);
        while (Vector3.Distance(transform.position, target) > Snap)
        {
            var p = transform.position;
            float step = Speed * Time.fixedDeltaTime;
            var d = target - p;
            float len = d.Length();
            transform.position = len <= step ? target : p + d / len * step;
            yield return EndOfFrame;
        }
        transform.position = target;
        _moving = false;
    }

    public void setFilled(bool value) => _isFilled = value;

    public bool isFilled() => _isFilled;

    public void setEnableColider()
    {
        if (_collider is not null && _collider)
        {
            _collider.enabled = enabled;
        }
    }

    public override void OnTriggerEnter2D(Collider2D other) => WaterTide.getWaterSene()?.splash(other);
}
