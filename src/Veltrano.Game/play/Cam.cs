namespace Veltrano.Game;

/// <summary>
/// Fits the orthographic camera so every screen up to 2:1 shows the same 19.2 world units across;
/// wider screens keep the 2:1 height (the whole level) and show more sky at the sides.
/// </summary>
public class Cam : Behaviour
{
    private const float DefaultOrthoSize = 6f;
    private const float DefaultAspect = 1.6f;
    private const float WidestAspect = 2f;

    public static float calculateOrthoSize() => calculateOrthoSize(Screen.width, Screen.height);

    public static float calculateOrthoSize(float screenWidth, float screenHeight)
        => DefaultAspect / MathF.Min(screenWidth / screenHeight, WidestAspect) * DefaultOrthoSize;

    public static float calculateOrthoSize(float widthTarget, float heightTarget, float orthoSizeDefault)
        => widthTarget / heightTarget / ((float)Screen.width / Screen.height) * orthoSizeDefault;

    public override void Start() => Fit();

    // Refit on resize too: a desktop window changes shape while playing.
    public override void LateUpdate()
    {
        if (Screen.width != _lastWidth || Screen.height != _lastHeight)
        {
            Fit();
        }
    }

    private int _lastWidth;
    private int _lastHeight;

    private void Fit()
    {
        _lastWidth = Screen.width;
        _lastHeight = Screen.height;
        var cam = Camera.main;
        if (cam is not null && _lastWidth > 0 && _lastHeight > 0)
        {
            cam.orthographicSize = calculateOrthoSize();
        }
    }
}
