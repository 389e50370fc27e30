/*
 * Collects the scene's buttons that a tap on their centre would reach, keeping the order of the
 * scene search.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

public static class ClickableButtons
{
    /// <summary>Every button a player could click now: shown, interactable and the topmost control at its centre.</summary>
    public static List<Button> In(HeadlessHost host)
    {
        var ui = host.Engine.GetModule<UiModule>();
        ui.Prepare();
        var list = new List<Button>();
        var screen = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var b in Object.FindObjectsOfType<Button>())
        {
            if (!b.isActiveAndEnabled || !b.IsInteractable())
            {
                continue;
            }
            var centre = ((RectTransform)b.transform).GetScreenRect().center;
            var hit = ui.Raycast(centre);
            // IsChildOf also holds for the transform itself, so a hit on the button's own image or
            // its label counts, while a hit on a panel covering it does not.
            if (screen.Contains(centre) && hit is not null && hit.transform.IsChildOf(b.transform))
            {
                list.Add(b);
            }
        }
        return list;
    }
}
