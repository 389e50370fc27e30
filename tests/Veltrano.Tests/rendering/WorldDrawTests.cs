/*
 * Checks which world sprites reach the draw backend in a frame, and in what order. The constructor
 * gives the host a main camera and turns on recording. Tests create renderers with Make and then
 * call DrawnNames, which runs one frame and reads the texture names back from the record. A change
 * to a renderer only shows in the result of a later DrawnNames call, because drawing happens in
 * the step.
 */
namespace Veltrano.Tests.rendering;

public class WorldDrawTests : EngineTest
{
    public WorldDrawTests()
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // Half the view height in units: 8 units span the 800 pixels set below.
        cam.orthographicSize = 4f;
        Host.SetScreenSize(800, 800); // 100 px per unit
        Host.DrawBackend.Record = new();
    }

    private static SpriteRenderer Make(string name, string layer, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        // The name becomes the texture's resource path, which is how DrawnNames tells the sprites
        // apart.
        r.sprite = TestSprites.Square(100, name: name);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private List<string?> DrawnNames()
    {
        Host.Step();
        // Tests compare successive calls with full lists, so the record has to hold the latest
        // frame alone.
        return Host.DrawBackend.Record!.Where(d => d.Kind == DrawKind.Texture).Select(d => d.Texture!.ResourcePath).ToList();
    }

    [Fact]
    public void DrawsByLayerThenOrderThenCreation()
    {
        Make("front", "Front", -5);
        Make("pieces 2 first", "Pieces", 2);
        Make("background", "Background", 100);
        Make("pieces 1", "Pieces", 1);
        Make("pieces 2 second", "Pieces", 2);
        Make("default", "Default", 0);
        Make("solution", "Solution", 0);
        Make("game", "Game", 0);

        // Layer outranks order: "front" comes last despite -5 and "background" first despite 100.
        // The two pieces at order 2 stay in creation order.
        Assert.Equal(new[] { "background", "default", "game", "pieces 1", "pieces 2 first", "pieces 2 second", "solution", "front" }, DrawnNames());
    }

    [Fact]
    public void OrderChangesAndDisablingTakeEffectNextFrame()
    {
        var a = Make("a", "Pieces", 0);
        var b = Make("b", "Pieces", 1);
        var c = Make("c", "Pieces", 2);
        Assert.Equal(new[] { "a", "b", "c" }, DrawnNames());

        a.sortingOrder = 5;
        c.sortingLayerName = "Background";
        Assert.Equal(new[] { "c", "b", "a" }, DrawnNames());

        b.enabled = false;
        c.gameObject.SetActive(false);
        Assert.Equal(new[] { "a" }, DrawnNames());

        c.gameObject.SetActive(true);
        Object.DestroyImmediate(a.gameObject);
        Assert.Equal(new[] { "c" }, DrawnNames());
    }

    [Theory]
    [InlineData(5)] // few out of order: insertion sort
    [InlineData(80)] // many out of order: library sort
    public void ReversedOrdersComeOutSortedWithTiesByCreation(int count)
    {
        // Integer division makes pairs of ties: for a count of 5 the orders are 5, 5, 4, 4, 3.
        // Negated, they become -5, -5, -4, -4, -3, which turns the groups round while each pair
        // must keep its creation order.
        var made = Enumerable.Range(0, count).Select(i => Make("r" + i, "Default", count - i / 2)).ToList();
        // Draws once with the first orders, so the negation below has to reorder renderers that
        // were already drawn.
        DrawnNames();
        foreach (var r in made)
        {
            r.sortingOrder = -r.sortingOrder;
        }
        var expected = made.OrderBy(r => r.sortingOrder).ThenBy(r => made.IndexOf(r)).Select(r => r.sprite!.texture.ResourcePath);
        Assert.Equal(expected, DrawnNames());
    }

    [Fact]
    public void UnknownLayerDrawsOnDefaultAndIsReportedOnce()
    {
        Make("game", "Game", 0);
        Make("typo", "Piecez", 0);
        Make("background", "Background", 0);
        Assert.Equal(new[] { "background", "typo", "game" }, DrawnNames());
        DrawnNames();
        Assert.Single(Errors, e => e.Contains("Piecez"));
    }

    [Fact]
    public void RendererWithoutSpriteDrawsNothing()
    {
        new GameObject("empty").AddComponent<SpriteRenderer>();
        var text = new GameObject("no text").AddComponent<TextMesh>();
        Assert.Empty(DrawnNames());
        // DrawnNames filters on texture calls, so the whole record is checked too.
        Assert.Empty(Host.DrawBackend.Record!);
        Assert.Empty(Errors);
    }

    [Fact]
    public void NoCameraDrawsNoWorld()
    {
        Object.DestroyImmediate(Camera.main!.gameObject);
        Make("a", "Default", 0);
        Assert.Empty(DrawnNames());
    }
}
