namespace Veltrano.Game;

/// <summary>One page of the level selection: a grid of level buttons.</summary>
public class PageUI : Behaviour
{
    public Transform? levelsContainer;

    /// <summary>The object copied for every button.</summary>
    public ButtonLevelUI? pref_buttonLevel;

    public List<ButtonLevelUI> buttonsLevelUI = new();

    /// <summary>One locked button per level number, in the world's colour; a press plays that level.</summary>
    public void build(GameManager.Worlds world, IReadOnlyList<int> levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        if (pref_buttonLevel is null || !pref_buttonLevel)
        {
            Debug.LogError("PageUI: no level button to copy; the page of " + world + " stays empty.");
            return;
        }
        var parent = levelsContainer is not null && levelsContainer ? levelsContainer : transform;
        var color = GameManager.instance is { } gm && gm ? gm.getColorWorldUI(world) : Color.white;
        for (int i = 0; i < levels.Count; i++)
        {
            int number = levels[i];
            var button = Object.Instantiate(pref_buttonLevel, parent);
            button.gameObject.name = "Level_" + number;
            button.setLevel(number);
            button.GetComponent<Button>()?.onClick.AddListener(() => FormManager.instance?.levelForm?.OnClickLevel(world, number));
            button.Lock();
            button.setColorBg(color);
            button.gameObject.SetActive(true);
            buttonsLevelUI.Add(button);
        }
    }
}
