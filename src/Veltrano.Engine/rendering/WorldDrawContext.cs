using System.Numerics;

namespace Veltrano.Engine;

/// <summary>What a renderer needs to draw itself: the backend and the camera's mapping to backend pixels.</summary>
public sealed class WorldDrawContext
{
    public IDrawBackend Backend { get; internal set; } = null!;

    /// <summary>Screen pixels per world unit at the current camera size.</summary>
    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>Backend pixel (top left origin) of the world origin.</summary>
    public Vector2 OriginPixels { get; internal set; }

    /// <summary>World point to backend pixels (y down).</summary>
    public Vector2 ToBackend(Vector3 world) => new(OriginPixels.X + world.X * PixelsPerUnit, OriginPixels.Y - world.Y * PixelsPerUnit);

    /// <summary>Sets the mapping; the camera calls this before the world pass.</summary>
    public void Set(IDrawBackend backend, float pixelsPerUnit, Vector2 originPixels)
    {
        Backend = backend;
        PixelsPerUnit = pixelsPerUnit;
        OriginPixels = originPixels;
    }
}
