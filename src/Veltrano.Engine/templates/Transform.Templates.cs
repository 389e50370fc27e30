namespace Veltrano.Engine;

public partial class Transform
{
    /// <summary>Adopts a transform that was just made for a template instance (no events: nothing is awake yet).</summary>
    internal void AppendChildForTemplate(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.MarkDirty();
    }
}
