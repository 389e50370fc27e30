namespace Veltrano.Game;

/// <summary>Marks an overlay image as the backdrop of a text: it takes a shade that keeps the text readable instead of the text's colour.</summary>
public class TutorialBackdrop : Behaviour
{
}
