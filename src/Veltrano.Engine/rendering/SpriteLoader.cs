/*
 * Turns an image file into a Sprite in two steps: the backend supplies the texture, then an
 * optional settings file beside the image adjusts the defaults. A missing engine, file or texture
 * is logged and gives null, while bad settings are only logged and the sprite is still made.
 */
using System.Numerics;
using System.Text.Json;

namespace Veltrano.Engine;

/// <summary>
/// Loads a PNG as a sprite through the running engine's drawing backend: 100 pixels per unit,
/// pivot in the centre, unless a sidecar <c>name.sprite.json</c> (<c>pixelsPerUnit</c>, <c>pivot</c>,
/// <c>border</c> as left, bottom, right, top pixels) says otherwise.
/// </summary>
public static class SpriteLoader
{
    public static Sprite? Load(string fullPath, string resourcePath)
    {
        // With no current engine the null-conditional skips the whole chain, so backend is null
        // rather than the call throwing.
        var backend = GameEngine.Current?.GetModule<GraphicsModule>().Backend;
        if (backend is null)
        {
            Debug.LogError($"Cannot load sprite {resourcePath}: no engine is running.");
            return null;
        }
        if (!File.Exists(fullPath))
        {
            Debug.LogError($"Sprite {resourcePath} not found: no file {fullPath}.");
            return null;
        }
        var loaded = backend.LoadTexture(fullPath);
        if (loaded is null || loaded.width <= 0 || loaded.height <= 0)
        {
            Debug.LogError($"Sprite {resourcePath}: {fullPath} is not a readable PNG image.");
            return null;
        }
        // Wrapped anew so the texture carries its resource path. PendingPath must come along: an
        // image whose upload is deferred to its first draw would otherwise have no file to decode.
        var texture = new Texture2D(loaded.width, loaded.height, loaded.Handle, resourcePath) { PendingPath = loaded.PendingPath };
        float ppu = 100f;
        var pivot = new Vector2(0.5f, 0.5f);
        var border = Vector4.Zero;
        // For wood.png this looks for wood.sprite.json in the same folder.
        ReadSettings(Path.ChangeExtension(fullPath, ".sprite.json"), resourcePath, ref ppu, ref pivot, ref border);
        return new Sprite(texture, new Rect(0f, 0f, texture.width, texture.height), pivot, ppu, border, resourcePath);
    }

    private static void ReadSettings(string path, string resourcePath, ref float ppu, ref Vector2 pivot, ref Vector4 border)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // Zero or negative values keep the default, since Sprite.size divides by this: 200
            // pixels at 50 per unit span 4 units.
            if (root.TryGetProperty("pixelsPerUnit", out var p) && p.GetSingle() > 0f)
            {
                ppu = p.GetSingle();
            }
            // An array of another length is skipped silently; a value that is no array throws and
            // is logged below.
            if (root.TryGetProperty("pivot", out var pv) && pv.GetArrayLength() == 2)
            {
                pivot = new Vector2(pv[0].GetSingle(), pv[1].GetSingle());
            }
            if (root.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
            {
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            Debug.LogError($"Sprite {resourcePath}: settings {path} ignored: {e.Message}");
        }
    }
}
