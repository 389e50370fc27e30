using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using RFont = Raylib_cs.Font;
using RTexture = Raylib_cs.Texture2D;

namespace Veltrano.Engine;

/// <summary>
/// Draws through raylib. Needs an open window: create it only after <c>InitWindow</c>.
/// Text goes to raylib as UTF-8 from a reused buffer, so drawing does not allocate.
/// </summary>
public sealed unsafe class RaylibDrawBackend : IDrawBackend, IDisposable
{
    /// <summary>Glyph size fonts are baked at; bilinear filtering covers other sizes.</summary>
    public const int FontBakeSize = 64;

    private readonly List<RTexture> _textures = new();
    private readonly List<RFont> _fonts = new();
    // The host's default font is usually one the game loads too: bake each file once.
    private readonly Dictionary<string, uint> _fontByPath = new(StringComparer.Ordinal);
    private readonly Rect[] _clips = new Rect[16];
    private int _clipDepth;
    private byte[] _utf8 = new byte[1024];
    private Shader _outline;
    private bool _outlineReady;
    private int _locOn;
    private int _locWidth;
    private int _locColor;
    private string? _capturePath;

    public RaylibDrawBackend()
    {
        _outline = Raylib.LoadShaderFromMemory(null, OutlineShader.Fragment);
        _outlineReady = _outline.Id != 0 && Raylib.IsShaderValid(_outline);
        if (_outlineReady)
        {
            _locOn = Raylib.GetShaderLocation(_outline, "outlineOn");
            _locWidth = Raylib.GetShaderLocation(_outline, "outlineWidth");
            _locColor = Raylib.GetShaderLocation(_outline, "outlineColor");
        }
        else
        {
            Debug.LogError("The outline shader did not compile: selected objects are drawn without outline.");
        }
    }

