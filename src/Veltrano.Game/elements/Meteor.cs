namespace Veltrano.Game;

/// <summary>A meteor: hangs still while the player edits, falls as an ordinary body in play, and is home again at Stop.</summary>
public class Meteor : HomeBody
{
}
