using System.Globalization;

namespace Veltrano.Game;

/// <summary>One ball skin in the shop: its picture, its price under a lock while it is not owned, and the in-use marker.</summary>
public class FormStoreItem : Behaviour
{
    public Text? txtPrice;
    public Button? button;
    public Image? img;
    public GameObject? lockedRect;
    public Image? imgSelected;
    public int index;
    private int _price;
    private bool _isLocked;
    private bool _isSelected;
    public Action<FormStoreItem>? callclick;

    public void create(int index, Sprite? sprite, int price, bool isLocked, Action<FormStoreItem> callClick)
    {
        this.index = index;
        _price = price;
        setIsLocked(isLocked);
        callclick = callClick;
        button?.onClick.AddListener(() => callclick?.Invoke(this));
        if (txtPrice is not null)
        {
            txtPrice.text = price.ToString(CultureInfo.InvariantCulture);
        }
        if (img is not null)
        {
            img.sprite = sprite;
        }
    }

    public void setIsLocked(bool locked)
    {
        _isLocked = locked;
        lockedRect?.SetActive(locked);
    }

    /// <summary>The marker shows on the skin in use; the lock comes back on a skin not in use that is not owned.</summary>
    public void setIsSelected(bool selected)
    {
        _isSelected = selected;
        imgSelected?.gameObject.SetActive(selected);
        if (selected)
        {
            lockedRect?.SetActive(false);
        }
        else
        {
            setIsLocked(_isLocked);
        }
    }

    public void buy() => setIsLocked(false);

    public int getPrice() => _price;

    public int getIndex() => index;

    public bool isLocked() => _isLocked;

    public bool isSelected() => _isSelected;
}
