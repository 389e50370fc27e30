namespace Veltrano.Game;

/// <summary>The three blocks that make one body of water; the level sizes them, nothing keeps them in step.</summary>
public class WaterElement : Behaviour
{
    public SceneElement? waterCollider;

    public SceneElement? waterBase;

    public SceneElement? waves;
}
