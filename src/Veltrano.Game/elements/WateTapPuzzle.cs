namespace Veltrano.Game;

/// <summary>The water tap piece: each time the ball passes through it, the tide turns (rising to the high mark, or sinking to the low one).</summary>
public class WateTapPuzzle : Puzzle
{
    [NonSerialized]
    public WaterTide? water;

    private AudioSource? _sound;

    public override void Awake() => _sound = GetComponent<AudioSource>();

    public override void Start() => water = WaterTide.getWaterSene();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("ball"))
        {
            return;
        }
        var ball = other.GetComponent<Ball>();
        if (ball is not null && ball.getAnchor() is not null)
        {
            ball.destroyAnchor();
        }
        // The tide of a level loaded after this tap was made is the one that counts.
        if (water is null || !water)
        {
            water = WaterTide.getWaterSene();
        }
        if (water is null)
        {
            WaterTide.reportNoTide(nameof(WateTapPuzzle));
            return;
        }
        if (water.isFilled())
        {
            water.unFill();
        }
        else
        {
            water.fill();
        }
        getAnimator()?.SetTrigger("impulse");
        if (_sound is not null && _sound.clip is not null)
        {
            _sound.Play();
        }
    }
}
