namespace utils;

public static class Utils
{
    /// <summary>Destroys every direct child of <paramref name="parent"/> at once; the parent is empty on return.</summary>
    public static void deleteChildren(Transform? parent)
    {
        if (parent is null || !parent)
        {
            return;
        }
        // Collect first: destroying while walking the list would skip children.
        var children = new List<GameObject>(parent.childCount);
        for (int i = 0; i < parent.childCount; i++)
        {
            children.Add(parent.GetChild(i).gameObject);
        }
        foreach (var child in children)
        {
            Object.DestroyImmediate(child);
        }
    }
}
