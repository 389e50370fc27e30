using System.Collections;
using Translator;

namespace Veltrano.Game;

/// <summary>Sharing the store link, as the main menu and the report both do it: a short wait, the share, then its event.</summary>
public static class ShareFlow
{
    public const float Delay = 0.5f;
    public const string Subject = "Veltrano";

    /// <param name="who">Names the form in the log.</param>
    /// <param name="shared">The analytics event, sent only once something was shared.</param>
    public static IEnumerator run(string who, Action shared)
    {
        yield return new WaitForSeconds(Delay);
        string link = App.APP.instance?.getLinkStore() ?? "";
        if (link.Length == 0)
        {
            Debug.Log(who + ": sharing is not available yet.");
            Dialog.tell(Translation.text(TextKeys.menu_not_available));
            yield break;
        }
        if (!Communs.ShareUtils.share(Subject, link))
        {
            FormManager.notify(Translation.text(TextKeys.share_failed));
            yield break;
        }
        if (Communs.ShareUtils.copiesToClipboard)
        {
            FormManager.notify(Translation.text(TextKeys.share_copied));
        }
        shared();
    }
}
