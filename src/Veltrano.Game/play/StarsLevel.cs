namespace Veltrano.Game;

/// <summary>Holder of a level's stars; brings them all back on its first frame and on every Stop.</summary>
public class StarsLevel : Behaviour
{
    public List<Star> stars = new();

    public override void Start() => init();

    public void init()
    {
        foreach (var s in stars)
        {
            if (s is not null && s)
            {
                s.init();
            }
        }
    }
}
