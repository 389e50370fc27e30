/*
 * Builds the HUD canvas and the editor canvas in code, object by object, and hands the finished
 * components to hud, gameManager and editorGame. BuildHud is the entry point: it makes the editor
 * widget and grab area first, then the slot bar, the action button and the round top buttons,
 * whose listeners are bound to hud. The private builders make one control apiece and rest on Node,
 * which creates a placed rectangle, and on Picture and Label, which put an image or a text in one.
 * References are assigned before a component is first told to show or hide itself, and that order
 * has to be kept.
 */
using H = Veltrano.Game.HudValues;

namespace Veltrano.Game;

/// <summary>The play screen's canvas and the placement editor's widget and grab area.</summary>
public sealed partial class PlayScene
{
    /// <summary>
    /// These serve as anchors and pivots, as fractions of the rectangle: x runs from 0 at the left
    /// to 1 at the right, y from 0 at the bottom to 1 at the top.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Null until BuildHud has run, although the type says otherwise.
    /// </summary>
    public Canvas hudCanvas { get; private set; } = null!;

    /// <summary>
    /// Filled by BuildEditorWidget, so it is also null before BuildHud.
    /// </summary>
    public Canvas editorCanvas { get; private set; } = null!;

    /// <summary>
    /// Needs editorGame and gameManager to be assigned already: the grab area is parented to the
    /// first, and the second receives the action button.
    /// </summary>
    partial void BuildHud()
    {
        var bold = Resources.Load<Font>(H.FontBold);
        BuildEditorWidget();
        BuildGrabArea();

        var hudGo = new GameObject("HUD");
        hudCanvas = hudGo.AddComponent<Canvas>();
        hudCanvas.sortingOrder = H.HudCanvasOrder;
        // Added before the buttons, because their listeners are bound to methods of this instance.
        hud = hudGo.AddComponent<HUD>();
        var click = hudGo.AddComponent<AudioSource>();
        click.clip = Resources.Load<AudioClip>("Sounds/click");
        hud.soundClick = click;
        var root = hudGo.transform;

        // The bar's rounded bottom edge lies below the screen: only its soft top shows.
        var bar = Node("Bar", root, BottomLeft, BottomRight, new Vector2(0.5f, 0f), new Vector2(0f, -44f), new Vector2(0f, H.BarHeight + 44f));
        var barImage = bar.gameObject.AddComponent<Image>();
        // The border of 44 equals the distance the bar is sunk, so the lower corners fall below
        // the screen. The top edge ends at -44 + BarHeight + 44, which is exactly BarHeight.
        barImage.sprite = SceneSprites.Sliced(H.SpritePanelWhite, 44f);
        barImage.type = Image.Type.Sliced;
        barImage.color = H.BarColor;

        // The anchors span the screen's width, so the x size is a difference from it: minus two
        // margins leaves one margin free at either side.
        var slotsRect = Node("Slots", root, BottomLeft, BottomRight, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(-2f * H.SlotsSideMargin, H.BarHeight));
        var row = slotsRect.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = H.SlotsSpacing;
        row.childAlignment = TextAnchor.MiddleCenter;
        var slots = slotsRect.gameObject.AddComponent<SlotsUI>();
        slots.color = H.SlotIconTint;
        slots.backgroundLigth = H.SlotBackgroundLight;
        slots.backgroundDark = H.SlotBackgroundDark;
        // The template hangs from the canvas root, not from the row, and is inactive, so it takes
        // up no place among the laid-out slots.
        slots.slotTemplate = BuildSlotTemplate(root, bold);
        // The sprites are matched to the fields below by index alone. H.SlotIcons needs at least
        // twelve entries, or the indexing throws; reordering it swaps pictures without any error.
        var icons = new Sprite?[H.SlotIcons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i] = Resources.Load<Sprite>(H.SlotIcons[i]);
        }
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
        hud.slotsUi = slots;

        hud.buttonAction = BuildActionButton(root, bold);
        // The HUD and the game manager share one ButtonActionUi, so a state change made through
        // either shows on the same button.
        gameManager.btnAction = hud.buttonAction;

        // Negative because y grows upwards and the buttons are anchored to the top edge.
        float top = -H.TopMargin;
        var menu = RoundButton("Menu", root, TopLeft, new Vector2(H.TopMargin, top), H.SpriteRoundBlue, H.IconMenu);
        menu.onClick.AddListener(hud.OnClickMenu);
        hud.btnMenu = menu;

        var next = RoundButton("Next", root, TopRight, new Vector2(-H.TopMargin, top), H.SpriteRoundGreen, H.IconNext);
        next.onClick.AddListener(hud.OnClickSkip);
        hud.btnNext = next;

