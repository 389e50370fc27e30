namespace Veltrano.Game;

/// <summary>What a selected object shows around itself while the placement editor holds it; the editor brings its own.</summary>
public abstract class SelectionWidget : Behaviour
{
    public virtual void show() => gameObject.SetActive(true);

    public virtual void hide() => gameObject.SetActive(false);
}
