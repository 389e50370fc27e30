using System.Collections;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// The main menu: play, the ball shop, sharing, the sibling game Quillon and, off phones, the
/// level creator.
/// </summary>
public class MenuInicialForm : Behaviour
{
    public const float ShareDelay = 0.5f;

    public const string ShareSubject = "Veltrano";

    /// <summary>
    /// What sharing and analytics will provide. Until they are filled, pressing share or Quillon
    /// logs, and the player is told what cannot be done.
    /// </summary>
    public static Action<string, string>? shareText
    {
        get => _shareText.Value;
        set => _shareText.Value = value;
    }

    /// <summary>The game's own store page link.</summary>
    public static Func<string?>? linkStore
    {
        get => _linkStore.Value;
        set => _linkStore.Value = value;
    }

    /// <summary>A design event for analytics ("share", "downloadQuillon").</summary>
    public static Action<string>? analyticsEvent
    {
        get => _analyticsEvent.Value;
        set => _analyticsEvent.Value = value;
    }

    private static readonly EngineSlot<Action<string, string>?> _shareText = new();
    private static readonly EngineSlot<Func<string?>?> _linkStore = new();
    private static readonly EngineSlot<Action<string>?> _analyticsEvent = new();

    /// <summary>The level creator; absent until the creator exists.</summary>
    public GameObject? levelcreator;

    public Button? btnLevelCreator;

    /// <summary>Store page links of Quillon, for Android and for every other platform.</summary>
    public string linkQuillon_android = "";

    public string linkQuillon_ios = "";

    public override void Awake() => levelcreator?.SetActive(false);

    public void show()
    {
        gameObject.SetActive(true);
        btnLevelCreator?.gameObject.SetActive(!Device.isMobilePlatform);
    }

    public void hide() => gameObject.SetActive(false);

    public void OnClickLevelCreator()
    {
        if (levelcreator is null || !levelcreator)
        {
            Debug.Log("MenuInicialForm: the level creator is not available in this build.");
            notAvailable();
            return;
        }
        levelcreator.SetActive(true);
        hide();
    }

    public void OnClickShop()
    {
        var store = FormManager.instance?.storeForm;
        if (store is null || !store)
        {
            Debug.LogError("MenuInicialForm: the scene has no ball shop.");
            return;
        }
        store.show();
    }

    public void OnClickShare() => StartCoroutine(shareSequence());

    private IEnumerator shareSequence()
    {
        yield return new WaitForSeconds(ShareDelay);
        string? link = linkStore?.Invoke();
        if (shareText is null || string.IsNullOrEmpty(link))
        {
            Debug.Log("MenuInicialForm: sharing is not available yet.");
            notAvailable();
            yield break;
        }
        shareText(ShareSubject, link);
        sendEvent("share");
    }

    public void OnClickQuillon()
    {
        sendEvent("downloadQuillon");
        string link = Device.platform == DevicePlatform.Android ? linkQuillon_android : linkQuillon_ios;
        if (string.IsNullOrEmpty(link))
        {
            Debug.Log("MenuInicialForm: no store link of Quillon for " + Device.platform + ".");
            notAvailable();
            return;
        }
        if (!Application.OpenURL(link))
        {
            notAvailable();
        }
    }

    private static void sendEvent(string name)
    {
        var send = analyticsEvent;
        if (send is null)
        {
            Debug.Log("MenuInicialForm: analytics event \"" + name + "\" not sent (no client yet).");
            return;
        }
        send(name);
    }

    private static void notAvailable() => Dialog.tell(Translation.text(TextKeys.menu_not_available));
}
