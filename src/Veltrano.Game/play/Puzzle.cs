/*
 * Moves a piece between a frozen state for editing and a simulated one for play by switching its
 * rigid body's type. Init and Play both record the current world pose, and Stop puts the piece
 * back to the last one recorded, so Stop relies on one of them having run. The component getters
 * look things up on first use and cache the answer, including the answer that there is none.
 */
namespace Veltrano.Game;

/// <summary>A piece the player places: static while editing, dynamic in play, back to its pose on Stop.</summary>
public class Puzzle : Selectable
{
    public enum TYPE
    {
        wood = 0,
        metal = 1,
        triangle_wood = 2,
        tire = 3,
        trunk = 4,
        impulse = 5,
        gravityChanger = 6,
        rocket = 7,
        anchor = 8,
        submarine = 9,
        tapWater = 10,
        fluxWater = 11,
    }

    public TYPE type;

    public Sprite? spriteSolution;

    private Rigidbody2D? _rigidBody;
    /// <summary>
    /// Tells "not searched yet" from "searched and found none", so a piece without a body is not
    /// searched again on each call.
    /// </summary>
    private bool _rigLooked;
    private Vector2 _positionBeforePlay;
    private Quaternion _quaternionBeforePlay = Quaternion.Identity;
    private Collider2D? _collider;
    private bool _colliderLooked;
    private Animator? _animator;
    private bool _animatorLooked;

    /// <summary>Kinds drawn from the side, nose ahead: turned past a quarter turn they are mirrored so their top stays up.</summary>
    public static bool isSideView(TYPE kind) => kind is TYPE.rocket or TYPE.submarine;

    /// <summary>Draws the object's sprite top side up whatever its turn (see <see cref="SpriteRenderer.keepUpright"/>).</summary>
    public static void keepUpright(GameObject go)
    {
        if (go.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.keepUpright = true;
        }
    }

    public Vector2 positionBeforePlay => _positionBeforePlay;

    public Quaternion quaternionBeforePlay => _quaternionBeforePlay;

    public virtual void Init()
    {
        StorePose();
        SetBodyType(RigidbodyType2D.Static);
    }

    public virtual void Play()
    {
        // The pose is taken before physics can move the piece, so moves made while editing since
        // Init are what Stop returns to.
        StorePose();
        SetBodyType(RigidbodyType2D.Dynamic);
    }

    public virtual void Stop()
    {
        // Only X and Y were recorded; Z becomes 0 whatever it was before.
        transform.position = new Vector3(_positionBeforePlay.X, _positionBeforePlay.Y, 0f);
        transform.rotation = _quaternionBeforePlay;
        var rig = getRig();
        if (rig is not null)
        {
            // Speeds are cleared so that the next Play starts from rest instead of carrying on the
            // old motion.
            rig.velocity = Vector2.Zero;
            rig.angularVelocity = 0f;
        }
        SetBodyType(RigidbodyType2D.Static);
    }

    private void StorePose()
    {
        var p = transform.position;
        _positionBeforePlay = new Vector2(p.X, p.Y);
        _quaternionBeforePlay = transform.rotation;
    }

    private void SetBodyType(RigidbodyType2D bodyType)
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.bodyType = bodyType;
        }
    }

    public Rigidbody2D? getRig()
    {
        // Searches again if the cached body has been destroyed. The collider and animator getters
        // lack this test and keep their first answer.
        if (!_rigLooked || (_rigidBody is not null && !_rigidBody))
        {
            _rigidBody = GetComponent<Rigidbody2D>();
            _rigLooked = true;
        }
        return _rigidBody;
    }

    public Collider2D? getCollider()
    {
        if (!_colliderLooked)
        {
            _collider = GetComponent<Collider2D>();
            _colliderLooked = true;
        }
        return _collider;
    }

    public Animator? getAnimator()
    {
        if (!_animatorLooked)
        {
            _animator = GetComponent<Animator>();
            _animatorLooked = true;
        }
        return _animator;
    }
}
