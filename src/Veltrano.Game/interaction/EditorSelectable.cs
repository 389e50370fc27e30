namespace Veltrano.Game;

/// <summary>The edit widget that follows the selected object.</summary>
public class EditorSelectable : Behaviour
{
    public Color color = Color.white;

    public virtual void configure(Color textColor) => color = textColor;

    public virtual void show() => gameObject.SetActive(true);

    public virtual void hide() => gameObject.SetActive(false);
}
