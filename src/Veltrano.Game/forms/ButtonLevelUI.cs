/*
 * Shows one level's state on its button: setLevel gives it a number, and load takes a saved
 * level's stars and lock flag and passes them to setStars and OnLock. Lock and UnLock change only
 * the lock side.
 */
using System.Globalization;

namespace Veltrano.Game;

/// <summary>One numbered level button with its padlock and three stars.</summary>
public class ButtonLevelUI : Behaviour
{
    public Image? bg;

    public Image? imgLock;

    public GameObject? panelStars;

    /// <summary>Star 1 to star 3, enabled when taken.</summary>
    public Image?[] starsActive = new Image?[3];

    public Text? txtLevel;

    /// <summary>
    /// Only a record for isLocked(); setting it does not stop the button from being pressed.
    /// </summary>
    private bool _isLocked;
    private int _idLevel;

    public override void Start()
    {
        // Copies carry no listeners, so each button adds its own click sound once it runs.
        GetComponent<Button>()?.onClick.AddListener(playClick);
    }

    private static void playClick()
    {
        if (SoundClick.instance is not null && SoundClick.instance)
        {
            SoundClick.instance.OnClick();
        }
    }

    public void setLevel(int idLevel)
    {
        if (txtLevel is not null)
        {
            txtLevel.text = idLevel.ToString(CultureInfo.InvariantCulture);
        }
        _idLevel = idLevel;
    }

    public void setStars(int stars)
    {
        // Star k lights when stars >= k: 2 lights the first two, 0 or less none, above 3 all.
        for (int k = 1; k <= starsActive.Length; k++)
        {
            var star = starsActive[k - 1];
            if (star is not null)
            {
                star.enabled = stars >= k;
            }
        }
    }

    public void setColorBg(Color color)
    {
        if (bg is not null)
        {
            bg.color = color;
        }
    }

    public void OnLock(bool isLock)
    {
        imgLock?.gameObject.SetActive(isLock);
        panelStars?.SetActive(!isLock);
        txtLevel?.gameObject.SetActive(!isLock);
        if (isLock)
        {
            // Locking wipes the stars, and unlocking does not bring them back; call setStars again
            // for that.
            setStars(0);
        }
        _isLocked = isLock;
    }

    public void Lock() => OnLock(true);

    public void UnLock() => OnLock(false);

    public void load(Persistence.Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Stars go first, so a locked level ends with none whatever strs holds.
        setStars(level.strs);
        OnLock(level.lkd);
    }

    public int getIdLevel() => _idLevel;

    public bool isLocked() => _isLocked;
}
