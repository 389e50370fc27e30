namespace Veltrano.Game;

/// <summary>The level selection of one world. Its pages come with the selection's own work.</summary>
public class LevelForm : Behaviour
{
    private GameManager.Worlds _currentWorld;

    public GameManager.Worlds currentWorld => _currentWorld;

    public void show(GameManager.Worlds world)
    {
        _currentWorld = world;
        gameObject.SetActive(true);
    }

    public void hide() => gameObject.SetActive(false);

    public void OnClickLevel(GameManager.Worlds world, int idLevel)
    {
        GameManager.instance?.loadLevel(world, idLevel);
        hide();
    }

    public void OnClickBack() => FormManager.instance?.showWorlds();
}
