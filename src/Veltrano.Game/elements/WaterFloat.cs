namespace Veltrano.Game;

/// <summary>A floating body of the water levels: hangs still while the player edits, drops into place in play, home again at Stop.</summary>
public class WaterFloat : HomeBody
{
}
