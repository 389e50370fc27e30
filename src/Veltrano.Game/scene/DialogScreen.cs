using Translator;
using F = Veltrano.Game.FormValues;

namespace Veltrano.Game;

/// <summary>The message dialog: a dim that blocks the pointer, and a panel with the message over a No and an OK button.</summary>
internal static class DialogScreen
{
    public static Dialog Build(ScreenKit kit, Transform root)
    {
        var rt = root.Node("Dialog").Fill().Hidden();
        rt.Add<CanvasGroup>();
        // It catches the pointer, so nothing under an open dialog can be pressed.
        rt.Node("Backdrop").Fill().Face(null, F.DialogBackdrop);

        // At 1040 wide the panel fits the narrowest canvas (9:16 is 1080 units across).
        var panel = rt.Node("Panel").Centre(F.DialogSize);
        panel.Face(ScreenKit.Sliced(F.DialogSprite, F.DialogBorder));
        var inset = F.MessageInsets;
        var message = panel.Node("Message").Fill(inset.X, inset.W, inset.Y, inset.Z).Label(kit.regular, F.MessageFontSize, F.MessageColor, TextFit.ShrinkWrap, TextAnchor.MiddleCenter, F.MessageMinFontSize);
        message.lineSpacing = 1.2f;

        var row = panel.Node("Buttons").Band(0f, F.DialogButtonSize.Y, F.DialogButtonsBottom).Row(F.DialogButtonSpacing);
        var d = rt.Add<Dialog>();
        d.txtMessage = message;
        d.btnCancel = Answer(kit, row, "BtnCancel", F.CancelSprite, TextKeys.no, d.OnClickCancel);
        d.btnOk = Answer(kit, row, "BtnOk", F.OkSprite, null, d.OnClickOk);
        rt.Add<Animator>().runtimeAnimatorController = ScreenAnimations.Dialog();
        return d;
    }

    private static Button Answer(ScreenKit kit, RectTransform row, string name, string sprite, string? key, Action onClick)
    {
        var rt = row.Node(name).Sized(F.DialogButtonSize);
        var button = kit.Button(rt, ScreenKit.Sliced(sprite, F.ButtonBorder), Color.white, onClick);
        var text = kit.Bold(rt.Node("Label").Fill(16f, 8f, 16f), F.ButtonFontSize, F.ButtonTextColor);
        text.resizeTextMinSize = 24;
        text.text = Dialog.OkLabel;
        if (key is not null)
        {
            ScreenKit.Localise(text, key);
        }
        return button;
    }
}
