using Veltrano.Game;
using Veltrano.Tests.play;

namespace Veltrano.Tests.forms;

/// <summary>The real play scene, with helpers to press its buttons and keys.</summary>
public abstract class FormsSceneTest : PlaySceneTest
{
    protected FormManager Forms => Scene.formManager;

    protected Dialog Dialog => Scene.dialog;

    /// <summary>Presses and releases the pointer on the middle of <paramref name="button"/>.</summary>
    protected void Click(Button button)
    {
        Host.Step(1); // the layout of a control shown this frame is done when the next frame starts
        var centre = ((RectTransform)button.transform).GetScreenRect().center;
        Host.Input.Tap(centre);
        Host.Step(3);
    }

    protected void PressBack()
    {
        Host.Input.PressKey(KeyCode.Escape);
        Host.Step(2);
    }
}
