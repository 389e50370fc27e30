namespace Veltrano.Engine;

/// <summary>Tells layout groups how to treat one child: leave it alone, or the size it prefers.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;

    /// <summary>Preferred width in reference units; negative: none (the child's own width is used).</summary>
    public float preferredWidth = -1f;

    public float preferredHeight = -1f;

    /// <summary>Share of the spare room when the group expands its children; 0: none.</summary>
    public float flexibleWidth = -1f;

    public float flexibleHeight = -1f;
}
