namespace Veltrano.Engine;

/// <summary>
/// A short message over the screen ("Link copied") that stays <see cref="seconds"/> and then
/// fades out over <see cref="fadeSeconds"/>, in real time. The pointer passes through it. A new
/// message replaces the one showing and starts the time again.
/// </summary>
public sealed class Notice : Behaviour
{
    public const float DefaultSeconds = 2f;

    public Text? txtMessage;

    /// <summary>Fades the message; without one it simply disappears.</summary>
    public CanvasGroup? group;

    public float seconds = DefaultSeconds;

    public float fadeSeconds = 0.3f;

    private float _left;

    public bool isShowing => gameObject.activeSelf && _left > 0f;

    public string? message => txtMessage?.text;

    public void show(string message)
    {
        if (txtMessage is not null)
        {
            txtMessage.text = message;
        }
        _left = seconds + fadeSeconds;
        setAlpha(1f);
        transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    public void hide()
    {
        _left = 0f;
        gameObject.SetActive(false);
    }

    public override void Update()
    {
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f)
        {
            hide();
            return;
        }
        setAlpha(fadeSeconds > 0f ? Mathf.Clamp01(_left / fadeSeconds) : 1f);
    }

    private void setAlpha(float alpha)
    {
        if (group is not null)
        {
            group.alpha = alpha;
        }
    }
}
