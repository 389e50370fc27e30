/*
 * Checks what sprite and text renderers hand to the draw backend, and what the sprite loader makes
 * of files on disk. The constructor fixes a scale of 100 px per unit and switches recording on;
 * drawing tests then pose a renderer, step the engine one frame and compare the recorded source
 * and destination rectangles. A sprite's Dest holds the screen position of its pivot in x and y,
 * not a corner. Loader tests work in a temporary folder and read the inherited Errors.
 */
namespace Veltrano.Tests.rendering;

public class SpriteRendererTests : EngineTest
{
    public SpriteRendererTests()
    {
        // A half-height of 4 makes 8 units fill the 800 px set next. Backend y runs down, so world
        // (x, y) lands at (400 + 100x, 400 - 100y), the sum behind the expected positions in these
        // tests.
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 4f;
        Host.SetScreenSize(800, 800); // 100 px per unit, world origin at (400, 400)
        Host.DrawBackend.Record = new();
    }

    private static SpriteRenderer Make(Sprite sprite, Vector3 at = default)
    {
        var go = new GameObject("sprite");
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return r;
    }

    /// <summary>
    /// Steps one frame and returns its texture draws in drawing order, leaving out other kinds such
    /// as text. Tests call it repeatedly and expect a single draw each time, so they rely on the
    /// record holding the latest frame alone.
    /// </summary>
    private List<DrawRecord> Draws()
    {
        Host.Step();
        return Host.DrawBackend.Record!.Where(d => d.Kind == DrawKind.Texture).ToList();
    }

    [Fact]
    public void TiledRepeatsAWholeTextureThroughOneWideSource()
    {
        var r = Make(TestSprites.Square(64, ppu: 64f), new Vector3(1f, 0f, 0f)); // one unit per tile
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(3f, 1f);

        var d = Assert.Single(Draws());
        // The source is three times as wide as the 64 px texture, so the repeats come from texture
        // wrapping and one draw covers all three tiles.
        Assert.Equal(new Rect(0, 0, 3 * 64, 64), d.Source);
        Assert.Equal(new Rect(500, 400, 300, 100), d.Dest);

        r.transform.localScale = new Vector3(2f, 1f, 1f);
        Assert.Equal(600f, Assert.Single(Draws()).Dest.width);
        // Scale widens the 3 unit size to 6 around the centre at x = 1, so the bounds run from -2
        // to 4.
        Assert.Equal(new Rect(-2f, -0.5f, 6f, 1f), r.bounds);
    }

    [Fact]
    public void TiledAtlasRegionDrawsOneCutTilePerCell()
    {
        var atlas = new Texture2D(256, 256);
        // A region inside a larger texture cannot repeat by wrapping, as a wider source would run
        // into neighbouring atlas pixels. Each cell needs its own draw.
        var region = new Sprite(atlas, new Rect(64, 0, 100, 100), new Vector2(0.5f, 0.5f));
        var r = Make(region);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(2.5f, 1f);

        var draws = Draws();
        Assert.Equal(3, draws.Count);
        // 2.5 cells become two whole tiles and a half one, cut in the source as well as on screen
        // so its pixels are not squeezed.
        Assert.Equal(new[] { 100f, 100f, 50f }, draws.Select(d => d.Source.width));
        Assert.All(draws, d => Assert.Equal(64f, d.Source.x));
        Assert.Equal(250f, draws.Sum(d => d.Dest.width));
    }

    [Fact]
    public void SlicedKeepsCornersAndStretchesTheMiddle()
    {
        var r = Make(TestSprites.Square(100, border: new Vector4(20, 20, 20, 20)));
        r.drawMode = SpriteDrawMode.Sliced;
        r.size = new Vector2(4f, 2f);

        var draws = Draws();
        Assert.Equal(9, draws.Count);
        // Draws come row by row, three to a row, so Take(3) is one row and every third draw starts
        // a new one. The width is 400 px less two 20 px corners, leaving 360; the height is 200
        // less 40, leaving 160.
        Assert.Equal(new[] { 20f, 360f, 20f }, draws.Take(3).Select(d => MathF.Round(d.Dest.width, 3)));
        Assert.Equal(new[] { 20f, 160f, 20f }, draws.Where((_, i) => i % 3 == 0).Select(d => MathF.Round(d.Dest.height, 3)));
        Assert.Equal(new[] { 20f, 60f, 20f }, draws.Take(3).Select(d => d.Source.width));
    }

    [Fact]
    public void PoseFlipsAndTintReachTheBackend()
    {
        var r = Make(TestSprites.Square(100), new Vector3(-1f, 1f, 0f));
        r.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        r.flipX = true;
        r.color = new Color(1f, 0f, 0f, 0.5f);

        var d = Assert.Single(Draws());
        // Counter-clockwise in the world is clockwise-negative on screen.
        Assert.Equal(-90f, d.Degrees, 3);
        // A flip reaches the backend as a negative source size, while Dest keeps its positive size
        // and position.
        Assert.Equal(-100f, d.Source.width);
        Assert.Equal(new Rect(300, 300, 100, 100), d.Dest);
        Assert.Equal(r.color, d.Tint);

        // A negative scale flips back.
        r.transform.localScale = new Vector3(-1f, 1f, 1f);
        // The flip and the negative scale cancel out, so the source width is positive again.
        Assert.Equal(100f, Assert.Single(Draws()).Source.width);
    }

