using Translator;

namespace Veltrano.Game;

/// <summary>
/// The main menu: play, the ball shop, sharing, the sibling game Quillon and, off phones, the
/// level creator.
/// </summary>
public class MenuInicialForm : Behaviour
{
    public const float ShareDelay = ShareFlow.Delay;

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

    public void OnClickShare() => StartCoroutine(ShareFlow.run(nameof(MenuInicialForm), Analytics.share));

    public void OnClickQuillon()
    {
        Analytics.donwloadQuillon();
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

    private static void notAvailable() => Dialog.tell(Translation.text(TextKeys.menu_not_available));
}
