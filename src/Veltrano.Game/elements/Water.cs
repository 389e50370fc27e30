namespace Veltrano.Game;

/// <summary>A still water area: whatever enters it makes a splash, however slowly.</summary>
public class Water : Behaviour
{
    public Template? prefSplash;

    public override void OnTriggerEnter2D(Collider2D other) => WaterTide.makeSplash(prefSplash, other.transform.position, transform);
}