    /// <summary>Codepoints baked into every font: printable ASCII, Latin-1 letters and signs, and a few more.</summary>
    public static int[] FontCodepoints { get; } = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA1, 0xFF - 0xA1 + 1))
        .Concat("€œŒ—–‘’“”…".Select(c => (int)c))
        .Distinct()
        .ToArray();

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public float Dpi => Raylib.GetWindowScaleDPI().X * 96f;

    /// <summary>Used when a text has no font (raylib's pixel font when null).</summary>
    public Font? DefaultFont { get; set; }

    /// <summary>Outcome of the last capture: the path written, or null when it failed.</summary>
    public string? LastCapture { get; private set; }

    /// <summary>
    /// Reads only the image's size: its pixels are decoded and uploaded when it is first drawn (see
    /// <see cref="Upload"/>), so screens that never show cost no texture memory.
    /// </summary>
    public Texture2D? LoadTexture(string fullPath)
    {
        if (!AssetDecoder.TryPngHeaderSize(fullPath, out int w, out int h))
        {
            return null;
        }
        return new Texture2D(w, h) { PendingPath = fullPath };
    }

    /// <summary>Decodes and uploads a texture at its first draw; a file that turns out broken is reported once and drawn as nothing.</summary>
    private void Upload(Texture2D texture)
    {
        string path = texture.PendingPath!;
        texture.PendingPath = null;
        if (!AssetDecoder.TryImage(path, out var image))
        {
            Debug.LogError($"Image {texture.ResourcePath ?? path}: {path} is not a readable PNG image; it is not drawn.");
            return;
        }
        bool fits = image.Width == texture.width && image.Height == texture.height;
        var t = fits ? Raylib.LoadTextureFromImage(image) : default;
        Raylib.UnloadImage(image);
        if (!fits)
        {
            Debug.LogError($"Image {texture.ResourcePath ?? path}: {path} changed size since it was loaded; it is not drawn.");
            return;
        }
        if (t.Id == 0)
        {
            Debug.LogError($"Image {texture.ResourcePath ?? path} could not be uploaded; it is not drawn.");
            return;
        }
        Keep(t);
        texture.Handle = t.Id;
    }

    /// <summary>Uploads an image made in code (the image stays the caller's to unload).</summary>
    public Texture2D FromImage(Raylib_cs.Image image, string? name = null)
    {
        var t = Raylib.LoadTextureFromImage(image);
        return Adopt(t, name);
    }

    private Texture2D Adopt(RTexture t, string? name)
    {
        Keep(t);
        return new Texture2D(t.Width, t.Height, t.Id, name);
    }

    private void Keep(RTexture t)
    {
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        _textures.Add(t);
    }

    public Font? LoadFont(string fullPath)
    {
        if (!File.Exists(fullPath))
        {
            return null;
        }
        string key = Path.GetFullPath(fullPath);
        if (_fontByPath.TryGetValue(key, out uint baked))
        {
            return new Font(null, baked);
        }
        var cps = FontCodepoints;
        var f = Raylib.LoadFontEx(fullPath, FontBakeSize, cps, cps.Length);
        if (f.Texture.Id == 0 || f.GlyphCount == 0)
        {
            return null;
        }
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        // raylib keeps a CPU copy of every glyph (about 1 MB a font) for drawing text into images,
        // which the game never does: drawing and measuring use the atlas and the glyph metrics.
        for (int i = 0; i < f.GlyphCount; i++)
        {
            Raylib.UnloadImage(f.Glyphs[i].Image);
            f.Glyphs[i].Image = default;
        }
        _fonts.Add(f);
        _fontByPath[key] = (uint)_fonts.Count;
        return new Font(null, (uint)_fonts.Count);
    }

    /// <summary>The next frame is saved to <paramref name="fullPath"/> as PNG, read before it is shown.</summary>
    public void CaptureNextFrame(string fullPath) => _capturePath = fullPath;

    public void BeginFrame(Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToRaylib(background));
        _clipDepth = 0;
    }

    public void DrawTexture(Texture2D texture, Rect source, Rect dest, Vector2 origin, float degreesClockwise, Color tint, bool outline = false, Color outlineColor = default, float outlineWidth = 0f)
    {
        if (texture.PendingPath is not null)
        {
            Upload(texture);
        }
        if (texture.Handle == 0)
        {
            return;
        }
        var t = new RTexture { Id = texture.Handle, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var src = new Rectangle(source.x, source.y, source.width, source.height);
        var dst = new Rectangle(dest.x, dest.y, dest.width, dest.height);
        if (!outline || !_outlineReady || outlineWidth <= 0f)
        {
            Raylib.DrawTexturePro(t, src, dst, origin, degreesClockwise, ToRaylib(tint));
            return;
        }
        // Uniforms apply at once but draws are batched: flush around the outlined draw.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_outline);
        float on = 1f;
        var col = new Vector4(outlineColor.r, outlineColor.g, outlineColor.b, outlineColor.a);
        Raylib.SetShaderValue(_outline, _locOn, &on, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_outline, _locWidth, &outlineWidth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_outline, _locColor, &col, ShaderUniformDataType.Vec4);
        Raylib.DrawTexturePro(t, src, dst, origin, degreesClockwise, ToRaylib(tint));
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void DrawRectangle(Rect dest, Color color)
        => Raylib.DrawRectangleRec(new Rectangle(dest.x, dest.y, dest.width, dest.height), ToRaylib(color));

    public void DrawText(Font? font, string text, Vector2 topLeft, float size, float spacing, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var f = Resolve(font);
        fixed (byte* p = Utf8(text))
        {
            Raylib.DrawTextEx(f, (sbyte*)p, topLeft, size, spacing, ToRaylib(color));
        }
    }

    public Vector2 MeasureText(Font? font, string text, float size, float spacing)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0f, size);
        }
        var f = Resolve(font);
        fixed (byte* p = Utf8(text))
        {
            return Raylib.MeasureTextEx(f, (sbyte*)p, size, spacing);
        }
    }

    public void BeginClip(Rect area)
    {
        if (_clipDepth > 0)
        {
            var top = _clips[_clipDepth - 1];
            area = Rect.MinMax(MathF.Max(area.xMin, top.xMin), MathF.Max(area.yMin, top.yMin), MathF.Min(area.xMax, top.xMax), MathF.Min(area.yMax, top.yMax));
            area.width = MathF.Max(0f, area.width);
            area.height = MathF.Max(0f, area.height);
        }
        if (_clipDepth < _clips.Length)
        {
            _clips[_clipDepth] = area;
        }
        _clipDepth++;
        Scissor(area);
    }

    public void EndClip()
    {
        if (_clipDepth == 0)
        {
            return;
        }
        _clipDepth--;
        if (_clipDepth == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            Scissor(_clips[Math.Min(_clipDepth, _clips.Length) - 1]);
        }
    }

    private static void Scissor(Rect r)
        => Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    public void EndFrame()
    {
        while (_clipDepth > 0)
        {
            EndClip();
        }
        if (_capturePath is { } path)
        {
            _capturePath = null;
            StartTrace.Mark("frame to capture drawn");
            LastCapture = Capture(path) ? path : null;
            StartTrace.Mark("screenshot read back and written");
        }
        Raylib.EndDrawing();
    }

    // Read before EndDrawing: the back buffer is undefined after the swap on real drivers.
    private static bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            if (img.Data is null || img.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Debug.LogError($"Could not write the screenshot {path}: the screen could not be read.");
                return false;
            }
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                PngWriter.Write(file, new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4), img.Width, img.Height);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private RFont Resolve(Font? font)
    {
        font ??= DefaultFont;
        if (font is not null && font.Handle > 0 && font.Handle <= _fonts.Count)
        {
            return _fonts[(int)font.Handle - 1];
        }
        return Raylib.GetFontDefault();
    }

    private byte[] Utf8(string text)
    {
        int max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < max)
        {
            _utf8 = new byte[Math.Max(max, _utf8.Length * 2)];
        }
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
        return _utf8;
    }

    internal static RColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var t in _textures)
        {
            Raylib.UnloadTexture(t);
        }
        _textures.Clear();
        foreach (var f in _fonts)
        {
            Raylib.UnloadFont(f);
        }
        _fonts.Clear();
        _fontByPath.Clear();
        if (_outline.Id != 0)
        {
            Raylib.UnloadShader(_outline);
            _outline = default;
            _outlineReady = false;
        }
    }
}
