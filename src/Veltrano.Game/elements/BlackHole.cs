namespace Veltrano.Game;

/// <summary>One of a pair of black holes: whatever enters this one is moved to its partner, velocity and rotation kept.</summary>
public class BlackHole : Selectable
{
    public BlackHole? another;

    public int speed = 3;

    [NonSerialized]
    public List<GameObject> listReceiveds = new();

    private bool _reportedNoPartner;
    private AudioSource? _sound;
    private int _attempt;

    public override void Awake() => _sound = GetComponent<AudioSource>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        forgetEarlierAttempts();
        var go = movedObject(other);
        if (isObjectReceived(go))
        {
            return;
        }
        if (another is null || !another)
        {
            if (!_reportedNoPartner)
            {
                Debug.LogError($"BlackHole: {gameObject.name} has no partner in 'another'; nothing is sent.");
                _reportedNoPartner = true;
            }
            return;
        }
        another.receive(go);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        forgetEarlierAttempts();
        var go = movedObject(other);
        int i = listReceiveds.FindIndex(o => ReferenceEquals(o, go));
        if (i >= 0)
        {
            listReceiveds.RemoveAt(i);
        }
    }

    /// <summary>The object arrives on this hole's centre; its velocity and rotation stay as they were.</summary>
    public void receive(GameObject go)
    {
        forgetEarlierAttempts();
        var p = transform.position;
        go.transform.position = new Vector3(p.X, p.Y, go.transform.position.Z);
        listReceiveds.Add(go);
        if (_sound is not null && _sound.clip is not null)
        {
            _sound.Play();
        }
    }

    public bool isObjectReceived(GameObject go) => listReceiveds.Exists(o => ReferenceEquals(o, go));

    /// <summary>A collider on a child moves with its body: send the body's object, not the shape inside it.</summary>
    private static GameObject movedObject(Collider2D other)
    {
        var body = other.attachedRigidbody;
        return body is not null && body ? body.gameObject : other.gameObject;
    }

    public override void Update()
    {
        base.Update();
        transform.Rotate(0f, 0f, speed);
        forgetEarlierAttempts();
    }

    /// <summary>Each Play starts with nothing on its way through: a Stop may have cut an exit short.</summary>
    private void forgetEarlierAttempts()
    {
        int attempt = GameManager.instance?.getMatchInfo().attemptsCount ?? 0;
        if (attempt != _attempt)
        {
            _attempt = attempt;
            listReceiveds.Clear();
        }
    }
}
