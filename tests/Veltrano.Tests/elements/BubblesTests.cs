/*
 * Checks when an emitter blows bubbles, judged by its height against the tide's surface, and that
 * the start sound plays once per start. Emitters are placed relative to the low water mark, and
 * the clock runs on before state is read, since blowing is decided as frames pass.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class BubblesTests : WaterSceneTest
{
    /// <summary>
    /// Depth counts downward from the low mark, so a negative value puts the emitter above it. Two
    /// steps let it compare itself with the water before the test looks.
    /// </summary>
    private (BubblesParticles bubbles, ParticleSystem emitter) Emitter(float depth)
    {
        var b = Spawn<BubblesParticles>("Templates/bubbles", new Vector2(0f, Low - depth));
        Host.Step(2);
        return (b, b.GetComponent<ParticleSystem>()!);
    }

    private int BubbleSounds() => Host.AudioBackend.Played.Count(p => p.Clip == "bubble");

    [Theory]
    [InlineData(0.05f, false)] // −0.05 + 0.1 is above the surface
    [InlineData(0.1f, false)]  // exactly on it is not below it
    [InlineData(0.15f, true)]
    [InlineData(3f, true)]
    [InlineData(-1f, false)]
    public void Bubbles_blow_only_when_the_emitter_is_more_than_a_tenth_below_the_surface(float depth, bool blowing)
    {
        SpawnTide();
        var (bubbles, emitter) = Emitter(depth);

        Assert.Equal(blowing, bubbles.isUnderWater);
        Assert.Equal(blowing, emitter.isEmitting);
    }

    [Fact]
    public void Bubbles_stop_when_the_water_sinks_below_them_and_start_once_when_it_rises_again()
    {
        var tide = SpawnTide(startFilled: true);
        // With the tide at its high mark, an emitter one unit above the low mark starts under
        // water and falls dry when the tide empties.
        tide.reset();
        var (bubbles, emitter) = Emitter(-1f); // one unit above the low mark, under the high one
        Assert.True(emitter.isEmitting);
        Host.RunFor(1);
        Assert.Equal(1, BubbleSounds()); // started once, not every frame
        Assert.True(emitter.particleCount > 0);

        tide.unFill();
        Host.RunFor(2);
        Assert.False(bubbles.isUnderWater);
        Assert.False(emitter.isEmitting);

        tide.fill();
        Host.RunFor(2);
        Assert.True(emitter.isEmitting);
        // The second start adds exactly one sound to the first; stopping adds none.
        Assert.Equal(2, BubbleSounds());
    }

    [Fact]
    public void Bubbles_that_reach_the_surface_are_taken_away()
    {
        SpawnTide();
        var (_, emitter) = Emitter(1f);
        Host.RunFor(4);

        // Without this check the loop could pass on an empty emitter.
        Assert.True(emitter.particleCount > 0);
        for (int i = 0; i < emitter.particleCount; i++)
        {
            // Subtracting Far.Y brings the particle's world height into the same coordinates as
            // Low; 0.2 is the overshoot allowed above the surface.
            Assert.True(emitter.GetParticlePosition(i).Y - Far.Y < Low + 0.2f);
        }
    }

    [Fact]
    public void Without_a_tide_an_emitter_stays_still()
    {
        var (bubbles, emitter) = Emitter(1f);

        Assert.False(bubbles.isUnderWater);
        Assert.False(emitter.isEmitting);
        Assert.Empty(Errors);
    }
}
