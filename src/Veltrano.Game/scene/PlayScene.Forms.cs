/*
 * Builds the canvas that holds the menus, the loading screen and the dialog, and gives each form
 * to the FormManager. BuildForms needs formManager to exist; it creates the click sound first,
 * then the forms under an inactive canvas, and activates that canvas as its last step. Sibling
 * order is drawing order, so the sequence of the Build calls decides what covers what. The
 * dialog's parts are tied together by object names and by the trigger that its animation listens
 * for.
 */
using Translator;

namespace Veltrano.Game;

/// <summary>The forms' canvas: the dialog, the loading screen, the click sound and the panels of the menus.</summary>
public sealed partial class PlayScene
{
    /// <summary>
    /// Null until BuildForms has run, as are the dialog and the click sound below.
    /// </summary>
    public Canvas formsCanvas { get; private set; } = null!;

    public Dialog dialog { get; private set; } = null!;

    public SoundClick soundClick { get; private set; } = null!;

    partial void BuildForms()
    {
        // Comes before any form because DialogButton hooks soundClick.OnClick, which can't be
        // bound while soundClick is null.
        var clickGo = new GameObject("SoundClick");
        var clickSource = clickGo.AddComponent<AudioSource>();
        clickSource.playOnAwake = false;
        clickSource.clip = Resources.Load<AudioClip>(FormValues.ClickSound);
        soundClick = clickGo.AddComponent<SoundClick>();

        // Built inactive so every text's key is set before its translator wakes.
        var canvasGo = new GameObject("FormsCanvas");
        canvasGo.SetActive(false);
        canvasGo.AddComponent<RectTransform>();
        formsCanvas = canvasGo.AddComponent<Canvas>();
        formsCanvas.sortingOrder = FormValues.CanvasOrder;
        var root = canvasGo.transform;

        // Later forms draw over earlier ones, so the loading screen covers all the menus when it
        // shows.
        var fm = formManager;
        fm.menuInicialForm = BuildMainMenu(root);
        fm.worldsForm = BuildWorldsForm(root);
        fm.levelForm = BuildLevelForm(root);
        fm.reportForm = BuildReport(root);
        fm.storeForm = BuildStore(root);
        fm.loadingForm = BuildLoading(root);
        // Last child: the dialog draws over every form and is hit first.
        dialog = BuildDialog(root);
        fm.dialogForm = dialog;

        // Stays last: activating the canvas wakes the components under it. The dialog sleeps on,
        // since its own object is inactive.
        canvasGo.SetActive(true);
    }

    /// <summary>The shop's panel; until its items exist it at least lets the player back out.</summary>
    private FormStore BuildStore(Transform root)
    {
        var rt = BuildPanel(root, "FormStore", FormValues.FormBackground, TextKeys.shop_title);
        var store = rt.gameObject.AddComponent<FormStore>();
        BackButton(rt).onClick.AddListener(store.hide);
        return store;
    }

    /// <summary>
    /// Puts together backdrop, panel, message and button row, then the Dialog component, and last
    /// the Animator that plays the opening. The Dialog has to be added before its buttons because
    /// their handlers are its methods.
    /// </summary>
    private Dialog BuildDialog(Transform root)
    {
        var rt = Ui("Dialog", root);
        Stretch(rt);
        // Hidden on its own account, so activating the canvas doesn't open the dialog.
        rt.gameObject.SetActive(false);
        rt.gameObject.AddComponent<CanvasGroup>();

        var backdrop = Ui("Backdrop", rt);
        Stretch(backdrop);
        // It catches the pointer, so nothing under an open dialog can be pressed.
        backdrop.gameObject.AddComponent<Image>().color = FormValues.DialogBackdrop;

        // The animation clips find this child by the name "Panel"; rename it in both places or the
        // scaling stops.
        var panel = Ui("Panel", rt);
        Centre(panel, FormValues.DialogSize, Vector2.Zero);
        var frame = panel.gameObject.AddComponent<Image>();
        frame.sprite = SceneSprites.Sliced(FormValues.DialogSprite, FormValues.DialogBorder);
        frame.type = Image.Type.Sliced;

        var message = Ui("Message", panel);
        Stretch(message);
        // Insets are read as X left, Y right, Z top, W bottom. The maximum offsets are negated
        // because they count inwards from the top right corner.
        var inset = FormValues.MessageInsets;
        message.offsetMin = new Vector2(inset.X, inset.W);
        message.offsetMax = new Vector2(-inset.Y, -inset.Z);
        var txtMessage = AddText(message, Resources.Load<Font>(FormValues.Font), FormValues.MessageFontSize, FormValues.MessageColor, TextAnchor.MiddleCenter);
        // Long messages shrink from MessageFontSize down to MessageMinFontSize to stay within the
        // insets.
        txtMessage.resizeTextForBestFit = true;
        txtMessage.resizeTextMaxSize = FormValues.MessageFontSize;
        txtMessage.resizeTextMinSize = FormValues.MessageMinFontSize;
        txtMessage.lineSpacing = 1.2f;

        var row = Ui("Buttons", panel);
        // Anchored along the panel's bottom edge; with a width delta of 0 the row is exactly as
        // wide as the panel.
        row.anchorMin = new Vector2(0f, 0f);
        row.anchorMax = new Vector2(1f, 0f);
        row.pivot = new Vector2(0.5f, 0f);
        row.sizeDelta = new Vector2(0f, FormValues.DialogButtonSize.Y);
        row.anchoredPosition = new Vector2(0f, FormValues.DialogButtonsBottom);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.spacing = FormValues.DialogButtonSpacing;

        var d = rt.gameObject.AddComponent<Dialog>();
        d.txtMessage = txtMessage;
        // The layout group places children in order, so Cancel stands left of OK.
        d.btnCancel = DialogButton(row, "BtnCancel", FormValues.CancelSprite, TextKeys.no, d.OnClickCancel);
        d.btnOk = DialogButton(row, "BtnOk", FormValues.OkSprite, null, d.OnClickOk);

        var animator = rt.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = DialogAnimation();
        return d;
    }

