namespace Veltrano.Game;

/// <summary>The report's share button; its picture and label are laid out in the scene.</summary>
public class ButtonRateShare : Behaviour
{
    public Image? icon;

    public Text? txt;

    public void show(GameManager.MatchInfo info) => gameObject.SetActive(true);

    public void hide() => gameObject.SetActive(false);
}
