namespace Veltrano.Game;

/// <summary>Base of UI parts that look their components up once and keep them.</summary>
public class ComponentUI : Behaviour
{
    public Animator? animatorCache;

    public Animator? getAnimator()
    {
        if (animatorCache is null || !animatorCache)
        {
            animatorCache = getComponentCache<Animator>(null);
        }
        return animatorCache;
    }

    public T? getComponentCache<T>(T? cache) where T : Component => getComponentCache(null, cache);

    /// <summary><paramref name="cache"/> when set; otherwise the component on this object, or on the descendant at <paramref name="hierarchy"/>.</summary>
    public T? getComponentCache<T>(string? hierarchy, T? cache) where T : Component
    {
        if (cache is not null && cache)
        {
            return cache;
        }
        if (string.IsNullOrEmpty(hierarchy))
        {
            return GetComponent<T>();
        }
        return transform.Find(hierarchy)?.gameObject.GetComponent<T>();
    }

    public List<T> getComponents<T>() where T : Component => getComponents<T>(transform);

    /// <summary>The component of every direct child of <paramref name="parent"/> that has one, in child order.</summary>
    public List<T> getComponents<T>(Transform parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(parent);
        var list = new List<T>(parent.childCount);
        for (int i = 0; i < parent.childCount; i++)
        {
            var c = parent.GetChild(i).gameObject.GetComponent<T>();
            if (c is not null)
            {
                list.Add(c);
            }
        }
        return list;
    }
}
