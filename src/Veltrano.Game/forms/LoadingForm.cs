/*
 * Shows a caption at once, then runs a coroutine that rewrites the label with the caption plus one
 * to three dots until the form hides.
 */
using System.Collections;

namespace Veltrano.Game;

/// <summary>A full-screen wait notice whose dots count up while it shows.</summary>
public class LoadingForm : ui.Form
{
    public const float DotSeconds = 0.5f;

    private static readonly string[] _dots = { ".", "..", "..." };

    public Text? txt;

    private string _text = "";
    private Coroutine? _animation;

    public void show(string text)
    {
        _text = text ?? "";
        if (txt is not null)
        {
            txt.text = _text;
        }
        // Comes before StartCoroutine, which needs an active object.
        show();
        // A repeated show replaces the running loop, so two never write the same label.
        if (_animation is not null)
        {
            StopCoroutine(_animation);
        }
        _animation = StartCoroutine(animateDots());
    }

    // Deactivating the object ends the dot animation.
    public override void hide()
    {
        _animation = null;
        base.hide();
    }

    private IEnumerator animateDots()
    {
        int counter = 0;
        var wait = new WaitForSeconds(DotSeconds);
        while (true)
        {
            // Advances before writing, so the dots run 2, 3, 1, 2.
            counter = counter < 2 ? counter + 1 : 0;
            if (txt is not null)
            {
                txt.text = _text + " " + _dots[counter];
            }
            yield return wait;
        }
    }
}