        // Sits to the left of Next by one button and one gap. With a margin of 20, a size of 100
        // and a gap of 10, its right edge is 130 from the screen's right edge.
        var solution = RoundButton("Solution", root, TopRight, new Vector2(-H.TopMargin - H.TopButtonSize - H.TopSpacing, top), H.SpriteRoundOrange, H.IconSolution);
        solution.onClick.AddListener(hud.OnClickSolution);
        solution.gameObject.AddComponent<Animator>().runtimeAnimatorController = SolutionAnimations();
        // The hint is a child of the button, so it follows the button's pulsing and turning.
        BuildHint(solution.transform, bold);
        hud.btnSolution = solution;

        // The click sound joins after the button's own action has been registered, so
        // hud.soundClick must be set by the time a button is pressed.
        foreach (var b in new[] { menu, next, solution, hud.buttonAction.getButton()! })
        {
            b.onClick.AddListener(hud.playClick);
        }
    }

    // ---- edit widget and grab area ----

    private void BuildEditorWidget()
    {
        var canvasGo = new GameObject("EditorCanvas");
        editorCanvas = canvasGo.AddComponent<Canvas>();
        editorCanvas.sortingOrder = H.EditorCanvasOrder;

        var widgetGo = new GameObject("EditorSelectable");
        // Stays inactive until the images, buttons and colours below are assigned, so nothing that
        // runs on activation meets an empty field.
        widgetGo.SetActive(false);
        var widgetRect = widgetGo.AddComponent<RectTransform>();
        widgetRect.SetParent(canvasGo.transform, false);
        widgetRect.anchorMin = BottomLeft;
        widgetRect.anchorMax = BottomLeft;
        widgetRect.sizeDelta = new Vector2(H.RingSize, H.RingSize);
        var widget = widgetGo.AddComponent<EditorSelectable>();

        // The ring and disc let the pointer through: a press inside the ring grabs the piece, not the widget.
        widget.bg_circle = Picture("Disc", widgetRect, H.SpriteDisc, H.RingSize * 256f / 240f, H.WidgetBgNormal);
        // The picture is drawn slightly larger than the widget: a RingSize of 240 gives a picture
        // of 256. The disc is created first and so lies under the ring.
        widget.circle = Picture("Ring", widgetRect, H.SpriteRing, H.RingSize * 256f / 240f, H.WidgetNormal);
        widget.btnRotation = Handle("Rotate", widgetRect, H.RotateHandlePosition, H.RotateHandleColor, H.IconRotate, EditorSelectable.RotationTag, out var rotateIcon);
        widget.btnRotationIcon = rotateIcon;
        widget.btnDelete = Handle("Delete", widgetRect, H.DeleteHandlePosition, H.DeleteHandleColor, H.IconDelete, EditorSelectable.DeleteTag, out _);
        widget.colorNormal = H.WidgetNormal;
        widget.colorMoving = H.WidgetMoving;
        widget.colorRotating = H.WidgetRotating;
        widget.colorBgNormal = H.WidgetBgNormal;
        widget.colorBgMoving = H.WidgetBgMoving;
        widget.colorBgRotating = H.WidgetBgRotating;
        widgetGo.SetActive(true);
        // Hiding comes after activation and goes through the widget itself, so its own state
        // agrees with what is on screen.
        widget.hide();
        editorGame.editorSelectableUi = widget;
    }

    private void BuildGrabArea()
    {
        var grab = new GameObject("selectable_edit_collider") { layer = H.GrabAreaLayer };
        grab.transform.SetParent(editorGame.transform, false);
        var circle = grab.AddComponent<CircleCollider2D>();
        circle.radius = H.GrabAreaRadius;
        // A trigger is found by physics queries but does not push the pieces around.
        circle.isTrigger = true;
        editorGame.selectable_edit_collider = grab;
        // The layer is an index, while this field takes a bit mask: layer 8, for example, becomes
        // 1 << 8 = 256, which selects that layer only.
        editorGame.selectableEditLayer = 1 << H.GrabAreaLayer;
    }

    /// <summary>
    /// The tag goes on the object whose image receives the pointer. The icon ignores raycasts, so a
    /// hit on it still reports the tagged handle. The icon is passed out for callers that need to
    /// change it later.
    /// </summary>
    private static Button Handle(string name, RectTransform parent, Vector2 position, Color face, string iconPath, string tag, out Image icon)
    {
        var rect = Node(name, parent, Middle, Middle, Middle, position, new Vector2(H.HandleSize, H.HandleSize));
        rect.gameObject.tag = tag;
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(H.SpriteHandle);
        image.color = face;
        var button = rect.gameObject.AddComponent<Button>();
        button.colors = H.ButtonTints;
        icon = Picture("Icon", rect, iconPath, H.HandleIconSize, Color.white);
        return button;
    }

    // ---- inventory slot ----

    private static SlotPuzzle BuildSlotTemplate(Transform parent, Font? bold)
    {
        var rect = Node("Slot", parent, Middle, Middle, Middle, Vector2.Zero, new Vector2(H.SlotSize, H.SlotSize));
        var go = rect.gameObject;
        // Returned still inactive, so the template itself is not drawn or pressed.
        go.SetActive(false);
        go.AddComponent<CanvasGroup>();
        var bg = go.AddComponent<Image>();
        bg.sprite = Resources.Load<Sprite>(H.SpriteSlot);
        var button = go.AddComponent<Button>();
        button.colors = H.ButtonTints;
        // The button's tints act on the slot's background and leave the icon's colour alone.
        button.targetGraphic = bg;

        // No sprite is loaded here; the icons are given to SlotsUI in BuildHud.
        var icon = Picture("Icon", rect, null, H.SlotIconSize, Color.white);
        icon.preserveAspect = true;

        // The badge's centre is placed relative to the slot's top right corner. With a size of 40
        // and an overhang of 10 the centre is at -10, so the badge reaches 10 past the slot's
        // edge, both right and up.
        var badge = Node("Badge", rect, TopRight, TopRight, Middle, new Vector2(H.BadgeOverhang - H.BadgeSize / 2f, H.BadgeOverhang - H.BadgeSize / 2f), new Vector2(H.BadgeSize, H.BadgeSize));
        var badgeImage = badge.gameObject.AddComponent<Image>();
        badgeImage.sprite = Resources.Load<Sprite>(H.SpriteBadge);
        badgeImage.raycastTarget = false;
        var count = Label("Count", badge, bold, H.BadgeFontSize, H.BadgeTextColor, TextAnchor.MiddleCenter);
        count.text = "0";

        var slot = go.AddComponent<SlotPuzzle>();
        slot.button = button;
        slot.bg = bg;
        slot.icon = icon;
        slot.txtCount = count;
        return slot;
    }

    // ---- Play/Stop ----

    private static ButtonActionUi BuildActionButton(Transform parent, Font? bold)
    {
        var rect = Node("ButtonAction", parent, BottomRight, BottomRight, BottomRight, H.ActionOffset, H.ActionSize);
        var go = rect.gameObject;
        var bg = go.AddComponent<Image>();
        bg.sprite = SceneSprites.Sliced(H.SpriteButton, 40f);
        bg.type = Image.Type.Sliced;
        var button = go.AddComponent<Button>();
        button.colors = H.ButtonTints;
        button.targetGraphic = bg;

        // Measured from the button's centre to the icon's centre. For a width of 300 and an icon
        // of 60 this is -150 + 34 + 30 = -86, which leaves 34 free at the left edge.
        float iconX = -H.ActionSize.X / 2f + 34f + H.ActionIconSize / 2f;
        var iconRect = Node("Icon", rect, Middle, Middle, Middle, new Vector2(iconX, 4f), new Vector2(H.ActionIconSize, H.ActionIconSize));
        var icon = iconRect.gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        // With the same 300 and 60, the label is 180 wide and centred at 40. It spans -50 to 130,
        // clear of the icon, which ends at -56.
        var labelRect = Node("Label", rect, Middle, Middle, Middle, new Vector2(H.ActionIconSize / 2f + 10f, 4f), new Vector2(H.ActionSize.X - H.ActionIconSize - 60f, H.ActionSize.Y));
        var text = AddText(labelRect, bold, H.ActionFontSize, Color.white, TextAnchor.MiddleCenter);

        var action = go.AddComponent<ButtonActionUi>();
        action.colorPlay = H.ColorPlay;
        action.colorStop = H.ColorStop;
        action.iconPlay = Resources.Load<Sprite>(H.IconPlay);
        action.iconStop = Resources.Load<Sprite>(H.IconStop);
        action.icon = icon;
        action.bg = bg;
        action.text = text;
        // Gives the button its first look, so it has to follow the assignments of colours, icons
        // and text above.
        action.OnChangeState(false);
        // The instance is looked up at each click instead of being captured; without one, the
        // click does nothing here.
        button.onClick.AddListener(() => GameManager.instance?.OnClickAction());
        return action;
    }

    // ---- top buttons ----

    private static Button RoundButton(string name, Transform parent, Vector2 corner, Vector2 offset, string face, string iconPath)
    {
        // The corner is used as both anchors and pivot, so the offset runs between matching
        // corners. At the top right, x must be negative to stay on screen.
        var rect = Node(name, parent, corner, corner, corner, offset, new Vector2(H.TopButtonSize, H.TopButtonSize));
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = Resources.Load<Sprite>(face);
        var button = rect.gameObject.AddComponent<Button>();
        button.colors = H.ButtonTints;
        Picture("Icon", rect, iconPath, H.TopIconSize, Color.white);
        return button;
    }

    /// <summary>
    /// The hint hangs from the middle of the button's lower edge, HintGap below it. Its name comes
    /// from HUD's constant, so a lookup by that constant finds it.
    /// </summary>
    private static void BuildHint(Transform solution, Font? bold)
    {
        var hint = Node(HUD.HintChildName, solution, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -H.HintGap), H.HintSize);
        // The art's tail points down; turned over it points up at the button.
        var bubble = Picture("Bubble", hint, H.SpriteHint, 0f, Color.white);
        // Picture makes squares only, so its size of 0 is replaced here by the hint's real width
        // and height.
        bubble.rectTransform.sizeDelta = H.HintSize;
        bubble.transform.localRotation = Mathf.RotationZ(180f);
        // The text is a sibling of the turned bubble and so stays upright. For a height of 200 it
        // spans 52 down to -88, which leaves 48 free above, on the tail's side, and 12 below.
        var textRect = Node("Text", hint, Middle, Middle, Middle, new Vector2(0f, -H.HintSize.Y * 0.09f), new Vector2(H.HintSize.X - 44f, H.HintSize.Y * 0.7f));
        var text = AddText(textRect, bold, H.HintFontSize, H.HintTextColor, TextAnchor.MiddleCenter);
        // A laid-out text that the dictionary may replace; a missing key keeps it.
        var localised = Translation.text(H.HintKey);
        // An empty result, or one that merely echoes the key, counts as missing.
        text.text = string.IsNullOrEmpty(localised) || localised == H.HintKey ? H.HintText : localised;
        hint.gameObject.SetActive(false);
    }

    /// <summary>"Normal" holds the button still; "promo" makes it pulse and wiggle, then settle.</summary>
    private static AnimatorController SolutionAnimations()
    {
        // The constant curves are needed: they write scale 1 and rotation 0 again, whatever the
        // promo clip left behind.
        var normal = new AnimationClip { name = "Normal" }
            .Add("", AnimatedProperty.LocalScaleX, (0f, 1f))
            .Add("", AnimatedProperty.LocalScaleY, (0f, 1f))
            .Add("", AnimatedProperty.RotationZ, (0f, 0f));
        // Key times are fractions of the clip's length: at a length of 2 the first peak of 1.22
        // comes at 0.4. The curves end at 1, 1 and 0, the values of Normal, so the return does not
        // jump.
        float l = H.PromoLength;
        var promo = new AnimationClip { name = "promo" }
            .Add("", AnimatedProperty.LocalScaleX, (0f, 1f), (0.2f * l, 1.22f), (0.4f * l, 0.96f), (0.6f * l, 1.14f), (0.8f * l, 0.98f), (l, 1f))
            .Add("", AnimatedProperty.LocalScaleY, (0f, 1f), (0.2f * l, 1.22f), (0.4f * l, 0.96f), (0.6f * l, 1.14f), (0.8f * l, 0.98f), (l, 1f))
            .Add("", AnimatedProperty.RotationZ, (0f, 0f), (0.15f * l, -12f), (0.35f * l, 10f), (0.55f * l, -7f), (0.75f * l, 4f), (l, 0f));
        // Transitions refer to state names, so "Promo" must match AddState and not the clip's
        // name, "promo". The exit transition brings Promo back to Normal without a trigger.
        return new AnimatorController { name = "solution_button", defaultState = "Normal" }
            .AddState("Normal", normal)
            .AddState("Promo", promo)
            .AddTrigger(HUD.TriggerNormal)
            .AddTrigger(HUD.TriggerPromo)
            .AddTransition("", "Normal", HUD.TriggerNormal)
            .AddTransition("", "Promo", HUD.TriggerPromo)
            .AddExitTransition("Promo", "Normal");
    }

    // ---- building blocks ----

    private static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        // Position and size only have meaning relative to anchors and pivot, so those are set
        // first. Where the anchors coincide, size is the real size; where they differ, it is added
        // to the span between them.
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot;
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    /// <summary>A centred picture that lets the pointer through.</summary>
    private static Image Picture(string name, Transform parent, string? sprite, float size, Color color)
    {
        var rect = Node(name, parent, Middle, Middle, Middle, Vector2.Zero, new Vector2(size, size));
        var image = rect.gameObject.AddComponent<Image>();
        // A null path skips loading and leaves a picture without a sprite, to be filled in later.
        image.sprite = sprite is null ? null : Resources.Load<Sprite>(sprite);
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Anchored to opposite corners with no size difference, the text fills its parent. Overflow
    /// lets a wide number run past the sides instead of wrapping.
    /// </summary>
    private static Text Label(string name, Transform parent, Font? font, int size, Color color, TextAnchor alignment)
    {
        var rect = Node(name, parent, BottomLeft, TopRight, Middle, Vector2.Zero, Vector2.Zero);
        var text = AddText(rect, font, size, color, alignment);
        text.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        return text;
    }

}
