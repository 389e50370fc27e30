/*
 * Builds the play screen's canvas and fills the HUD component that runs it. Build lays out the
 * bar, the inventory row, the action button and the round buttons, leaves settings, undo, redo,
 * fast-forward and the keyboard focus to ComfortButtons, and finally gives the buttons their click
 * sound. The helpers create a node, dress it and return the component that HUD or SlotsUI keeps.
 * Order matters: fields are assigned before the calls that put a control into its starting state,
 * and the buttons must exist before the sound loop reaches them.
 */
using Translator;
using H = Veltrano.Game.HudValues;

namespace Veltrano.Game;

/// <summary>The play screen: the inventory bar along the bottom, Play/Stop at its right, the menu button top left, solution and skip top right.</summary>
internal static class HudScreen
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 BottomRight = new(1f, 0f);

    public static HUD Build(ScreenKit kit)
    {
        var hudGo = new GameObject("HUD");
        var canvas = hudGo.AddComponent<Canvas>();
        canvas.sortingOrder = H.HudCanvasOrder;
        var hud = hudGo.AddComponent<HUD>();
        var click = hudGo.AddComponent<AudioSource>();
        click.clip = Resources.Load<AudioClip>(FormValues.ClickSound);
        hud.soundClick = click;
        var root = (RectTransform)hudGo.transform;

        // The bar's rounded bottom edge lies below the screen: only its soft top shows.
        root.Node("Bar").Band(0f, H.BarHeight + 44f, -44f).Face(ScreenKit.Sliced(H.SpritePanelWhite, 44f), H.BarColor);
        hud.slotsUi = Slots(kit, root.Node("Slots").Band(0f, H.BarHeight, 0f, H.SlotsSideMargin).Row(H.SlotsSpacing));
        // SlotsUI gets a reference back to the HUD that owns it.
        hud.slotsUi.hud = hud;
        hud.buttonAction = ActionButton(kit, root.Node("ButtonAction").Pin(BottomRight, H.ActionSize, H.ActionOffset), hud.OnClickAction);

        // Negative because offsets from a top corner run downwards. For the same reason buttons at
        // the right corner take negative x offsets.
        float top = -H.TopMargin;
        hud.btnMenu = RoundButton(root, "Menu", TopLeft, new Vector2(H.TopMargin, top), H.SpriteRoundBlue, H.IconMenu, hud.OnClickMenu);
        hud.btnShop = RoundButton(root, "Shop", TopLeft, new Vector2(H.TopMargin + H.TopButtonSize + H.TopSpacing, top), H.SpriteRoundOrange, H.IconShop, hud.OnClickBallShop);
        hud.btnNext = RoundButton(root, "Next", TopRight, new Vector2(-H.TopMargin, top), H.SpriteRoundGreen, H.IconNext, hud.OnClickSkip);
        var solution = RoundButton(root, "Solution", TopRight, new Vector2(-H.TopMargin - H.TopButtonSize - H.TopSpacing, top), H.SpriteRoundOrange, H.IconSolution, hud.OnClickSolution);
        solution.gameObject.AddComponent<Animator>().runtimeAnimatorController = ScreenAnimations.SolutionButton();
        Hint(kit, (RectTransform)solution.transform);
        hud.btnSolution = solution;

        // Has to come before the loop below, which uses the undo, redo, fast and settings buttons
        // this call assigns.
        ComfortButtons(root, hud, top);

        foreach (var b in new[] { hud.btnMenu, hud.btnShop, hud.btnNext, solution, hud.buttonAction.getButton()!, hud.btnUndo!, hud.btnRedo!, hud.btnFast!, hud.btnSettings! })
        {
            // Adds the sound as a further listener next to the button's own action, so the
            // handlers need not play it themselves.
            b.onClick.AddListener(hud.playClick);
        }
        return hud;
    }

    /// <summary>Settings, undo and redo after the menu and shop buttons; fast-forward before the solution button.</summary>
    private static void ComfortButtons(RectTransform root, HUD hud, float top)
    {
        // The distance from one round button to the next. On the left, menu and shop take steps 0
        // and 1, so settings, undo and redo take 2, 3 and 4; on the right, next and solution take
        // 0 and 1, so fast-forward takes 2.
        float step = H.TopButtonSize + H.TopSpacing;
        hud.btnSettings = RoundButton(root, "Settings", TopLeft, new Vector2(H.TopMargin + 2f * step, top), H.SpriteRoundBlue, H.IconSettings, hud.OnClickSettings);
        hud.btnUndo = RoundButton(root, "Undo", TopLeft, new Vector2(H.TopMargin + 3f * step, top), H.SpriteRoundBlue, H.IconUndo, hud.OnClickUndo);
        hud.btnRedo = RoundButton(root, "Redo", TopLeft, new Vector2(H.TopMargin + 4f * step, top), H.SpriteRoundBlue, H.IconRedo, hud.OnClickRedo);
        hud.btnFast = RoundButton(root, "Fast", TopRight, new Vector2(-H.TopMargin - 2f * step, top), H.SpriteRoundGreen, H.IconFast, hud.OnClickFastForward);
        hud.colorFastOn = H.FastOn;
        hud.colorFastOff = H.FastOff;
        // Called after btnFast and both colours are assigned, so the button starts in its off
        // state.
        hud.OnFastForward(false);
        // Undo and redo start disabled, as nothing has been done yet.
        hud.btnUndo.interactable = false;
        hud.btnRedo.interactable = false;
        hud.focusRing = FocusRing(root);
        // Added after hud.focusRing is set, so the ring is there before the component that handles
        // the keyboard.
        var keys = hud.gameObject.AddComponent<KeyboardPlay>();
        keys.ringSize = H.RingSize;
        keys.focusMargin = H.FocusMargin;
    }

    /// <summary>The keyboard's focus: a bright ring the pointer passes through, over the slot or piece in focus.</summary>
    private static RectTransform FocusRing(RectTransform root)
    {
        var ring = root.Node("FocusRing").Pin(new Vector2(0f, 0f), new Vector2(H.SlotSize, H.SlotSize), Vector2.Zero).Hidden();
        // With the anchor at the canvas's bottom left and the pivot in the middle, the ring's
        // position is the centre of what it surrounds.
        ring.pivot = new Vector2(0.5f, 0.5f);
        var image = ring.Face(ScreenKit.Sprite(H.SpriteRing), H.FocusColor);
        image.raycastTarget = false;
        // Lets the ring stretch to a target that is not square.
        image.preserveAspect = false;
        return ring;
    }

    /// <summary>The inventory row: it shrinks its slots when a level brings more kinds than fit.</summary>
    private static SlotsUI Slots(ScreenKit kit, RectTransform row)
    {
        var slots = row.Add<SlotsUI>();
        slots.color = H.SlotIconTint;
        slots.backgroundLigth = H.SlotBackgroundLight;
        slots.backgroundDark = H.SlotBackgroundDark;
        // The template hangs beside the row, not in it, so the row's layout does not count it as a
        // slot.
        slots.slotTemplate = SlotTemplate(kit, row.parent!);
        // Icons are matched by position: SlotIcons needs at least twelve entries in the order of
        // the assignments below. Fewer would throw here, and a swapped pair would show the wrong
        // picture without an error.
        var icons = H.SlotIcons.Select(ScreenKit.Sprite).ToArray();
        slots.icon_rectangle_wood = icons[0];
        slots.icon_rectangle_metal = icons[1];
        slots.icon_triangle_wood = icons[2];
        slots.icon_tire = icons[3];
        slots.icon_trunk = icons[4];
        slots.icon_impulse = icons[5];
        slots.icon_gravity_changer = icons[6];
        slots.icon_rocket = icons[7];
        slots.icon_anchor = icons[8];
        slots.icon_submarine = icons[9];
        slots.icon_tapwater = icons[10];
        slots.icon_flux = icons[11];
        return slots;
    }

    /// <summary>
    /// Makes the hidden slot that SlotsUI keeps as its pattern, with an empty picture and a count
    /// of "0".
    /// </summary>
    private static SlotPuzzle SlotTemplate(ScreenKit kit, Transform parent)
    {
        var rt = parent.Node("Slot").Sized(new Vector2(H.SlotSize, H.SlotSize)).Hidden();
        rt.Add<CanvasGroup>();
        var bg = rt.Face(ScreenKit.Sprite(H.SpriteSlot));
        var slot = rt.Add<SlotPuzzle>();
        slot.bg = bg;
        slot.button = rt.Clickable(H.ButtonTints);
        slot.icon = rt.Node("Icon").Centre(new Vector2(H.SlotIconSize, H.SlotIconSize)).Picture(null);
        float badge = H.BadgeOverhang - H.BadgeSize / 2f;
        // The half sizes cancel, leaving an offset of BadgeOverhang on both axes. With an overhang
        // of 12 and a size of 40, badge is -8 and the offset is -8 + 20 = 12, so resizing the
        // badge keeps its outer corner in place.
        var count = rt.Node("Badge").Pin(TopRight, new Vector2(H.BadgeSize, H.BadgeSize), new Vector2(badge + H.BadgeSize / 2f, badge + H.BadgeSize / 2f));
        count.Picture(ScreenKit.Sprite(H.SpriteBadge)).preserveAspect = false;
        slot.txtCount = kit.Bold(count.Node("Count").Fill(), H.BadgeFontSize, H.BadgeTextColor);
        slot.txtCount.text = "0";
        return slot;
    }

    private static ButtonActionUi ActionButton(ScreenKit kit, RectTransform rt, Action onClick)
    {
        var bg = rt.Face(ScreenKit.Sliced(H.SpriteButton, 40f));
        var button = rt.Clickable(H.ButtonTints);
        button.targetGraphic = bg;
        // Measured from the button's centre, this puts the icon's left edge 34 in from the
        // button's left. A width of 300 and an icon of 60 give -150 + 34 + 30 = -86, so the icon
        // spans -116 to -56.
        float iconX = -H.ActionSize.X / 2f + 34f + H.ActionIconSize / 2f;
        var icon = rt.Node("Icon").Centre(new Vector2(H.ActionIconSize, H.ActionIconSize), new Vector2(iconX, 4f)).Picture(null);
        icon.preserveAspect = false;
        // With the same numbers the label is 180 wide around x = 40, from -50 to 130: a gap of 6
        // after the icon and 20 free at the right.
        var labelSize = new Vector2(H.ActionSize.X - H.ActionIconSize - 60f, H.ActionSize.Y);
        var action = rt.Add<ButtonActionUi>();
        action.text = kit.Bold(rt.Node("Label").Centre(labelSize, new Vector2(H.ActionIconSize / 2f + 10f, 4f)), H.ActionFontSize, Color.white);
        action.colorPlay = H.ColorPlay;
        action.colorStop = H.ColorStop;
        action.iconPlay = ScreenKit.Sprite(H.IconPlay);
        action.iconStop = ScreenKit.Sprite(H.IconStop);
        action.icon = icon;
        action.bg = bg;
        // Needs the colours, icons, text and images set above, as it puts the button into its
        // first state.
        action.OnChangeState(false);
        button.onClick.AddListener(onClick);
        return action;
    }

    /// <summary>
    /// The corner serves as the anchor, so the offset is counted from that corner whatever the
    /// canvas's width.
    /// </summary>
    private static Button RoundButton(RectTransform root, string name, Vector2 corner, Vector2 offset, string face, string icon, Action onClick)
    {
        var rt = root.Node(name).Pin(corner, new Vector2(H.TopButtonSize, H.TopButtonSize), offset);
        rt.Face(ScreenKit.Sprite(face));
        var button = rt.Clickable(H.ButtonTints, onClick);
        rt.Node("Icon").Centre(new Vector2(H.TopIconSize, H.TopIconSize)).Picture(ScreenKit.Sprite(icon)).preserveAspect = false;
        return button;
    }

    /// <summary>The bubble under the solution button; built hidden so its text is looked up in the dictionary when it first shows.</summary>
    private static void Hint(ScreenKit kit, RectTransform solution)
    {
        // The name comes from HUD's own constant, so the two sides agree on what this child is
        // called.
        var hint = solution.Node(HUD.HintChildName).Hidden();
        hint.anchorMin = hint.anchorMax = new Vector2(0.5f, 0f);
        // Anchored at the button's bottom centre with the pivot at its own top, the hint hangs
        // HintGap below the button and grows downwards.
        hint.pivot = new Vector2(0.5f, 1f);
        hint.sizeDelta = H.HintSize;
        hint.anchoredPosition = new Vector2(0f, -H.HintGap);
        // The art's tail points down; turned over it points up at the button.
        var bubble = hint.Node("Bubble").Centre(H.HintSize);
        bubble.Face(ScreenKit.Sprite(H.SpriteHint)).raycastTarget = false;
        // Only the bubble is turned, not the hint, so the text beside it stays upright.
        bubble.localRotation = Mathf.RotationZ(180f);
        // The text box takes 70% of the height and sits 9% below the middle, which leaves 24% free
        // at the top, where the tail now is, and 6% at the bottom.
        var text = hint.Node("Text").Centre(new Vector2(H.HintSize.X - 44f, H.HintSize.Y * 0.7f), new Vector2(0f, -H.HintSize.Y * 0.09f));
        ScreenKit.Localise(text.Label(kit.bold, H.HintFontSize, H.HintTextColor, TextFit.ShrinkWrap, TextAnchor.MiddleCenter, 16), H.HintKey, upper: false);
    }
}
