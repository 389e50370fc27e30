namespace Veltrano.Game;

/// <summary>The submarine piece: a ball that touches it is put on its centre and gets a submarine heading the piece's way.</summary>
public class SubmarinePuzzle : Puzzle
{
    public const float LifeTime = 5f;
    public const float Velocity = 5f;

    public Template? prefSubmarineShip;

    private Ball? _ball;

    public override void Awake() => keepUpright(gameObject);

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("ball"))
        {
            return;
        }
        _ball = other.GetComponent<Ball>();
        if (_ball is null)
        {
            return;
        }
        _ball.getSubmarineShip()?.destroy();
        createSubmarineShip(_ball, LifeTime, Velocity, transform.rotation);
        getAnimator()?.SetTrigger("impulse");
    }

    public SubmarineShip? createSubmarineShip(Ball ball, float lifeTime, float velocity, Quaternion rotation)
    {
        var p = transform.position;
        ball.transform.position = new Vector3(p.X, p.Y, ball.transform.position.Z);
        var rig = ball.getRig();
        if (prefSubmarineShip is null || rig is null)
        {
            Debug.LogError($"SubmarinePuzzle: {gameObject.name} has no submarine to strap on.");
            return null;
        }
        var go = Object.Instantiate(prefSubmarineShip, Vector3.Zero, Quaternion.Identity);
        var submarine = go.GetComponent<SubmarineShip>();
        if (submarine is null)
        {
            Debug.LogError($"SubmarinePuzzle: template {prefSubmarineShip.ResourcePath} has no SubmarineShip.");
            Object.DestroyImmediate(go);
            return null;
        }
        ball.attachSubmarine(submarine);
        submarine.start(rig, lifeTime, velocity, rotation);
        return submarine;
    }
}
