/*
 * Tells a BannerView which screen edge it belongs to; the banner only stores it.
 */
namespace Veltrano.Engine;

public enum AdPosition
{
    Top,
    Bottom,
}
