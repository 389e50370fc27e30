namespace Veltrano.Game;

/// <summary>A piece that turns the world's gravity towards its own up when the ball touches it.</summary>
public class GravityChanger : Puzzle
{
    private bool _active;

    public bool isActive => _active;

    public void hit()
    {
        if (_active)
        {
            return;
        }
        _active = true;
        getAnimator()?.SetBool("active", true);
        GameManager.instance?.changeGravity(this);
    }

    public void reset()
    {
        _active = false;
        getAnimator()?.SetBool("active", false);
    }

    public Vector2 getDirection()
    {
        var up = transform.up;
        return Vector2.Normalize(new Vector2(up.X, up.Y));
    }
}
