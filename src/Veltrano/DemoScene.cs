/*
 * Fills the scene with sample objects through one call to Build, which makes the camera first,
 * then sprites, tiled blocks and text, and last registers a draw pass for the overlay. Pictures
 * come from SpriteSource, which prefers a PNG below the content folder and otherwise turns an
 * image painted by one of the Make methods into a sprite. Place is the common path for sprites,
 * and Block adds tiling to it. Once Build has returned, FitWidth keeps the camera fitted, Spin
 * turns the star, and StandInButtons paints over the picture in window pixels.
 */
using Raylib_cs;
using Color = Veltrano.Engine.Color;
using Image = Raylib_cs.Image;
using Material = Veltrano.Engine.Material;
using RColor = Raylib_cs.Color;

namespace Veltrano;

/// <summary>
/// The start screen until the play scene exists: sprites on every sorting layer, a tiled block,
/// an outlined piece, world text and a stand-in button. Art comes from content/Sprites when
/// present, otherwise it is drawn here so the screen never comes up empty.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Positions are world units around a camera centred on x = 0, y = 0. FitWidth holds the
    /// visible x range at -9.6 to 9.6, so an object placed beyond that is cut off on any window,
    /// while the visible height varies with the window's shape.
    /// </summary>
    public static void Build(WindowHost host, string contentRoot)
    {
        var sprites = new SpriteSource(host.DrawBackend, Path.Combine(contentRoot, "Sprites"));

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.55f, 0.8f, 1f, 1f);
        cam.AddComponent<FitWidth>();

        var cloud = sprites.Get("fx/cloud", MakeCloud);
        Place("Cloud A", cloud, new Vector3(-6f, 3.6f, 0f), "Background", 0, scale: 1.6f);
        Place("Cloud B", cloud, new Vector3(5.5f, 4.3f, 0f), "Background", 1, scale: 1.1f);
        var sun = Place("Sun", sprites.Get("fx/sun", MakeDisc), new Vector3(-8.3f, 5f, 0f), "Default", 0, scale: 1.6f);
        // The disc made in code is plain white, so the sun's yellow comes from this tint.
        sun.color = new Color(1f, 0.85f, 0.25f, 1f);

        var grass = sprites.Get("blocks/grass", MakeGrass);
        Block("Ground", grass, new Vector3(-4.6f, -4f, 0f), new Vector2(10f, 1f));
        Block("Ledge", grass, new Vector3(5.8f, -2.2f, 0f), new Vector2(5f, 1f));

        var wood = sprites.Get("pieces/wood", MakeWood);
        var selected = Place("Plank (selected)", wood, new Vector3(-0.5f, -1.6f, 0f), "Pieces", 0);
        // The three planks share one wood sprite, so what tells them apart is set on the renderer
        // or the transform. Angles are in radians: 0.26 is about 15 degrees, and the negative
        // angle below turns the other way.
        selected.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.26f);
        selected.material.SetFloat(Material.ShowOutlineProperty, 1f);
        Place("Plank", wood, new Vector3(-5.5f, 0.5f, 0f), "Pieces", 1).transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f);
        var ghost = Place("Plank (solution)", wood, new Vector3(2.5f, 0.6f, 0f), "Solution", 0);
        ghost.color = new Color(1f, 1f, 1f, 0.35f);
        ghost.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);

        Place("Ball", sprites.Get("balls/ball_0", MakeBall), new Vector3(-7f, -3.15f, 0f), "Front", 0);
        Place("Star", sprites.Get("fx/star", MakeStar), new Vector3(-1.5f, 1.8f, 0f), "Front", 1).gameObject.AddComponent<Spin>();
        Place("Flag", sprites.Get("fx/flag", MakeFlag), new Vector3(7f, -1.1f, 0f), "Front", 0);

        Text("Level number", "3", new Vector3(7.1f, 0.35f, 0f), 48, Color.white, TextAnchor.MiddleCenter);
        Text("Title", "Veltrano — Ação, coração!", new Vector3(0f, 3.2f, 0f), 64, new Color(0.15f, 0.2f, 0.35f, 1f), TextAnchor.MiddleCenter);

        host.Graphics.AddPass(new StandInButtons());
    }

    /// <summary>
    /// Returns the renderer so that the caller can go on to set a tint, rotation, material value or
    /// tiling. The scale applies to x and y alike and leaves z at 1.
    /// </summary>
    private static SpriteRenderer Place(string name, Sprite sprite, Vector3 at, string layer, int order, float scale = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.transform.localScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Tiled mode with an explicit size repeats the sprite over the area instead of stretching it,
    /// so the object's scale stays 1.
    /// </summary>
    private static void Block(string name, Sprite sprite, Vector3 at, Vector2 size)
    {
        var r = Place(name, sprite, at, "Game", 0);
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = size;
    }

    private static void Text(string name, string text, Vector3 at, int fontSize, Color color, TextAnchor anchor)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var t = go.AddComponent<TextMesh>();
        t.text = text;
        t.fontSize = fontSize;
        t.characterSize = 0.1f;
        t.color = color;
        t.anchor = anchor;
        t.sortingLayerName = "Front";
        // Order 10 puts text above the ball, star and flag, which use orders 0 and 1 on the same
        // layer.
        t.sortingOrder = 10;
    }

    // ---- art made in code when content/Sprites lacks it ----

    private static Image MakeWood()
    {
        // The plank is 300x35 inside a 312x47 canvas, which leaves a transparent border of 6
        // pixels on each side.
        var img = Raylib.GenImageColor(312, 47, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 6, 6, 300, 35, new RColor(150, 95, 45, 255));
        Raylib.ImageDrawRectangle(ref img, 6, 6, 300, 6, new RColor(190, 130, 70, 255));
        // Draws four grain marks, at x = 40, 110, 180 and 250. The last ends at 280, still inside
        // the plank, whose right edge is at 306.
        for (int x = 40; x < 300; x += 70)
        {
            Raylib.ImageDrawRectangle(ref img, x, 20, 30, 3, new RColor(115, 70, 30, 255));
        }
        return img;
    }

    private static Image MakeGrass()
    {
        // The canvas is opaque from edge to edge, so repeated tiles meet without a gap. Both
        // pebbles lie wholly inside it, so no seam cuts through them.
        var img = Raylib.GenImageColor(100, 100, new RColor(130, 85, 50, 255));
        Raylib.ImageDrawRectangle(ref img, 0, 0, 100, 24, new RColor(80, 175, 60, 255));
        Raylib.ImageDrawCircle(ref img, 30, 60, 6, new RColor(105, 70, 40, 255));
        Raylib.ImageDrawCircle(ref img, 75, 80, 4, new RColor(105, 70, 40, 255));
        return img;
    }

    private static Image MakeBall()
    {
        var img = Raylib.GenImageColor(78, 78, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref img, 39, 39, 35, new RColor(220, 60, 50, 255));
        Raylib.ImageDrawCircle(ref img, 30, 29, 10, new RColor(245, 150, 140, 255));
        return img;
    }

    private static Image MakeDisc()
    {
        var img = Raylib.GenImageColor(100, 100, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawCircle(ref img, 50, 50, 48, new RColor(255, 255, 255, 255));
        return img;
    }

    private static Image MakeStar()
    {
        var img = Raylib.GenImageColor(64, 64, new RColor(0, 0, 0, 0));
        var gold = new RColor(255, 205, 40, 255);
        var c = new Vector2(32f, 33f);
        for (int i = 0; i < 5; i++)
        {
            // Image y grows downward, so -PI/2 points the first tip up, at (32, 3). Each further
            // tip is 72 degrees on.
            float a = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var tip = c + 30f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            // 0.63 is close to PI/5, half the step between tips, so neighbouring points nearly
            // share their inner corners.
            var l = c + 12f * new Vector2(MathF.Cos(a - 0.63f), MathF.Sin(a - 0.63f));
            var r = c + 12f * new Vector2(MathF.Cos(a + 0.63f), MathF.Sin(a + 0.63f));
            // Each triangle is drawn in both vertex orders, so it is filled whichever winding the
            // rasteriser accepts.
            Raylib.ImageDrawTriangle(ref img, tip, l, r, gold);
            Raylib.ImageDrawTriangle(ref img, tip, r, l, gold);
        }
        // Radius 13 just covers the inner corners at radius 12 and fills the hole the five
        // triangles leave in the middle.
        Raylib.ImageDrawCircle(ref img, 32, 33, 13, gold);
        return img;
    }

    private static Image MakeFlag()
    {
        var img = Raylib.GenImageColor(100, 200, new RColor(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref img, 20, 10, 8, 190, new RColor(80, 80, 90, 255));
        Raylib.ImageDrawRectangle(ref img, 28, 12, 60, 44, new RColor(230, 50, 60, 255));
        return img;
    }

    private static Image MakeCloud()
    {
        var img = Raylib.GenImageColor(220, 110, new RColor(0, 0, 0, 0));
        var white = new RColor(255, 255, 255, 230);
        Raylib.ImageDrawCircle(ref img, 70, 65, 40, white);
        Raylib.ImageDrawCircle(ref img, 120, 50, 48, white);
        Raylib.ImageDrawCircle(ref img, 165, 68, 36, white);
        // The rectangle joins the centres of the two outer circles, x = 70 to 165, and reaches
        // down to y = 105, where the left circle ends, giving the cloud a flat base.
        Raylib.ImageDrawRectangle(ref img, 70, 70, 95, 35, white);
        return img;
    }

    /// <summary>Sprites from content when the file exists, otherwise drawn by a maker.</summary>
    private sealed class SpriteSource(RaylibDrawBackend backend, string spritesRoot)
    {
        /// <summary>
        /// Sprites drawn in code, by path, so a second request reuses the first texture. Sprites
        /// loaded from files are not entered here.
        /// </summary>
        private readonly Dictionary<string, Sprite> _made = new();

        public Sprite Get(string path, Func<Image> make)
        {
            var file = Path.Combine(spritesRoot, path + ".png");
            // A file that exists but yields no sprite also falls through to the maker, so the
            // caller gets a picture either way.
            if (File.Exists(file) && SpriteLoader.Load(file, "Sprites/" + path) is { } loaded)
            {
                return loaded;
            }
            if (!_made.TryGetValue(path, out var sprite))
            {
                var img = make();
                var tex = backend.FromImage(img, path);
                // The image's pixels are unmanaged memory that the garbage collector does not
                // free; they are released once the texture has been made.
                Raylib.UnloadImage(img);
                sprite = new Sprite(tex, new Rect(0f, 0f, tex.width, tex.height), new Vector2(0.5f, 0.5f));
                _made[path] = sprite;
            }
            return sprite;
        }
    }

    /// <summary>Keeps 19.2 world units across on every window shape.</summary>
    private sealed class FitWidth : Behaviour
    {
        public override void LateUpdate()
        {
            var cam = GetComponent<Camera>();
            if (cam is not null && Screen.width > 0)
            {
                // The size is half the visible height: a 1280x800 window gives 9.6 * 800 / 1280 =
                // 6, so 12 units high. Setting it every frame follows a resized window, and the
                // width check above avoids dividing by zero.
                cam.orthographicSize = 9.6f * Screen.height / Screen.width;
            }
        }
    }

    private sealed class Spin : Behaviour
    {
        /// <summary>
        /// The frame time serves as the angle, so the turn is one radian a second at any frame
        /// rate, a full circle in about 6.3 seconds.
        /// </summary>
        public override void Update() => transform.rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Time.deltaTime);
    }

    /// <summary>A plain rectangle and label where the UI's buttons will be, until the UI toolkit draws them.</summary>
    private sealed class StandInButtons : IDrawPass
    {
        public int DrawOrder => 100;

        public void Draw(IDrawBackend backend)
        {
            // Sizes are written for a window 1080 pixels high and scaled by k; at 800 high, k is
            // about 0.74 and the bar 111 pixels. Only the height sets the scale, so the button is
            // placed from the right edge.
            float k = backend.Height / 1080f;
            var bar = new Rect(0f, backend.Height - 150f * k, backend.Width, 150f * k);
            backend.DrawRectangle(bar, new Color(0.1f, 0.12f, 0.2f, 0.75f));
            var button = new Rect(backend.Width - 300f * k, 30f * k, 260f * k, 100f * k);
            backend.DrawRectangle(button, new Color(0.2f, 0.65f, 0.3f, 1f));
            float size = 56f * k;
            // Measured with the same size and spacing as the drawing below; if they differed, the
            // label would sit off centre.
            var m = backend.MeasureText(null, "Jogar", size, 2f);
            backend.DrawText(null, "Jogar", new Vector2(button.center.X - m.X / 2f, button.center.Y - m.Y / 2f), size, 2f, Color.white);
        }
    }
}
