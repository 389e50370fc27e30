namespace Veltrano.Game;

/// <summary>The first page: points at the first slot of the inventory bar.</summary>
public class TutorialStepSlotPuzzle : TutorialStep
{
    public SlotPuzzle? slotPuzzle;

    public void setSlotPuzzle(SlotPuzzle? slot)
    {
        slotPuzzle = slot;
        follow();
    }

    public override bool getTargetScreenPoint(out Vector2 point) => centreOf(slotPuzzle, out point);

    public override void OnShow()
    {
    }

    public override void OnHide()
    {
    }
}
