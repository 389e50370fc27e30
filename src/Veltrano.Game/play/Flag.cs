namespace Veltrano.Game;

/// <summary>The goal: its trigger is tagged "hole"; it shows the level number.</summary>
public class Flag : Selectable
{
    public LevelDisplay2D? levelDisplay;

    public void setLevelDisplay(int level) => levelDisplay?.setLevel(level);

    public void setFont(Font font, Color color) => levelDisplay?.setFont(font, color);
}
