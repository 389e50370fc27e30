/*
 * Holds four whole-number edge insets and derives their per-axis sums on each read, so a changed
 * edge shows up in the next layout pass.
 */
namespace Veltrano.Engine;

/// <summary>Padding inside a layout group, in reference units.</summary>
public sealed class RectOffset
{
    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public int left;
    public int right;
    public int top;
    public int bottom;

    /// <summary>
    /// Taken off the rectangle's width to get the room for cells: left 10 and right 20 give 30.
    /// </summary>
    public int horizontal => left + right;

    public int vertical => top + bottom;
}
