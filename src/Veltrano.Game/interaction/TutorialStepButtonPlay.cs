namespace Veltrano.Game;

/// <summary>The last page: points at the Play/Stop button.</summary>
public class TutorialStepButtonPlay : TutorialStep
{
    public Button? button;

    public void setButton(Button? target)
    {
        button = target;
        if (getTargetScreenPoint(out var point))
        {
            moveTo(point);
        }
    }

    public override bool getTargetScreenPoint(out Vector2 point) => centreOf(button, out point);

    public override void OnShow()
    {
    }

    public override void OnHide()
    {
    }
}
