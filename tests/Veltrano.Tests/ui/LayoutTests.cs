/*
 * Checks rect placement and the layout groups against pixel values worked out by hand. The base
 * class supplies a 1920×1080 canvas at scale 1 with the origin at the bottom left, so layout units
 * equal pixels until a test resizes the backend. Anchor and position results are read straight
 * after the setters, while canvas scaling and group layout are read after Host.Step has run a
 * frame.
 */
namespace Veltrano.Tests.ui;

public class LayoutTests : UiTest
{
    /// <summary>
    /// On an axis where the anchors coincide, sizeDelta is the size itself; where they differ, it
    /// is added to the anchored span. In the top strip the width is 1920 - 40 = 1880, while the
    /// height is plainly 120 and hangs down from 1080 to 960 because the pivot is at the top.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect on a 1920×1080 canvas at scale 1
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(860, 490, 200, 100) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(1810, 1020, 100, 50) },
        // Stretched across the top, 120 high, inset 20 left and right.
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(-40, 120), new Rect(20, 960, 1880, 120) },
        // Full stretch with a margin of 50.
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-100, -100), new Rect(50, 50, 1820, 980) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_and_pivot_place_the_rect_on_screen(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var rt = new GameObject("r").AddComponent<RectTransform>();
        rt.SetParent(Canvas.transform, false);
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        // No frame is stepped before this, so the rect has to follow from the values just set.
        Assert.Equal(expected, rt.GetScreenRect());
        // Corner 0 is the bottom left and corner 2 the top right; these two opposite corners fix
        // the whole rect.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector3(expected.xMin, expected.yMin, 0), corners[0]);
        Assert.Equal(new Vector3(expected.xMax, expected.yMax, 0), corners[2]);
    }

    [Fact]
    public void Canvas_scale_and_anchored_children_follow_a_window_resize()
    {
        var corner = new GameObject("corner").AddComponent<RectTransform>();
        corner.SetParent(Canvas.transform, false);
        // With anchors and pivot all at the top right and no offset, the rect's own top right
        // corner sits on the canvas corner at any scale. At scale 0.5 its 100 units become 50
        // pixels, so it starts at 960 - 50 = 910 and 540 - 50 = 490.
        corner.anchorMin = corner.anchorMax = corner.pivot = new Vector2(1, 1);
        corner.sizeDelta = new Vector2(100, 100);
        Host.Step(1);
        Assert.Equal(1f, Canvas.scaleFactor, 5);

        // Half the size in both directions: scale 0.5, the corner stays in the corner.
        Backend.Width = 960;
        Backend.Height = 540;
        Host.Step(1);
        Assert.Equal(0.5f, Canvas.scaleFactor, 5);
        Assert.Equal(new Rect(910, 490, 50, 50), corner.GetScreenRect());

        // 1280×800: geometric mean of 2/3 and 20/27 with the default match of 0.5.
        Backend.Width = 1280;
        Backend.Height = 800;
        Host.Step(1);
        Assert.Equal(MathF.Sqrt(1280f / 1920f * (800f / 1080f)), Canvas.scaleFactor, 5);
        Assert.Equal(1280f, corner.GetScreenRect().xMax, 3);
        Assert.Equal(800f, corner.GetScreenRect().yMax, 3);

        // Expand takes the smaller of the two ratios: 1000 / 1920 is about 0.52 and 800 / 1080
        // about 0.74, so the width decides.
        Canvas.screenMatchMode = Canvas.ScreenMatchMode.Expand;
        Backend.Width = 1000; // force a refit
        Host.Step(1);
        Assert.Equal(1000f / 1920f, Canvas.scaleFactor, 5);
    }

    [Fact]
    public void A_zero_sized_window_logs_once_and_keeps_the_layout()
    {
        // Several frames run with the bad size, so an error repeated per frame would break the
        // single-match check. The scale must stay at the 1 set up before the resize.
        Backend.Width = 0;
        Host.Step(3);
        Assert.Single(Errors, e => e.Contains("too small"));
        Assert.Equal(1f, Canvas.scaleFactor);
    }

    [Fact]
    public void Moving_a_rect_by_position_keeps_its_anchored_position_in_step()
    {
        var rt = new GameObject("r").AddComponent<RectTransform>();
        rt.SetParent(Canvas.transform, false);
        // With both anchors at the canvas's bottom left, the anchored position is measured from
        // the screen origin and so equals the world position.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.position = new Vector3(100, 200, 0);
        Assert.Equal(new Vector2(100, 200), rt.anchoredPosition);

        // Re-parenting without keeping the world pose keeps the anchored position.
        var panel = new GameObject("panel").AddComponent<RectTransform>();
        panel.SetParent(Canvas.transform, false);
        panel.anchorMin = panel.anchorMax = new Vector2(1, 1);
        panel.sizeDelta = new Vector2(400, 400);
        // The panel is centred on the canvas's top right corner, so its bottom left is at (1720,
        // 880). The child's kept offset of (100, 200) from there gives (1820, 1080).
        rt.SetParent(panel, false);
        Assert.Equal(new Vector2(100, 200), rt.anchoredPosition);
        Assert.Equal(new Vector3(1920 - 200 + 100, 1080 - 200 + 200, 0), rt.position);
    }

    [Fact]
    public void Grid_places_cells_row_by_row_from_the_top_left()
    {
        var grid = Make<GridLayoutGroup>("Grid", Canvas.transform, new Vector2(500, 500), new Vector2(400, 400));
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        grid.padding = new RectOffset(5, 5, 15, 0);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        var cells = new RectTransform[5];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = new GameObject("c" + i).AddComponent<RectTransform>();
            cells[i].SetParent(grid.transform, false);
        }
        var inactive = new GameObject("off").AddComponent<RectTransform>();
        inactive.SetParent(grid.transform, false);
        inactive.gameObject.SetActive(false);
        Host.Step(1);

        // Grid rect runs x 300..700, y 300..700; top-left cell starts at (305, 700 - 15).
        var expected = new (float x, float yTop)[] { (305, 685), (415, 685), (525, 685), (305, 615), (415, 615) };
        for (int i = 0; i < cells.Length; i++)
        {
            var r = cells[i].GetScreenRect();
            Assert.Equal(new Rect(expected[i].x, expected[i].yTop - 50, 100, 50), r);
        }

        // Flexible: as many columns as fit 390 wide (3), centred horizontally.
        grid.constraint = GridLayoutGroup.Constraint.Flexible;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset();
        Host.Step(1);
        // With the padding cleared the full 400 is available: three columns take 3 × 100 + 2 × 10
        // = 320 and a fourth would need 430. Half of the 80 left over puts the first cell at 340.
        Assert.Equal(300 + (400 - 320) / 2f, cells[0].GetScreenRect().xMin);
    }

    [Fact]
    public void Horizontal_layout_spaces_children_and_aligns_them()
    {
        var row = Make<HorizontalLayoutGroup>("Row", Canvas.transform, new Vector2(500, 500), new Vector2(600, 100));
        row.spacing = 10;
        row.padding = new RectOffset(20, 0, 0, 0);
        row.childAlignment = TextAnchor.MiddleLeft;
        var widths = new[] { 100f, 50f, 80f };
        // ToArray runs the query once; left lazy, each later enumeration would create another set
        // of children.
        var kids = widths.Select((w, i) =>
        {
            var k = new GameObject("k" + i).AddComponent<RectTransform>();
            k.SetParent(row.transform, false);
            k.sizeDelta = new Vector2(w, 40);
            return k;
        }).ToArray();
        Host.Step(1);
        // The row spans x 200 to 800 and y 450 to 550. Children start after the padding at 220,
        // then each follows the previous width plus 10; a height of 40 centred on 500 starts at
        // 480.
        Assert.Equal(new[] { 220f, 330f, 390f }, kids.Select(k => k.GetScreenRect().xMin));
        Assert.All(kids, k => Assert.Equal(480f, k.GetScreenRect().yMin));

        // Controlled and expanded: the 580 inner width minus spacing is shared equally.
        row.childControlWidth = row.childForceExpandWidth = true;
        Host.Step(1);
        // Two gaps of 10 leave 580 - 20 = 560, so each child gets about 186.67 whatever width it
        // had before.
        Assert.All(kids, k => Assert.Equal(560f / 3f, k.GetScreenRect().width, 3));
    }
}
