namespace Veltrano.Game;

/// <summary>The main menu. Its buttons come with the menu's own work; for now it is shown and hidden.</summary>
public class MenuInicialForm : Behaviour
{
    public void show() => gameObject.SetActive(true);

    public void hide() => gameObject.SetActive(false);
}
