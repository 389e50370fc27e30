namespace Veltrano.Engine;

/// <summary>
/// Something with a tint colour that animation clips can drive (colour and alpha tracks):
/// UI graphics, and world renderers that implement it.
/// </summary>
public interface IColorTarget
{
    Color color { get; set; }
}
