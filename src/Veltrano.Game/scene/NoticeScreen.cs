namespace Veltrano.Game;

/// <summary>The notice: a dark pill low on the screen with one line of text; the pointer passes through it.</summary>
internal static class NoticeScreen
{
    private static readonly Vector2 Size = new(760f, 110f);
    private const float Bottom = 150f;
    private const int FontSize = 40;
    private static readonly Color Background = new(0.08f, 0.1f, 0.16f, 0.88f);

    public static Notice Build(ScreenKit kit, Transform root)
    {
        var rt = root.Node("Notice").Pin(new Vector2(0.5f, 0f), Size, new Vector2(0f, Bottom + Size.Y / 2f)).Hidden();
        var group = rt.Add<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        ScreenKit.Pill(rt, Background);
        var text = kit.Bold(rt.Node("Text").Fill(32f, 8f, 32f, 8f), FontSize, Color.white);
        text.raycastTarget = false;
        var notice = rt.Add<Notice>();
        notice.txtMessage = text;
        notice.group = group;
        return notice;
    }
}
