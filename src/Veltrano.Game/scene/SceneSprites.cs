namespace Veltrano.Game;

/// <summary>Sprites the scene builders share.</summary>
internal static class SceneSprites
{
    /// <summary>The sprite with its nine-slice border (pixels on every side), which the art keeps in no file of its own.</summary>
    public static Sprite? Sliced(string path, float border)
    {
        var s = Resources.Load<Sprite>(path);
        return s is null ? null : new Sprite(s.texture, s.rect, s.pivot, s.pixelsPerUnit, new Vector4(border), s.ResourcePath);
    }
}
