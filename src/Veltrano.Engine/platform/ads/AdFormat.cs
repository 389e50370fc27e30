/*
 * Distinguishes three ad kinds; values follow declaration order, so reordering renumbers them from
 * Banner = 0.
 */
namespace Veltrano.Engine;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
