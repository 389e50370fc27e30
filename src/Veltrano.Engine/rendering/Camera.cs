using System.Numerics;

namespace Veltrano.Engine;

/// <summary>
/// An orthographic camera: it shows <see cref="orthographicSize"/> world units above and below
/// its position, as wide as the screen's aspect allows. Screen points are pixels with the origin
/// at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the height shown, in world units.</summary>
    public float orthographicSize = 5f;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>The main camera: the first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main => GameEngine.Current?.FindModule<GraphicsModule>()?.World.MainCamera;

    /// <summary>Always true: this engine only has orthographic cameras.</summary>
    public bool orthographic
    {
        get => true;
        set
        {
        }
    }

    public int pixelWidth => Backend.Width;

    public int pixelHeight => Backend.Height;

    /// <summary>Width ÷ height of the screen.</summary>
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => orthographicSize > 0f ? pixelHeight / (2f * orthographicSize) : 1f;

    /// <summary>Size of the world area shown, in world units.</summary>
    public Vector2 viewSize => new(2f * orthographicSize * aspect, 2f * orthographicSize);

    private IDrawBackend Backend => gameObject.Engine.GetModule<GraphicsModule>().Backend;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector3(pixelWidth * 0.5f + (world.X - c.X) * ppu, pixelHeight * 0.5f + (world.Y - c.Y) * ppu, world.Z - c.Z);
    }

    /// <summary>Screen pixel (bottom-left origin) to world; the result's z is the camera's z plus <c>screen.z</c>.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        return new Vector3(c.X + (screen.X - pixelWidth * 0.5f) / ppu, c.Y + (screen.Y - pixelHeight * 0.5f) / ppu, c.Z + screen.Z);
    }

    /// <summary>Viewport point ((0,0) bottom left, (1,1) top right) to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
        => ScreenToWorldPoint(new Vector3(viewport.X * pixelWidth, viewport.Y * pixelHeight, viewport.Z));

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(pixelWidth > 0 ? s.X / pixelWidth : 0f, pixelHeight > 0 ? s.Y / pixelHeight : 0f, s.Z);
    }

    /// <summary>Fills the world pass's mapping from world units to backend pixels (y down).</summary>
    internal void SetUp(WorldDrawContext context, IDrawBackend backend)
    {
        var c = transform.position;
        float ppu = orthographicSize > 0f ? backend.Height / (2f * orthographicSize) : 1f;
        var origin = new Vector2(backend.Width * 0.5f - c.X * ppu, backend.Height * 0.5f + c.Y * ppu);
        context.Set(backend, ppu, origin);
    }

    protected internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        gameObject.Engine.GetModule<GraphicsModule>().World.Add(this);
    }

    protected internal override void OnEngineDisable()
    {
        gameObject.Engine.GetModule<GraphicsModule>().World.Remove(this);
        base.OnEngineDisable();
    }
}
