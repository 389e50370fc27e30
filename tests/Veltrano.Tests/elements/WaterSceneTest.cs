using Veltrano.Game;

namespace Veltrano.Tests.elements;

/// <summary>A level in play with no gravity and a tide of its own, far from the level's scenery.</summary>
public abstract class WaterSceneTest : SpaceSceneTest
{
    /// <summary>The template's marks, relative to the tide's object.</summary>
    protected const float High = 1f;
    protected const float Low = -2f;

    protected WaterTide SpawnTide(bool startFilled = false)
    {
        var tide = Spawn<WaterTide>("Templates/water_tide", Vector2.Zero);
        tide.startFilled = startFilled;
        Host.Step(1);
        return tide;
    }

    /// <summary>Height of the tide's surface above <see cref="Far"/>.</summary>
    protected static float Surface() => WaterTideCollider.getShallowTransform()!.position.Y - Far.Y;

    protected static float Top(WaterTide tide) => tide.waterTideCollider!.surfaceHeightTarget().Y - Far.Y;
}
