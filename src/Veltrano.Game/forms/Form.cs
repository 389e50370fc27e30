namespace ui;

/// <summary>A screen outside the play area: shown by activating its object, hidden by deactivating it.</summary>
public class Form : Behaviour
{
    protected bool _isShowing;

    public virtual void show()
    {
        _isShowing = true;
        gameObject.SetActive(true);
    }

    public virtual void hide()
    {
        _isShowing = false;
        gameObject.SetActive(false);
    }

    public bool isShowing() => _isShowing;

    public void setShowing(bool enable) => _isShowing = enable;
}
