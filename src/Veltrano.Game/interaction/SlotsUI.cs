/*
 * Builds the inventory bar by cloning a template slot for an entry and dressing it with the icon,
 * tint and background that suit its kind and the level's world. The slots live only as children of
 * this object: no list is kept, and getSlotsPuzzles finds them again by walking the children. The
 * hud field has to be set before buildSlot runs, because the slot copies it for its clicks and the
 * background colour is looked up through it.
 */
using utils;

namespace Veltrano.Game;

/// <summary>The inventory bar: one slot per inventory entry, in the level's order.</summary>
public class SlotsUI : Behaviour
{
    public Color color = new(0.98f, 0.62f, 0.16f, 1f);
    public Color backgroundDark = new(0.17f, 0.2f, 0.36f, 0.96f);
    public Color backgroundLigth = new(0.98f, 0.98f, 1f, 0.96f);

    public SlotPuzzle? slotTemplate;

    public Sprite? icon_rectangle_wood;
    public Sprite? icon_rectangle_metal;
    public Sprite? icon_triangle_wood;
    public Sprite? icon_tire;
    public Sprite? icon_trunk;
    public Sprite? icon_impulse;
    public Sprite? icon_gravity_changer;
    public Sprite? icon_rocket;
    public Sprite? icon_anchor;
    public Sprite? icon_submarine;
    public Sprite? icon_tapwater;
    public Sprite? icon_flux;

    /// <summary>The HUD this bar belongs to, handed on to every slot; the scene sets it.</summary>
    [NonSerialized]
    public HUD? hud;

    public void clear() => Utils.deleteChildren(transform);

    public SlotPuzzle? buildSlot(int count, Puzzle.TYPE typePuzzle)
    {
        if (slotTemplate is null || !slotTemplate)
        {
            Debug.LogError("SlotsUI: no slot template is set; the inventory bar stays empty.");
            return null;
        }
        var slot = Object.Instantiate(slotTemplate, Vector3.Zero, Quaternion.Identity);
        // With false the clone keeps its local placement and scale under the bar instead of its
        // world pose.
        slot.transform.SetParent(transform, false);
        slot.type = typePuzzle;
        slot.hud = hud;
        if (slot.icon is not null)
        {
            slot.icon.sprite = getSprite(typePuzzle);
            slot.icon.color = getColor(typePuzzle);
        }
        if (slot.bg is not null)
        {
            slot.bg.color = getColorBg();
        }
        slot.gameObject.SetActive(true);
        // refresh switches the look only when the count crosses zero: from 0, refresh(3) enables
        // the slot, while refresh(0) just stores and writes the number.
        slot.refresh(count);
        if (count <= 0)
        {
            // An empty entry must not hand out pieces: the look of the template would leave it clickable.
            slot.disable();
        }
        return slot;
    }

    /// <summary>
    /// A kind without an arm here gives null, leaving its slot without an icon sprite.
    /// </summary>
    public Sprite? getSprite(Puzzle.TYPE type) => type switch
    {
        Puzzle.TYPE.wood => icon_rectangle_wood,
        Puzzle.TYPE.metal => icon_rectangle_metal,
        Puzzle.TYPE.triangle_wood => icon_triangle_wood,
        Puzzle.TYPE.tire => icon_tire,
        Puzzle.TYPE.trunk => icon_trunk,
        Puzzle.TYPE.impulse => icon_impulse,
        Puzzle.TYPE.gravityChanger => icon_gravity_changer,
        Puzzle.TYPE.rocket => icon_rocket,
        Puzzle.TYPE.anchor => icon_anchor,
        Puzzle.TYPE.submarine => icon_submarine,
        Puzzle.TYPE.tapWater => icon_tapwater,
        Puzzle.TYPE.fluxWater => icon_flux,
        _ => null,
    };

    /// <summary>
    /// The tint goes by the enum's numeric value, 5 to 11 inclusive, so reordering Puzzle.TYPE
    /// changes which icons are coloured.
    /// </summary>
    public Color getColor(Puzzle.TYPE type) => (int)type is >= 5 and <= 11 ? color : Color.white;

    public Color getColorBg()
    {
        var level = hud?.gameManager?.getLevel();
        return level is not null && level.world == GameManager.Worlds.space ? backgroundDark : backgroundLigth;
    }

    /// <summary>
    /// Returns a new list in child order, with disabled and inactive slots included;
    /// KeyboardPlay.cycle filters those out itself.
    /// </summary>
    public List<SlotPuzzle> getSlotsPuzzles()
    {
        var list = new List<SlotPuzzle>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++)
        {
            var slot = transform.GetChild(i).gameObject.GetComponent<SlotPuzzle>();
            if (slot is not null)
            {
                list.Add(slot);
            }
        }
        return list;
    }
}
