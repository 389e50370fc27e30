namespace Veltrano.Game;

/// <summary>The click every button of the game makes.</summary>
public class SoundClick : Behaviour
{
    public static SoundClick? instance;

    public AudioSource? audioSource;

    public override void Awake()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void OnClick()
    {
        if (audioSource is not null && audioSource)
        {
            // A one-shot, so quick clicks do not cut each other off.
            audioSource.PlayOneShot(audioSource.clip);
        }
    }
}
