namespace Veltrano.Game;

/// <summary>The world chooser. Its cards come with the chooser's own work; refreshing is a no-op until then.</summary>
public class WorldsForm : ui.Form
{
    public override void show()
    {
        base.show();
        refresh();
    }

    public void refresh()
    {
    }

    public void OnClickClose()
    {
        hide();
        FormManager.instance?.showInicialMenu();
    }

    public void OnClickBack()
    {
    }
}