    /// <summary>
    /// Makes a sliced button with a label that fits itself to the space. A null key leaves the
    /// label on Dialog.OkLabel, and any other key has it localised.
    /// </summary>
    private Button DialogButton(RectTransform row, string name, string sprite, string? key, Action onClick)
    {
        var rt = Ui(name, row);
        rt.sizeDelta = FormValues.DialogButtonSize;
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = SceneSprites.Sliced(sprite, FormValues.ButtonBorder);
        image.type = Image.Type.Sliced;
        var button = rt.gameObject.AddComponent<Button>();
        // Listeners run in the order they are added, so the click sounds before the action can
        // close the dialog.
        button.onClick.AddListener(soundClick.OnClick);
        button.onClick.AddListener(onClick);

        var label = Ui("Label", rt);
        Stretch(label);
        // With 8 units free below and none above, the text centres 4 units higher than the
        // button's middle.
        label.offsetMin = new Vector2(16f, 8f);
        label.offsetMax = new Vector2(-16f, 0f);
        var text = AddText(label, Resources.Load<Font>(FormValues.BoldFont), FormValues.ButtonFontSize, FormValues.ButtonTextColor, TextAnchor.MiddleCenter);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = FormValues.ButtonFontSize;
        text.resizeTextMinSize = 24;
        text.text = Dialog.OkLabel;
        if (key is not null)
        {
            Localise(text, key);
        }
        return button;
    }

    /// <summary>Hidden pose on entry, then a short fade with the panel growing past its size and settling.</summary>
    private static AnimatorController DialogAnimation()
    {
        // ShowFadeSeconds has to be shorter than ShowSeconds: the overshoot key sits at the first
        // and the settled scale of 1 at the second.
        float from = FormValues.ShowFromScale, over = FormValues.ShowOvershoot;
        float fade = FormValues.ShowFadeSeconds, end = FormValues.ShowSeconds;
        // Its single keys equal the first keys of the show clip, so the switch from one to the
        // other doesn't jump.
        var hidden = new AnimationClip { name = "dialog_hidden" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f))
            .Add("Panel", AnimatedProperty.LocalScaleX, (0f, from))
            .Add("Panel", AnimatedProperty.LocalScaleY, (0f, from));
        var show = new AnimationClip { name = "dialog_show" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f), (fade, 1f))
            .Add("Panel", AnimatedProperty.LocalScaleX, (0f, from), (fade, over), (end, 1f))
            .Add("Panel", AnimatedProperty.LocalScaleY, (0f, from), (fade, over), (end, 1f));
        // Waits in Hidden until Dialog.ShowTrigger is set. No transition leads back to Hidden, so
        // closing isn't animated by this controller.
        return new AnimatorController { name = "dialog", defaultState = "Hidden" }
            .AddState("Hidden", hidden)
            .AddState("Show", show)
            .AddTrigger(Dialog.ShowTrigger)
            .AddTransition("", "Show", Dialog.ShowTrigger);
    }

    /// <summary>
    /// A full-screen backdrop with one centred text. The text gets neither content nor a key here;
    /// LoadingForm receives it through txt.
    /// </summary>
    private static LoadingForm BuildLoading(Transform root)
    {
        var rt = Ui("LoadingForm", root);
        Stretch(rt);
        rt.gameObject.AddComponent<Image>().color = FormValues.LoadingBackdrop;
        var label = Ui("Text", rt);
        Stretch(label);
        var text = AddText(label, Resources.Load<Font>(FormValues.BoldFont), FormValues.LoadingFontSize, FormValues.TitleColor, TextAnchor.MiddleCenter);
        var form = rt.gameObject.AddComponent<LoadingForm>();
        form.txt = text;
        return form;
    }

    /// <summary>A full-screen panel with a title: the place a form still to come fills.</summary>
    private static RectTransform BuildPanel(Transform root, string name, Color background, string? titleKey)
    {
        // A null titleKey gives the bare background without a title.
        var rt = Ui(name, root);
        Stretch(rt);
        rt.gameObject.AddComponent<Image>().color = background;
        if (titleKey is not null)
        {
            var title = Ui("Title", rt);
            // Hung from the top edge at full width: 60 units down and 140 high, the title takes up
            // 60 to 200 below the edge.
            title.anchorMin = new Vector2(0f, 1f);
            title.anchorMax = new Vector2(1f, 1f);
            title.pivot = new Vector2(0.5f, 1f);
            title.sizeDelta = new Vector2(0f, 140f);
            title.anchoredPosition = new Vector2(0f, -60f);
            var text = AddText(title, Resources.Load<Font>(FormValues.BoldFont), FormValues.TitleFontSize, FormValues.TitleColor, TextAnchor.MiddleCenter);
            Localise(text, titleKey);
        }
        return rt;
    }
}
