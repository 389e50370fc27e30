using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>
/// The empty-board run ends early only when the level is at rest for good. A ball that lies still
/// while something is still on its way to it (a meteor drifting in, a timed push) must be waited
/// for: the run's end state is the one the full time reaches.
/// </summary>
public sealed class EmptyBoardRestTests
{
    /// <summary>Sets its body moving once, on the first fixed step of each play.</summary>
    private sealed class LateMover : Behaviour
    {
        public Vector2 from;
        public Vector2 velocity;
        public float delay;
        private bool _launched;

        public override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody2D>()!;
            if (body.bodyType != RigidbodyType2D.Dynamic)
            {
                _launched = false;
                return;
            }
            if (_launched)
            {
                return;
            }
            _launched = true;
            if (delay > 0f)
            {
                Invoke(nameof(Launch), delay);
            }
            else
            {
                body.position = from;
                Launch();
            }
        }

        private void Launch() => GetComponent<Rigidbody2D>()!.velocity = velocity;
    }

    [Theory]
    [InlineData("meteor drifting in")]
    [InlineData("push after a delay")]
    public void A_ball_that_moves_late_is_waited_for(string mover)
    {
        Debug.WriteToConsole = false;
        // Space: no gravity, so the ball sleeps at once while the late mover is still on its way.
        using var trial = LevelTrial.Open(Resources.DefaultRoot, GameManager.Worlds.space, 5, () => PlayScene.Build().gameManager)!;
        var ball = trial.Level.ballGuide!.getBall()!.GetComponent<Rigidbody2D>()!;
        Rigidbody2D moving;
        Vector2 launchedFrom;
        if (mover == "meteor drifting in")
        {
            var meteor = trial.Level.GetComponentsInChildren<Meteor>(false).First();
            var late = meteor.gameObject.AddComponent<LateMover>();
            late.from = launchedFrom = ball.position + new Vector2(6f, 0f);
            late.velocity = new Vector2(-1.5f, 0f); // about three seconds to the ball
            moving = meteor.GetComponent<Rigidbody2D>()!;
        }
        else
        {
            var late = ball.gameObject.AddComponent<LateMover>();
            late.delay = 4f;
            late.velocity = new Vector2(0.5f, 0f);
            moving = ball;
            launchedFrom = ball.position;
        }

        var outcome = trial.RunEmpty(LevelChecker.MaxSeconds);

        Assert.True(Vector2.Distance(moving.position, launchedFrom) > 1f, $"{mover}: the run ended after {outcome.Seconds:0.00} s, before the late mover got going");
        var bodies = trial.Level.GetComponentsInChildren<Rigidbody2D>(false);
        var atEnd = bodies.Select(b => (b.position, b.rotation)).ToArray();
        trial.Host.RunFor(LevelChecker.MaxSeconds - outcome.Seconds);
        Assert.Equal(atEnd, bodies.Select(b => (b.position, b.rotation)).ToArray());
    }

    [Fact]
    public void A_level_at_rest_for_good_ends_early_and_stays_as_it_ended()
    {
        Debug.WriteToConsole = false;
        using var trial = LevelTrial.Open(Resources.DefaultRoot, GameManager.Worlds.space, 5, () => PlayScene.Build().gameManager)!;
        var outcome = trial.RunEmpty(LevelChecker.MaxSeconds);
        Assert.False(outcome.Completed);
        Assert.InRange(outcome.Seconds, LevelTrial.RestSeconds, 5.0);
        var bodies = trial.Level.GetComponentsInChildren<Rigidbody2D>(false);
        var atEnd = bodies.Select(b => (b.position, b.rotation)).ToArray();
        trial.Host.RunFor(LevelChecker.MaxSeconds - outcome.Seconds);
        Assert.Equal(atEnd, bodies.Select(b => (b.position, b.rotation)).ToArray());
        Assert.False(GameManager.instance!.isCompleted());
    }
}
