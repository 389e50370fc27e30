using System.Globalization;

namespace Veltrano.Game;

/// <summary>The player's total of stars on the world chooser.</summary>
public class StarsUI : Behaviour
{
    public Text? txtStars;

    public void setStars(int stars)
    {
        if (txtStars is not null)
        {
            txtStars.text = stars.ToString(CultureInfo.InvariantCulture);
        }
    }
}
