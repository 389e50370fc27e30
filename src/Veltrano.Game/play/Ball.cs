namespace Veltrano.Game;

/// <summary>The ball the player brings to the flag; it takes stars, turns gravity and completes the level.</summary>
public class Ball : Selectable
{
    public Template? pref_ball_ilumination;

    public SpriteRenderer? spriteRenderer;

    [NonSerialized]
    public GameObject? ball_ilumination;

    private float _originalMass;
    private float _originalAngulaDrag;
    private Rigidbody2D? _rig;

    public float originalMass => _originalMass;

    public float originalAngularDrag => _originalAngulaDrag;

    public override void Awake() => create();

    public void create()
    {
        var rig = getRig();
        if (rig is not null)
        {
            _originalMass = rig.mass;
            _originalAngulaDrag = rig.angularDrag;
        }
        if (pref_ball_ilumination is not null)
        {
            ball_ilumination = Object.Instantiate(pref_ball_ilumination, transform.position, Quaternion.Identity);
        }
    }

    public void Reset()
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.drag = 0f;
            rig.angularDrag = 0f;
            rig.freezeRotation = false;
        }
        releaseAttachments();
    }

    public void Play()
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.bodyType = RigidbodyType2D.Dynamic;
        }
    }

    public void Stop()
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.bodyType = RigidbodyType2D.Static;
            rig.velocity = Vector2.Zero;
            rig.angularVelocity = 0f;
        }
        releaseAttachments();
    }

    /// <summary>Orbit, rocket, anchor and submarine let go of the ball.</summary>
    protected virtual void releaseAttachments()
    {
    }

    public void OnCompleted()
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.drag = 10f;
            rig.angularDrag = 10f;
        }
    }

    public void setLocalPosition(Vector3 position)
    {
        transform.localPosition = position;
        followGlow();
    }

    public void setLocalRotation(Quaternion rotation) => transform.localRotation = rotation;

    public void setBall(Sprite? sprite)
    {
        if (spriteRenderer is not null && spriteRenderer)
        {
            spriteRenderer.sprite = sprite;
        }
    }

    public void setColor(Color color)
    {
    }

    public void enable()
    {
        gameObject.SetActive(true);
        ball_ilumination?.SetActive(true);
    }

    public void disable()
    {
        gameObject.SetActive(false);
        if (ball_ilumination is not null && ball_ilumination)
        {
            ball_ilumination.SetActive(false);
        }
    }

    public Rigidbody2D? getRig() => _rig ??= GetComponent<Rigidbody2D>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("hole"))
        {
            OnCompleted();
            GameManager.instance?.levelCompleted();
        }
        else if (go.CompareTag("star"))
        {
            var star = other.GetComponentInParent<Star>();
            star?.hit();
        }
        else if (go.CompareTag("gravity_changer"))
        {
            var changer = other.GetComponent<GravityChanger>();
            changer?.hit();
        }
    }

    public override void LateUpdate() => followGlow();

    private void followGlow()
    {
        if (ball_ilumination is not null && ball_ilumination)
        {
            ball_ilumination.transform.position = transform.position;
        }
    }

    public override void OnDestroy()
    {
        if (ball_ilumination is not null && ball_ilumination)
        {
            Object.DestroyImmediate(ball_ilumination);
        }
    }
}
