namespace Veltrano.Tests.ui;

/// <summary>Rows that wrap or shrink, columns that close up, panels that shrink to fit, backdrops that crop.</summary>
public class StackLayoutTests : UiTest
{
    public static TheoryData<int, float, bool, int, float> RowCases => new()
    {
        // children (300 × 100, 20 apart), group width (400 high), wrap → lines, scale
        { 4, 1400f, true, 1, 1f },
        { 4, 700f, true, 2, 1f },
        // Three in two lines: two, then one.
        { 3, 700f, true, 2, 1f },
        // Without wrapping the row shrinks to the width.
        { 4, 700f, false, 1, 700f / 1260f },
        // One per line is still too tall: the block shrinks to the height.
        { 4, 320f, true, 4, 400f / 460f },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_row_wraps_into_even_lines_then_shrinks_to_fit(int count, float width, bool wrap, int lines, float scale)
    {
        var group = Canvas.transform.Node("Row").Centre(new Vector2(width, 400f)).Row(20f, wrap);
        var kids = Enumerable.Range(0, count).Select(i => group.Node("c" + i).Sized(new Vector2(300f, 100f))).ToList();
        Host.Engine.GetModule<UiModule>().Prepare();

        var rects = kids.Select(k => k.GetScreenRect()).ToList();
        Assert.Equal(lines, rects.Select(r => MathF.Round(r.y)).Distinct().Count());
        Assert.All(kids, k => Assert.Equal(scale, k.localScale.X, 4));
        var bounds = group.GetScreenRect();
        Assert.All(rects, r => Assert.True(r.xMin >= bounds.xMin - 0.01f && r.xMax <= bounds.xMax + 0.01f && r.yMin >= bounds.yMin - 0.01f && r.yMax <= bounds.yMax + 0.01f, $"{r} outside {bounds}"));
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"{rects[i]} overlaps {rects[j]}");
            }
        }
        // Lines share the middle: the first line is never pushed off-centre by the last one.
        Assert.Equal(bounds.center.X, (rects[0].xMin + rects[Math.Min(count, (count + lines - 1) / lines) - 1].xMax) / 2f, 2);
    }

    [Fact]
    public void A_column_that_fits_its_height_closes_the_gap_of_a_hidden_row()
    {
        var column = Canvas.transform.Node("Column").Pin(new Vector2(0.5f, 1f), new Vector2(400f, 0f), new Vector2(0f, -100f)).Column(10f);
        var stack = column.gameObject.GetComponent<StackLayoutGroup>()!;
        stack.fitHeight = true;
        stack.padding = new RectOffset(0, 0, 5, 5);
        column.Node("top").Sized(new Vector2(300f, 100f));
        var middle = column.Node("middle").Sized(new Vector2(200f, 50f));
        var bottom = column.Node("bottom").Sized(new Vector2(300f, 100f));
        var ui = Host.Engine.GetModule<UiModule>();
        ui.Prepare();
        Assert.Equal(280f, column.rect.height, 3);
        float bottomY = bottom.GetScreenRect().y;

        middle.gameObject.SetActive(false);
        ui.Prepare();
        Assert.Equal(220f, column.rect.height, 3);
        Assert.Equal(bottomY + 60f, bottom.GetScreenRect().y, 3);
        // The top edge stays where it was pinned.
        Assert.Equal(1080f - 100f, column.GetScreenRect().yMax, 3);
    }

    [Fact]
    public void Fit_shrinks_only_the_children_that_do_not_fit()
    {
        var area = Canvas.transform.Node("Area").Centre(new Vector2(1000f, 500f)).FitChildren(50);
        var large = area.Node("large").Centre(new Vector2(1800f, 300f));
        var small = area.Node("small").Centre(new Vector2(300f, 300f));
        Host.Engine.GetModule<UiModule>().Prepare();
        Assert.Equal(900f / 1800f, large.localScale.X, 4);
        Assert.Equal(1f, small.localScale.X);
        Assert.Equal(area.GetScreenRect().center, large.GetScreenRect().center);
    }

    public static TheoryData<Rect, Rect, Rect> CoverCases => new()
    {
        // rectangle, sprite source → the part drawn
        { new Rect(0, 0, 200, 100), new Rect(0, 0, 100, 100), new Rect(0, 25, 100, 50) },
        { new Rect(0, 0, 100, 200), new Rect(10, 0, 200, 100), new Rect(85, 0, 50, 100) },
        { new Rect(0, 0, 300, 150), new Rect(0, 0, 200, 100), new Rect(0, 0, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(CoverCases))]
    public void A_backdrop_covers_its_rectangle_by_cropping_never_stretching(Rect rect, Rect source, Rect drawn)
    {
        var part = Image.CoverSource(rect, source);
        Assert.Equal(drawn, part);
        Assert.Equal(rect.width / rect.height, part.width / part.height, 4);
    }
}
