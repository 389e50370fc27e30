namespace Veltrano.Game;

/// <summary>The click every button of the game makes.</summary>
public class SoundClick : Behaviour
{
    private static readonly EngineSlot<SoundClick?> _instance = new();

    /// <summary>The running engine's one SoundClick.</summary>
    public static SoundClick? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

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
