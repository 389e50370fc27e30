namespace Veltrano.Engine;

/// <summary>What draws the stand-in network's full-screen ad; the game gives its own, with its own art and words.</summary>
public interface IAdPanel
{
    void Open(AdShowing showing);

    void Close();
}
