namespace Veltrano.Tests.ui;

/// <summary>A canvas on a 1920×1080 null backend (scale 1, so reference units are pixels) and helpers to build controls.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest()
    {
        Backend = new NullDrawBackend(1920, 1080);
        Host.Engine.GetModule<GraphicsModule>().Backend = Backend;
        Canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Host.Engine.GetModule<UiModule>().Prepare();
    }

    protected NullDrawBackend Backend { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events => EventSystem.current;

    /// <summary>A control of <paramref name="size"/> centred at screen point <paramref name="center"/>.</summary>
    protected static T Make<T>(string name, Transform parent, Vector2 center, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = center;
        return go.AddComponent<T>();
    }

    protected Button MakeButton(string name, Vector2 center, Transform? parent = null)
    {
        var image = Make<Image>(name, parent ?? Canvas.transform, center, new Vector2(200, 100));
        return image.gameObject.AddComponent<Button>();
    }
}
