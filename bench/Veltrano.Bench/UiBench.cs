/*
 * Builds one fixed screen in Setup and then times single engine steps over it. The 50 cells hang
 * under one panel that carries both the grid and the canvas group, while button labels hang one
 * level deeper, under their button. Setup ends by running some frames itself, so Frame starts from
 * a screen that has already been stepped.
 */
using BenchmarkDotNet.Attributes;

namespace Veltrano.Bench;

/// <summary>
/// One headless frame of a screen of 50 UI elements (20 images, 15 texts, 15 buttons with
/// labels, one grid layout and a canvas group) drawn to the null backend, with the mouse
/// hovering a button: input, layout, raycast, tints and drawing.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _host = new HeadlessHost();
        // Set before the first step, so that no frame goes through another backend.
        _host.Engine.GetModule<GraphicsModule>().Backend = new NullDrawBackend(1920, 1080);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Panel").AddComponent<RectTransform>();
        panel.SetParent(canvas.transform, false);
        // Anchors on opposite corners with no extra size stretch the panel over the whole canvas.
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.sizeDelta = Vector2.Zero;
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var grid = panel.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(160, 90);
        grid.spacing = new Vector2(12, 12);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Ten columns put 50 cells in 5 rows: 10 * 160 + 9 * 12 = 1708 wide and 5 * 90 + 4 * 12 =
        // 498 high.
        grid.constraintCount = 10;
        var texture = new Texture2D(64, 64);
        var sliced = new Sprite(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        for (int i = 0; i < 20; i++)
        {
            var img = Cell(panel, "img" + i).gameObject.AddComponent<Image>();
            img.sprite = sliced;
            // Ten images of each type, so both ways of drawing the sprite are measured.
            img.type = i % 2 == 0 ? Image.Type.Sliced : Image.Type.Simple;
        }
        for (int i = 0; i < 15; i++)
        {
            var txt = Cell(panel, "txt" + i).gameObject.AddComponent<Text>();
            txt.text = "Level " + (i + 1) + " of the world";
            txt.fontSize = 28;
            txt.alignment = TextAnchor.MiddleCenter;
        }
        for (int i = 0; i < 15; i++)
        {
            var cell = Cell(panel, "btn" + i);
            cell.gameObject.AddComponent<Image>().sprite = sliced;
            cell.gameObject.AddComponent<Button>().onClick.AddListener(static () => { });
            var label = new GameObject("label").AddComponent<Text>();
            label.transform.SetParent(cell, false);
            label.text = "PLAY";
            label.fontSize = 30;
        }
        _host.Input.SetPointer(new Vector2(100, 1000), false);
        // These frames run outside the measurement, which keeps first-frame work out of the
        // result.
        _host.Step(10);
    }

    private static RectTransform Cell(RectTransform parent, string name)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        return rt;
    }

    [Benchmark]
    public void Frame() => _host.Step(1);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
