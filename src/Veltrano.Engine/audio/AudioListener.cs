namespace Veltrano.Engine;

/// <summary>The running engine's master volume, applied to every source at once (playing ones included).</summary>
public static class AudioListener
{
    public static float volume
    {
        get => GameEngine.Current?.GetModule<AudioModule>().MasterVolume ?? 1f;
        set
        {
            var e = GameEngine.Current;
            if (e is not null)
            {
                e.GetModule<AudioModule>().MasterVolume = value;
            }
        }
    }
}
