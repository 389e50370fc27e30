namespace Veltrano.Game;

/// <summary>
/// The one message dialog of the scene. A new request replaces whatever it showed before, and
/// only the buttons answer: closing it any other way calls nobody back.
/// </summary>
public class Dialog : MenuUI
{
    public enum Return
    {
        OK = 0,
        CANCEL = 1,
    }

    public const string ShowTrigger = "show";

    /// <summary>The label of a one-button message, in every language.</summary>
    public const string OkLabel = "OK";

    private static readonly Return[] _question = { Return.OK, Return.CANCEL };
    private static readonly Return[] _message = { Return.OK };

    public Action<Return>? action;

    public Text? txtMessage;

    public Button? btnOk;

    public Button? btnCancel;

    /// <summary>Asks <paramref name="message"/> with OK and Cancel through the scene's dialog.</summary>
    public static void ask(string? message, Action<Return> callback)
    {
        var dialog = FormManager.instance?.getDialog();
        if (dialog is null || !dialog)
        {
            // Without a dialog nobody can answer, and answering for the player could lose a level.
            Debug.LogError($"Dialog: no dialog in the scene; the question \"{message}\" was not asked.");
            return;
        }
        dialog.showDialog(message, callback);
    }

    /// <summary>Shows <paramref name="message"/> with a single OK through the scene's dialog.</summary>
    public static void tell(string? message)
    {
        var dialog = FormManager.instance?.getDialog();
        if (dialog is null || !dialog)
        {
            Debug.LogError($"Dialog: no dialog in the scene; the message \"{message}\" was not shown.");
            return;
        }
        dialog.showDialog(message);
    }

    public void showDialog(string? text, Action<Return>? returnAction)
    {
        action = returnAction;
        build(text, _question);
        show();
    }

    public void showDialog(string? text)
    {
        action = null;
        build(text, _message);
        show();
    }

    public void build(string? text, IReadOnlyList<Return> buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        btnOk?.gameObject.SetActive(false);
        btnCancel?.gameObject.SetActive(false);
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i] == Return.CANCEL ? btnCancel : btnOk;
            button?.gameObject.SetActive(true);
        }
        if (txtMessage is not null)
        {
            txtMessage.text = text ?? "";
        }
        var label = btnOk?.GetComponentInChildren<Text>(true);
        if (label is not null)
        {
            label.text = buttons.Count == 1 ? OkLabel : Translation.text("yes", true) ?? OkLabel;
        }
    }

    public override void show()
    {
        if (!_isShowing)
        {
            gameObject.SetActive(true);
            getAnimator()?.SetTrigger(ShowTrigger);
        }
        base.show();
    }

    public override void hide()
    {
        base.hide();
        if (txtMessage is not null)
        {
            txtMessage.text = "";
        }
        gameObject.SetActive(false);
    }

    public void OnClickOk()
    {
        hide();
        action?.Invoke(Return.OK);
    }

    public void OnClickCancel()
    {
        hide();
        action?.Invoke(Return.CANCEL);
    }

    public void OnClickShow() => show();
}
