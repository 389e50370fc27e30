namespace Veltrano.Game;

/// <summary>A UI part with a showing flag; subclasses decide what showing does to the object.</summary>
public class MenuUI : ComponentUI
{
    protected bool _isShowing;

    public virtual void show() => _isShowing = true;

    public virtual void hide() => _isShowing = false;

    public bool isShowing() => _isShowing;
}
