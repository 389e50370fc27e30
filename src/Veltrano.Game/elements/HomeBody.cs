namespace Veltrano.Game;

/// <summary>
/// A loose body of the level: held still (kinematic) while the player edits, an ordinary body from
/// the first frame of play, and back on its home pose from the first frame after play.
/// </summary>
public abstract class HomeBody : Selectable
{
    public Vector2 initPosition;

    public Quaternion initRotation = Quaternion.Identity;

    private bool _isOnPlay;
    private Rigidbody2D? _rig;

    public bool isOnPlay => _isOnPlay;

    public override void Start()
    {
        setInitialPosition();
        var rig = getRig();
        if (rig is not null)
        {
            rig.bodyType = RigidbodyType2D.Kinematic;
        }
        var sr = GetComponent<SpriteRenderer>();
        if (sr is not null)
        {
            sr.sortingLayerName = "Game";
        }
    }

    public override void Update()
    {
        base.Update();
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

    public void setInitialPosition()
    {
        var p = transform.position;
        initPosition = new Vector2(p.X, p.Y);
        initRotation = transform.rotation;
    }

    public void OnPlay()
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.bodyType = RigidbodyType2D.Dynamic;
        }
        // In the level creator the author may have moved it since last time: that is its new home.
        if (LevelCreatorSeam.isActive())
        {
            setInitialPosition();
        }
    }

    public void reset()
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.bodyType = RigidbodyType2D.Kinematic;
            rig.velocity = Vector2.Zero;
            rig.angularVelocity = 0f;
        }
        transform.position = new Vector3(initPosition.X, initPosition.Y, 0f);
        transform.rotation = initRotation;
    }

    public Rigidbody2D? getRig() => _rig ??= GetComponent<Rigidbody2D>();
}
