namespace Veltrano.Engine;

public enum CollisionDetectionMode2D
{
    /// <summary>Shapes are tested where each step leaves them: cheap, but a very fast body can pass through a thin one.</summary>
    Discrete,

    /// <summary>Sweeps the body between steps so it cannot pass through other colliders, moving ones included (costs more).</summary>
    Continuous,
}
