/*
 * Passes the button given to setButton on to centreOf for the pointer's target; showing and hiding
 * the page need no work here.
 */
namespace Veltrano.Game;

/// <summary>The last page: points at the Play/Stop button.</summary>
public class TutorialStepButtonPlay : TutorialStep
{
    public Button? button;

    public void setButton(Button? target)
    {
        button = target;
        follow();
    }

    public override bool getTargetScreenPoint(out Vector2 point) => centreOf(button, out point);

    public override void OnShow()
    {
    }

    public override void OnHide()
    {
    }
}
