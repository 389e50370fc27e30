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
    public static Action<string, string>? shareText;

    /// <summary>The game's own store page link.</summary>
    public static Func<string?>? linkStore;

    /// <summary>A design event for analytics ("share", "downloadQuillon").</summary>
    public static Action<string>? analyticsEvent;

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
        if (analyticsEvent is null)
        {
            Debug.Log("MenuInicialForm: analytics event \"" + name + "\" not sent (no client yet).");
            return;
        }
        analyticsEvent(name);
    }

    private static void notAvailable() => Dialog.tell(Translation.text(TextKeys.menu_not_available));
}
