namespace Veltrano.Game;

/// <summary>Sky colour, gravity and text colour of one level.</summary>
public class LevelSettings : Behaviour
{
    public Color skyColor = new(1f, 1f, 1f, 1f);

    public Vector3 gravity = new(0f, -30f, 0f);

    public Color textColor = new(1f, 1f, 1f, 1f);
}
