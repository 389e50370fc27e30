namespace Veltrano.Game;

/// <summary>The Play/Stop button; told the play state after every change.</summary>
public class ButtonActionUi : Behaviour
{
    public bool showsStop { get; private set; }

    public virtual void OnChangeState(bool isOnPlay) => showsStop = isOnPlay;
}
