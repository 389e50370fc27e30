namespace Veltrano.Engine;

/// <summary>
/// Lets a headless engine on another thread decode the images a window will need while the window
/// opens: each image the headless engine loads keeps its pixels, and the window's own load of the
/// same file takes them instead of decoding again.
/// </summary>
public static class DecodeAhead
{
    /// <summary>From now on, images loaded by headless engines are kept for the window.</summary>
    public static void Begin() => AssetDecoder.KeepDecoded = true;

    /// <summary>Stops keeping images and frees those the window did not take.</summary>
    public static void End() => AssetDecoder.ForgetDecoded();
}
