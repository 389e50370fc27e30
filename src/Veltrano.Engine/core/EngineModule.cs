namespace Veltrano.Engine;

/// <summary>
/// A subsystem of the engine (physics, drawing, input, audio). Modules are made on first use
/// and hear of the frame at its fixed points, in the order of <see cref="Order"/>.
/// </summary>
public abstract class EngineModule
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first at each point of the frame.</summary>
    public virtual int Order => 0;

    /// <summary>Once, when the module joins the engine.</summary>
    protected internal virtual void OnAttach()
    {
    }

    /// <summary>Frame start: read input.</summary>
    protected internal virtual void OnPoll()
    {
    }

    /// <summary>After every behaviour's FixedUpdate in one fixed step.</summary>
    protected internal virtual void OnFixedStep(float dt)
    {
    }

    /// <summary>After LateUpdate: draw the frame.</summary>
    protected internal virtual void OnDraw()
    {
    }

    /// <summary>The very end of the frame, after objects marked for destruction are gone.</summary>
    protected internal virtual void OnFrameEnd()
    {
    }

    protected internal virtual void OnShutdown()
    {
    }
}
