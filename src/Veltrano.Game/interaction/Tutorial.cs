namespace Veltrano.Game;

/// <summary>The tutorial panel of tutorial levels.</summary>
public class Tutorial : Behaviour
{
    public virtual void start(LevelSettings settings, Action onFinish)
    {
    }

    public virtual void hide() => gameObject.SetActive(false);
}
