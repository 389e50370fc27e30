using System.Globalization;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// The stand-in network's advertisement: a full-screen house ad for the game with its countdown
/// and close button. It covers everything while it shows; the network decides when it may close.
/// </summary>
public class AdPanel : Behaviour, IAdPanel
{
    public Text? txtCountdown;
    public Button? btnClose;
    public CanvasGroup? closeGroup;

    /// <summary>How faint the close button is while it cannot be pressed yet.</summary>
    public float closedAlpha = 0.35f;

    private AdShowing? _showing;
    private int _shownSeconds = -1;
    private bool _shownReward;

    public AdShowing? showing => _showing;

    public void Open(AdShowing showing)
    {
        _showing = showing;
        _shownSeconds = -1;
        _shownReward = false;
        gameObject.SetActive(true);
        refresh();
    }

    public void Close()
    {
        _showing = null;
        gameObject.SetActive(false);
    }

    public override void Update() => refresh();

    /// <summary>The close button and Escape go through the network, which refuses while an interstitial's countdown runs.</summary>
    public void OnClickClose() => _showing?.Close();

    /// <summary>Texts change only when the second changes: nothing is made per frame.</summary>
    private void refresh()
    {
        var s = _showing;
        if (s is null)
        {
            return;
        }
        bool canClose = s.CanClose;
        if (btnClose is not null)
        {
            btnClose.interactable = canClose;
        }
        if (closeGroup is not null)
        {
            closeGroup.alpha = canClose ? 1f : closedAlpha;
        }
        int left = s.SecondsLeft;
        bool reward = s.Format == AdFormat.Rewarded && left == 0;
        if (left == _shownSeconds && reward == _shownReward)
        {
            return;
        }
        _shownSeconds = left;
        _shownReward = reward;
        if (txtCountdown is null)
        {
            return;
        }
        if (reward)
        {
            txtCountdown.text = Translation.text(TextKeys.ad_reward_ready, true) ?? "";
        }
        else if (left == 0)
        {
            txtCountdown.text = Translation.text(TextKeys.ad_close, true) ?? "";
        }
        else
        {
            string key = s.Format == AdFormat.Rewarded ? TextKeys.ad_reward_in : TextKeys.ad_close_in;
            // A plain replace: a stray brace in a translation cannot break the panel.
            string format = Translation.text(key, true) ?? "{0}";
            txtCountdown.text = format.Replace("{0}", left.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
