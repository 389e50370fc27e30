namespace Veltrano.Engine;

/// <summary>
/// Fades and locks a whole branch of the UI: groups nested inside each other multiply their
/// alpha and combine interactable and blocksRaycasts with AND (unless <see cref="ignoreParentGroups"/>).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField]
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>When false, controls below do not respond (they still catch the pointer).</summary>
    public bool interactable = true;

    /// <summary>When false, the pointer passes through everything below.</summary>
    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    protected internal override void OnEngineAwake() => UiGeometry.EnsureRectTransform(gameObject);

    /// <summary>True when the groups at and above <paramref name="go"/> allow interaction.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.isActiveAndEnabled)
                {
                    if (!g.interactable)
                    {
                        return false;
                    }
                    if (g.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }
}
