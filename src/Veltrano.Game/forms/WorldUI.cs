/*
 * Shows one card as locked or unlocked and hands its click to the world chooser. Awake locks the
 * card until unlockWorld runs. The two lock methods set the flag and the same three objects in
 * opposite ways, so a change to one needs its mirror in the other.
 */
using System.Globalization;

namespace Veltrano.Game;

/// <summary>One world card of the world chooser: its picture, and the stars taken out of those it offers.</summary>
public class WorldUI : Behaviour
{
    public GameManager.Worlds world;

    public Text? txtStars;

    public GameObject? recBand;

    public GameObject? recPanelStars;

    public Image? iconLock;

    private bool _locked = true;

    public override void Awake() => lockWorld();

    public void unlockWorld()
    {
        _locked = false;
        iconLock?.gameObject.SetActive(false);
        recBand?.SetActive(false);
        recPanelStars?.SetActive(true);
    }

    public void lockWorld()
    {
        _locked = true;
        iconLock?.gameObject.SetActive(true);
        recBand?.SetActive(true);
        recPanelStars?.SetActive(false);
    }

    /// <summary>
    /// Formats 7 of 30 as "7/30", with the same digits in any locale.
    /// </summary>
    public void setStars(int stars, int starsWorld)
    {
        if (txtStars is not null)
        {
            txtStars.text = stars.ToString(CultureInfo.InvariantCulture) + "/" + starsWorld.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnClick() => FormManager.instance?.worldsForm?.OnClickWorld(this);

    public bool isLocked() => _locked;
}
