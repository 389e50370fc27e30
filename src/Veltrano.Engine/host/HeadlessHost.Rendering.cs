namespace Veltrano.Engine;

public partial class HeadlessHost
{
    /// <summary>The drawing stand-in: counts and (with <c>Record</c> set) records every draw.</summary>
    public NullDrawBackend DrawBackend { get; private set; } = null!;

    /// <summary>The sound stand-in: records every play on the simulated clock.</summary>
    public RecordingAudioBackend AudioBackend { get; private set; } = null!;

    partial void InstallModules()
    {
        InstallGraphicsAndAudio();
    }

    /// <summary>Drawing decisions run against the null backend; sound is recorded, never played.</summary>
    private void InstallGraphicsAndAudio()
    {
        DrawBackend = new NullDrawBackend();
        Engine.AddModule(new GraphicsModule { Backend = DrawBackend });
        AudioBackend = new RecordingAudioBackend(() => Engine.RealtimeSinceStartup);
        Engine.AddModule(new AudioModule { Backend = AudioBackend });
    }

    /// <summary>Resizes the stand-in screen (what <c>Screen.width</c>/<c>height</c> report).</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        DrawBackend.Width = width;
        DrawBackend.Height = height;
    }
}
