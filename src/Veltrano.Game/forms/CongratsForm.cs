namespace Veltrano.Game;

/// <summary>The banner that cheers a level's first three-star completion.</summary>
public class CongratsForm : Behaviour
{
    /// <summary>The banner's entrance, played from its start every time it shows.</summary>
    public const string ShowState = "Show";

    public Text? txtCongrats;

    /// <summary>The dark copy drawn under the cheer, when the scene has one.</summary>
    public Text? txtShadow;

    public void show(string? text)
    {
        if (txtCongrats is not null)
        {
            txtCongrats.text = text ?? "";
        }
        if (txtShadow is not null)
        {
            txtShadow.text = text ?? "";
        }
        gameObject.SetActive(true);
        // Sampled now, so the first frame drawn is the entrance's first pose and not the resting one.
        var animator = GetComponent<Animator>();
        if (animator is not null && animator.runtimeAnimatorController?.FindState(ShowState) is not null)
        {
            animator.Play(ShowState);
        }
    }

    public void hide() => gameObject.SetActive(false);
}
