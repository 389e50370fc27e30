namespace Veltrano.Tests.ui;

public class DrawingTests : UiTest
{
    public DrawingTests()
    {
        Backend.Record = new List<DrawRecord>();
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var texture = new Texture2D(30, 30);
        var sprite = new Sprite(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        var image = Make<Image>("Panel", Canvas.transform, new Vector2(200, 100), new Vector2(300, 100));
        image.sprite = sprite;
        image.type = Image.Type.Sliced;
        Host.Step(1);

        var draws = Backend.Record!;
        Assert.Equal(9, draws.Count);
        // Screen rect x 50..350, y 50..150 → backend y 930..1030 (top left origin).
        var topLeft = draws.Single(d => d.Source == new Rect(0, 0, 10, 10));
        // The null backend records where the pivot lands plus the size; the pivot is the rect's centre.
        Assert.Equal((200f, 980f, 10f, 10f), (topLeft.Dest.x, topLeft.Dest.y, topLeft.Dest.width, topLeft.Dest.height));
        var middle = draws.Single(d => d.Source == new Rect(10, 10, 10, 10));
        Assert.Equal((280f, 80f), (middle.Dest.width, middle.Dest.height));
    }

    [Fact]
    public void Simple_image_dest_and_pivot_origin_in_backend_pixels()
    {
        var texture = new Texture2D(64, 32);
        var image = Make<Image>("Icon", Canvas.transform, new Vector2(100, 100), new Vector2(64, 32));
        image.sprite = new Sprite(texture, new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
        image.rectTransform.localRotation = Mathf.RotationZ(90);
        Host.Step(1);

        var d = Backend.Record!.Single();
        // The pivot sits at (100, 100) bottom-left = (100, 980) in backend pixels; a quarter turn
        // counter-clockwise on screen is 270 degrees clockwise for the backend.
        Assert.Equal(new Rect(100, 980, 64, 32), d.Dest);
        Assert.Equal(270f, d.Degrees, 3);
    }

    [Fact]
    public void Text_wraps_to_its_width_and_aligns_each_line()
    {
        // NullDrawBackend measures 0.55 × size per character: at size 20, 11 units each.
        var text = Make<Text>("Label", Canvas.transform, new Vector2(500, 500), new Vector2(90, 100));
        text.fontSize = 20;
        text.text = "aaaa bbbb cc";
        text.alignment = TextAnchor.UpperRight;
        Host.Step(1);

        Assert.Equal(new[] { "aaaa", "bbbb cc" }, text.lines);
        var lines = Backend.Record!.Where(r => r.Kind == DrawKind.Text).ToList();
        // Rect x 455..545; top at y 550 → backend 530; right aligned.
        Assert.Equal((545f - 44f, 530f), (lines[0].Dest.x, lines[0].Dest.y));
        Assert.Equal((545f - 77f, 550f), (lines[1].Dest.x, lines[1].Dest.y));
    }

    [Fact]
    public void Best_fit_shrinks_until_the_text_fits()
    {
        var text = Make<Text>("Title", Canvas.transform, new Vector2(500, 500), new Vector2(110, 40));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 40;
        text.text = "0123456789";
        // 10 characters × 0.55 × size ≤ 110 → size 20.
        Assert.Equal(20, text.usedFontSize);
        text.text = "01234";
        Assert.Equal(40, text.usedFontSize);
    }
}
