namespace Veltrano.Tests.rendering;

/// <summary>The window's pacing: full rate while something happens, a low rate without drawing once all is still.</summary>
public sealed class FramePacerTests
{
    /// <summary>Runs 60 fps frames for <paramref name="seconds"/> with the same picture; returns how many were drawn.</summary>
    private static int RunStill(FramePacer pacer, ref double now, double seconds, ulong picture = 1)
    {
        int drawn = 0;
        double end = now + seconds;
        while (now < end)
        {
            bool draw = pacer.ShouldDraw(now);
            drawn += draw ? 1 : 0;
            pacer.FrameDone(now, picture, draw);
            now += pacer.FrameInterval(now, 60);
        }
        return drawn;
    }

    [Fact]
    public void A_still_picture_drops_to_the_idle_rate_after_a_second_and_redraws_once_a_second()
    {
        var pacer = new FramePacer();
        double now = 0;
        Assert.InRange(RunStill(pacer, ref now, 1.0), 59, 61); // the first second at full rate
        Assert.True(pacer.IsIdle(now));
        Assert.Equal(1.0 / pacer.IdleFps, pacer.FrameInterval(now, 60), 6);
        Assert.InRange(RunStill(pacer, ref now, 10.0), 9, 11); // then about one drawn frame per second
    }

    [Theory]
    [InlineData("input")]
    [InlineData("picture")]
    public void Input_or_a_changed_picture_brings_the_full_rate_back_at_once(string what)
    {
        var pacer = new FramePacer();
        double now = 0;
        RunStill(pacer, ref now, 3.0);
        Assert.True(pacer.IsIdle(now));
        if (what == "input")
        {
            pacer.Activity(now);
        }
        else
        {
            pacer.FrameDone(now, 2, drawn: false); // an idle frame found something moved
        }
        Assert.False(pacer.IsIdle(now));
        Assert.True(pacer.ShouldDraw(now));
        Assert.Equal(1.0 / 60, pacer.FrameInterval(now, 60), 6);
        // And the full rate holds for a second after the last change.
        Assert.InRange(RunStill(pacer, ref now, 1.0, picture: 2), 59, 61);
    }
}
