namespace Veltrano.Engine;

public enum ForceMode2D
{
    /// <summary>A force over the next physics step: Δv = force × dt ÷ mass.</summary>
    Force,

    /// <summary>An instant push: Δv = impulse ÷ mass.</summary>
    Impulse,
}
