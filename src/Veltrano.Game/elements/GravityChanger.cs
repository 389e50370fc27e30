namespace Veltrano.Game;

/// <summary>Turns the world's gravity towards the changer's own up when the ball passes through it.</summary>
public class GravityChanger : Puzzle
{
    public const string ActiveParameter = "active";

    private bool _isActive;
    private AudioSource? _sound;

    public bool isActive => _isActive;

    public override void Awake() => _sound = GetComponent<AudioSource>();

    public void hit()
    {
        if (!_isActive)
        {
            getAnimator()?.SetBool(ActiveParameter, true);
            if (_sound is not null && _sound.clip is not null)
            {
                _sound.Play();
            }
            GameManager.instance?.changeGravity(this);
        }
        _isActive = true;
    }

    public void reset()
    {
        if (_isActive)
        {
            getAnimator()?.SetBool(ActiveParameter, false);
        }
        _isActive = false;
    }

    /// <summary>The changer's up axis in the plane, unit length.</summary>
    public Vector2 getDirection()
    {
        var up = transform.up;
        var d = new Vector2(up.X, up.Y);
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector2.UnitY;
    }
}
