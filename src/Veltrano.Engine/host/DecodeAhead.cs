namespace Veltrano.Engine;

/// <summary>
/// The images a warm-up engine drew are decoded on two worker threads while the window builds its
/// scene and draws its first frame, which uploads each at its first draw (decoding them on the main
/// thread was most of the start). Decoding starts only when the window's build does and keeps at
/// most a few images ahead of it.
/// </summary>
public static class DecodeAhead
{
    /// <summary>Warm-up engines from now on note the images they draw.</summary>
    public static void Record() => AssetDecoder.RecordMeasured();

    /// <summary>Starts decoding the noted images on worker threads.</summary>
    public static void Start() => AssetDecoder.DecodeRecorded();

    /// <summary>Frees what was decoded and never taken.</summary>
    public static void End() => AssetDecoder.ForgetDecoded();
}