    /// <summary>
    /// Exactly 90 and 270 degrees still count as upright; the mirrored range lies strictly between
    /// them. -135 is the same heading as 225, so it falls inside.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, false)]
    [InlineData(90f, false)]
    [InlineData(91f, true)]
    [InlineData(180f, true)]
    [InlineData(-135f, true)]
    [InlineData(269f, true)]
    [InlineData(270f, false)]
    [InlineData(315f, false)]
    public void AnUprightSideViewIsMirroredTopToBottomPastAQuarterTurnAndKeepsItsHeading(float degrees, bool mirrored)
    {
        var r = Make(TestSprites.Square(100));
        r.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        // Drawn first without keepUpright, to give the angle and rectangle that mirroring must
        // leave alone.
        var plain = Assert.Single(Draws());
        Assert.Equal(100f, plain.Source.height);

        r.keepUpright = true;
        var d = Assert.Single(Draws());
        Assert.Equal(mirrored ? -100f : 100f, d.Source.height);
        Assert.Equal(100f, d.Source.width);
        Assert.Equal(plain.Degrees, d.Degrees, 3);
        Assert.Equal(plain.Dest, d.Dest);

        // A flip of its own still adds to it.
        r.flipY = true;
        // flipY toggles the mirroring instead of overriding it: at 180 degrees the two cancel and
        // the height is 100, at 0 degrees it becomes -100.
        Assert.Equal(mirrored ? 100f : -100f, Assert.Single(Draws()).Source.height);
    }

    [Fact]
    public void OutlineFollowsTheRenderersOwnMaterialOnly()
    {
        var shared = new Material("pieces");
        var a = Make(TestSprites.Square(100, name: "a"));
        var b = Make(TestSprites.Square(100, name: "b"));
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Reading material gives this renderer a copy of its own and later reads return that same
        // copy, while sharedMaterial reads without copying. Setting the outline through the shared
        // one would change b too.
        var own = a.material;
        own.SetFloat("_ShowOutLine", 1f);

        Assert.Same(own, a.material);
        Assert.NotSame(shared, own);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(0f, shared.GetFloat("_ShowOutLine"));
        Assert.Equal(new[] { ("a", true), ("b", false) }, Draws().Select(d => (d.Texture!.ResourcePath ?? "", d.Outline)));

        // Putting the shared material back removes the outline; the next read copies afresh.
        a.material = shared;
        Assert.DoesNotContain(Draws(), d => d.Outline);
        Assert.NotSame(own, a.material);
    }

    [Fact]
    public void MissingOrBrokenSpriteFileLogsOneErrorAndGivesNull()
    {
        var dir = Directory.CreateTempSubdirectory("veltrano-sprites").FullName;
        try
        {
            var missing = Path.Combine(dir, "nothing.png");
            Assert.Null(SpriteLoader.Load(missing, "Sprites/nothing"));
            // The message must name the full file path, not just the resource name, so the bad
            // file can be found.
            Assert.Contains(missing, Assert.Single(Errors));

            var broken = Path.Combine(dir, "broken.png");
            File.WriteAllText(broken, "not an image");
            Assert.Null(SpriteLoader.Load(broken, "Sprites/broken"));
            Assert.Equal(2, Errors.Count());
            Assert.Contains(broken, Errors.Last());

            // A renderer left with the null sprite must still get through a frame.
            Make(null!);
            Host.Step();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void LoadsPngSizeAndSidecarSettings()
    {
        var dir = Directory.CreateTempSubdirectory("veltrano-sprites").FullName;
        try
        {
            var png = Path.Combine(dir, "panel.png");
            var img = Raylib_cs.Raylib.GenImageColor(40, 20, new Raylib_cs.Color(255, 0, 0, 255));
            Assert.True(Raylib_cs.Raylib.ExportImage(img, png));
            Raylib_cs.Raylib.UnloadImage(img);
            // The sidecar sits beside the image as panel.sprite.json. Its four border numbers all
            // differ, so swapped sides would show.
            File.WriteAllText(Path.ChangeExtension(png, ".sprite.json"), """{ "pixelsPerUnit": 20, "pivot": [0, 1], "border": [4, 3, 2, 1] }""");

            var s = SpriteLoader.Load(png, "Sprites/panel")!;
            Assert.Equal((40, 20), (s.texture.width, s.texture.height));
            // 40 × 20 px at 20 pixels per unit is 2 × 1 units.
            Assert.Equal(new Vector2(2f, 1f), s.size);
            Assert.Equal(new Vector2(0f, 1f), s.pivot);
            Assert.Equal(new Vector4(4, 3, 2, 1), s.border);
            Assert.Equal("panel", s.name);
            Assert.Empty(Errors);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void TextMeshAnchorsItsBoxOnThePosition()
    {
        var go = new GameObject("number");
        go.transform.position = new Vector3(1f, -1f, 0f);
        var t = go.AddComponent<TextMesh>();
        t.text = "12";
        t.fontSize = 32;
        t.characterSize = 0.1f; // 0.32 units = 32 px tall here
        t.anchor = TextAnchor.MiddleCenter;
        t.color = Color.yellow;

        Host.Step();
        // Reads the record directly, because Draws would filter the text out.
        var d = Assert.Single(Host.DrawBackend.Record!);
        Assert.Equal(DrawKind.Text, d.Kind);
        Assert.Equal("12", d.Text);
        Assert.Equal(32f, d.Dest.height, 3);
        // World (1, -1) is pixel (500, 500). Unlike a sprite's, this Dest is the text box itself,
        // so its centre is compared.
        Assert.Equal(500f, d.Dest.center.X, 3);
        Assert.Equal(500f, d.Dest.center.Y, 3);
    }
}
