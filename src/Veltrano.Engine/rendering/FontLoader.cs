/*
 * Turns a TTF file into a Font tied to the running engine's drawing backend; GraphicsModule
 * registers Load for ".ttf" resources. No engine, a missing file or a font the backend rejects is
 * logged and gives null.
 */
namespace Veltrano.Engine;

/// <summary>Loads a TTF font through the running engine's drawing backend.</summary>
public static class FontLoader
{
    public static Font? Load(string fullPath, string resourcePath)
    {
        var backend = GameEngine.Current?.GetModule<GraphicsModule>().Backend;
        if (backend is null)
        {
            Debug.LogError($"Cannot load font {resourcePath}: no engine is running.");
            return null;
        }
        if (!File.Exists(fullPath))
        {
            Debug.LogError($"Font {resourcePath} not found: no file {fullPath}.");
            return null;
        }
        var f = backend.LoadFont(fullPath);
        if (f is null)
        {
            Debug.LogError($"Font {resourcePath}: {fullPath} is not a readable TTF font.");
            return null;
        }
        // Wrapped anew because ResourcePath is fixed at construction and the backend was given
        // only the full path; the handle carries over.
        return new Font(resourcePath, f.Handle);
    }
}
