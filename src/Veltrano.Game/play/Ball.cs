namespace Veltrano.Game;

/// <summary>The ball the player brings to the flag; it takes stars, turns gravity and completes the level.</summary>
public class Ball : Selectable
{
    public Template? pref_ball_ilumination;

    public SpriteRenderer? spriteRenderer;

    [NonSerialized]
    public GameObject? ball_ilumination;

    private SpaceShip? _rocket;
    private SpacePlanet? _orbitPlanet;
    private AnchorBall? _anchor;
    private SubmarineShip? _submarineShip;
    private float _orbitPlanet_force;
    private float _originalMass;
    private float _originalAngulaDrag;
    private Rigidbody2D? _rig;

    public float originalMass => _originalMass;

    public float originalAngularDrag => _originalAngulaDrag;

    public SpacePlanet? orbitPlanetCurrent => _orbitPlanet;

    public float orbitPlanetForce => _orbitPlanet_force;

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
        setOrbitPlanet(null);
        deattachRocket();
        destroyAnchor();
        unattachSubmarine();
    }

    // ---- submarine and anchor ----

    /// <summary>The ball's mass while a submarine carries it.</summary>
    public const float SubmarineMass = 2f;

    public void attachSubmarine(SubmarineShip submarine)
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.freezeRotation = true;
            rig.mass = SubmarineMass;
        }
        _submarineShip = submarine;
        if (carriesAnchor())
        {
            destroyAnchor();
        }
    }

    public void unattachSubmarine()
    {
        if (!carriesAnchor())
        {
            setMass(_originalMass);
        }
        if (carriesSubmarine())
        {
            var rig = getRig();
            if (rig is not null)
            {
                rig.freezeRotation = false;
            }
            _submarineShip!.destroy();
        }
        _submarineShip = null;
    }

    /// <summary>The submarine carrying the ball; one on its way out counts as none.</summary>
    public SubmarineShip? getSubmarineShip() => carriesSubmarine() ? _submarineShip : null;

    public void attachAnchor(AnchorBall? anchor)
    {
        _anchor = anchor;
        if (anchor is not null && anchor)
        {
            anchor.transform.SetParent(transform, true);
            if (carriesSubmarine())
            {
                unattachSubmarine();
            }
        }
    }

    /// <summary>The anchor lets go: the ball is light again, though the falling anchor still counts as carried.</summary>
    public void unttachAnchor()
    {
        if (carriesAnchor())
        {
            setMass(_originalMass);
        }
    }

    public void destroyAnchor()
    {
        if (carriesAnchor())
        {
            if (!carriesSubmarine())
            {
                setMass(_originalMass);
            }
            _anchor!.destroy();
        }
        _anchor = null;
    }

    /// <summary>The anchor hanging on (or falling from) the ball; a removed one counts as none.</summary>
    public AnchorBall? getAnchor() => carriesAnchor() ? _anchor : null;

    private bool carriesAnchor() => _anchor is not null && _anchor && !_anchor.isDestroying;

    private bool carriesSubmarine() => _submarineShip is not null && _submarineShip && !_submarineShip.isDestroying;

    private void setMass(float mass)
    {
        var rig = getRig();
        if (rig is not null)
        {
            rig.mass = mass;
        }
    }

    // ---- orbit ----

    /// <summary>Starts (or, with none, ends) an orbit; the direction comes from the velocity before anything changes.</summary>
    public void setOrbitPlanet(SpacePlanet? planet)
    {
        if (planet is not null && planet)
        {
            _orbitPlanet_force = calculateAngularForceInOrbit(planet);
            if (!carriesShip())
            {
                var rig = getRig();
                if (rig is not null)
                {
                    rig.velocity = Vector2.Zero;
                }
            }
            _orbitPlanet = planet;
            return;
        }
        _orbitPlanet_force = 0f;
        _orbitPlanet = null;
    }

    /// <summary>Angular speed in degrees per second of a body moving at the ball's speed round the planet; its sign is the sense.</summary>
    public float calculateAngularForceInOrbit(SpacePlanet planet)
    {
        var rig = getRig();
        var v = rig?.velocity ?? Vector2.Zero;
        Vector2 heading;
        if (carriesShip())
        {
            var r = _rocket!.transform.right;
            heading = new Vector2(r.X, r.Y);
        }
        else
        {
            float speed = v.Length();
            heading = speed > 1e-5f ? v / speed : Vector2.Zero;
        }
        return angularForce(planet.transform.position, transform.position, heading, v.Length());
    }

    /// <summary>The orbit rule on plain numbers: v × 180 / (dist × π), signed by the heading against the counter-clockwise tangent.</summary>
    public static float angularForce(Vector3 planetPosition, Vector3 ballPosition, Vector2 heading, float speed)
    {
        var d = planetPosition - ballPosition;
        float dist = d.Length();
        // On the centre there is no circle to run round: no force, rather than an infinite one.
        if (dist <= 1e-5f || !float.IsFinite(dist))
        {
            return 0f;
        }
        var n = d / dist;
        var t = new Vector2(n.Y, -n.X);
        float sign = t.X * heading.X + t.Y * heading.Y >= 0f ? 1f : -1f;
        return speed * 180f / (dist * OrbitPi) * sign;
    }

    public const float OrbitPi = 3.1415927f;

    /// <summary>One orbit step: let go beyond reach, otherwise swing round the centre, slower towards the rim.</summary>
    public void orbitPlanet(SpacePlanet planet)
    {
        float reach = planet.getRadius() + 2f;
        var c = planet.transform.position;
        var p = transform.position;
        float dx = c.X - p.X;
        float dy = c.Y - p.Y;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        if (d > reach)
        {
            setOrbitPlanet(null);
            return;
        }
        if (!carriesShip() && d > 1e-5f)
        {
            transform.right = new Vector3(dy, -dx, 0f);
        }
        float f = _orbitPlanet_force;
        float angle = (f - 0.8f * f * d / reach) * Time.deltaTime;
        transform.RotateAround(new Vector3(c.X, c.Y, p.Z), Vector3.UnitZ, angle);
    }

    public override void FixedUpdate()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.isOnPlay())
        {
            return;
        }
        if (_orbitPlanet is not null && !_orbitPlanet)
        {
            // The planet went away with its level: nothing holds the ball any more.
            setOrbitPlanet(null);
        }
        if (_orbitPlanet is not null)
        {
            orbitPlanet(_orbitPlanet);
        }
    }

    // ---- rocket ----

    public void setRocket(SpaceShip? rocket)
    {
        bool given = rocket is not null && rocket;
        if (!carriesShip() && given)
        {
            var rig = getRig();
            if (rig is not null)
            {
                rig.freezeRotation = true;
            }
        }
        _rocket = given ? rocket : null;
        if (_orbitPlanet is not null && _orbitPlanet)
        {
            _orbitPlanet_force = calculateAngularForceInOrbit(_orbitPlanet);
        }
    }

    public void deattachRocket()
    {
        if (carriesShip())
        {
            _rocket!.destroy();
        }
        _rocket = null;
    }

    /// <summary>The ship carrying the ball; one on its way out counts as none.</summary>
    public SpaceShip? attachedRocket() => carriesShip() ? _rocket : null;

    private bool carriesShip() => _rocket is not null && _rocket && !_rocket.isDestroying;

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
