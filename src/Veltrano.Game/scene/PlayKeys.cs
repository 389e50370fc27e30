namespace Veltrano.Game;

/// <summary>Space plays and stops the level.</summary>
public class PlayKeys : Behaviour
{
    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            GameManager.instance?.OnClickAction();
        }
    }
}
