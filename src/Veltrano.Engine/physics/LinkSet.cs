namespace Veltrano.Engine;

/// <summary>
/// Body links in a dense list; each link remembers its place (one of <see cref="BodyLink.Slots"/>),
/// so adding, removing and asking are O(1). Removal moves the last link into the hole.
/// </summary>
internal sealed class LinkSet
{
    public const int AllSlot = 0;
    public const int AwakeSlot = 1;
    public const int ScaledGravitySlot = 2;

    private readonly List<BodyLink> _links = new();
    private readonly int _slot;

    public LinkSet(int slot) => _slot = slot;

    public int Count => _links.Count;

    public BodyLink this[int index] => _links[index];

    public bool Contains(BodyLink link) => link.Slots[_slot] >= 0;

    public void Add(BodyLink link)
    {
        if (link.Slots[_slot] >= 0)
        {
            return;
        }
        link.Slots[_slot] = _links.Count;
        _links.Add(link);
    }

    public void Remove(BodyLink link)
    {
        int i = link.Slots[_slot];
        if (i < 0)
        {
            return;
        }
        int last = _links.Count - 1;
        var moved = _links[last];
        _links[i] = moved;
        moved.Slots[_slot] = i;
        _links.RemoveAt(last);
        link.Slots[_slot] = -1;
    }

    /// <summary>In when <paramref name="member"/>, out otherwise.</summary>
    public void Set(BodyLink link, bool member)
    {
        if (member)
        {
            Add(link);
        }
        else
        {
            Remove(link);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _links.Count; i++)
        {
            _links[i].Slots[_slot] = -1;
        }
        _links.Clear();
    }
}
