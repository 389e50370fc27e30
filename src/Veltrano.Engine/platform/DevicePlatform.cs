/*
 * Platforms that Device can report, Desktop by default; Android and IOS count as mobile.
 */
namespace Veltrano.Engine;

public enum DevicePlatform
{
    Desktop = 0,
    Android = 1,
    IOS = 2,
}
