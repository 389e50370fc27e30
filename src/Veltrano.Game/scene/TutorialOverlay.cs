using Translator;

namespace Veltrano.Game;

/// <summary>
/// The tutorial overlay: a canvas over the HUD with one page per goal (slot, piece, Play), each a
/// bobbing pointer and a short text on a bubble. Nothing on it catches the pointer: the slot, the
/// piece and Play stay usable underneath.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>Over the HUD, under the forms and the dialog.</summary>
    public const int CanvasOrder = 20;

    public const string PointerSprite = "Sprites/ui/pointer";
    public const string BubbleSprite = "Sprites/ui/panel_white";
    public const float BubbleBorder = 40f;
    public const string Font = "Fonts/DejaVuSans-Bold";

    public const float PointerSize = 110f;
    public static readonly Vector2 BubbleSize = new(600f, 128f);
    public static readonly Vector2 BubblePadding = new(36f, 18f);
    public const int FontSize = 36;
    public const int MinFontSize = 22;

    /// <summary>One page: where the pointer rests and where the bubble sits, from the target's centre.</summary>
    private readonly record struct Page(string Name, string TextKey, Vector2 PointerOffset, Vector2 BubbleOffset);

    // The pointer hangs above its target pointing down; the bubble sits above the pointer.
    private static readonly Page SlotPage = new("SlotPage", TextKeys.tutorial_slot, new Vector2(0f, 125f), new Vector2(0f, 270f));
    private static readonly Page PiecePage = new("PiecePage", TextKeys.tutorial_puzzle, new Vector2(0f, 95f), new Vector2(0f, 240f));
    private static readonly Page PlayPage = new("PlayPage", TextKeys.tutorial_play, new Vector2(0f, 120f), new Vector2(-220f, 265f));

    /// <summary>Builds the overlay, hidden, and hands it to the controller.</summary>
    public static Tutorial Build()
    {
        var go = new GameObject("Tutorial");
        go.SetActive(false);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = CanvasOrder;
        var tutorial = go.AddComponent<Tutorial>();
        var font = Resources.Load<Font>(Font);
        var pointer = Resources.Load<Sprite>(PointerSprite);
        var bubble = ScreenKit.Sliced(BubbleSprite, BubbleBorder);

        int index = 0;
        tutorial.steps.Add(BuildPage(NewPage<TutorialStepSlotPuzzle>(go.transform, SlotPage.Name), SlotPage, index++, pointer, bubble, font));
        tutorial.steps.Add(BuildPage(NewPage<TutorialStepPuzzle>(go.transform, PiecePage.Name), PiecePage, index++, pointer, bubble, font));
        tutorial.steps.Add(BuildPage(NewPage<TutorialStepButtonPlay>(go.transform, PlayPage.Name), PlayPage, index, pointer, bubble, font));
        return tutorial;
    }

    private static T NewPage<T>(Transform root, string name)
        where T : TutorialStep, new()
    {
        var page = new GameObject(name);
        page.SetActive(false);
        var rect = page.AddComponent<RectTransform>();
        rect.SetParent(root, false);
        // Placed by screen position on its target: anchored at the bottom left, no size of its own.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        return page.AddComponent<T>();
    }

    private static TutorialStep BuildPage(TutorialStep step, Page page, int index, Sprite? pointerSprite, Sprite? bubbleSprite, Font? font)
    {
        step.index = index;
        var rect = (RectTransform)step.transform;

        var pointer = Node("Pointer", rect, new Vector2(PointerSize, PointerSize));
        var arrow = pointer.gameObject.AddComponent<Image>();
        arrow.sprite = pointerSprite;
        arrow.preserveAspect = true;
        arrow.raycastTarget = false;
        step.pointer = pointer;
        step.pointerOffset = page.PointerOffset;

        var bubble = Node("Bubble", rect, BubbleSize);
        var back = bubble.gameObject.AddComponent<Image>();
        back.sprite = bubbleSprite;
        back.type = Image.Type.Sliced;
        back.raycastTarget = false;
        bubble.gameObject.AddComponent<TutorialBackdrop>();
        step.bubble = bubble;
        step.bubbleOffset = page.BubbleOffset;

        var textRect = Node("Text", bubble, BubbleSize - 2f * BubblePadding);
        var text = textRect.gameObject.AddComponent<Text>();
        text.font = font;
        text.fontSize = FontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = MinFontSize;
        text.resizeTextMaxSize = FontSize;
        text.raycastTarget = false;
        var localised = textRect.gameObject.AddComponent<TranslatorUI>();
        localised.id = page.TextKey;
        return step;
    }

    private static RectTransform Node(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        return rect;
    }
}
