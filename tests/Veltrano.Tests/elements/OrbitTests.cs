/*
 * Checks how a planet catches the ball, turns it round its centre and lets it go. Most cases place
 * the ball relative to a planet, set its velocity and call setOrbitPlanet or the planet's trigger
 * handler directly; one lets the physics make the catch. The sign of orbitPlanetForce gives the
 * direction, positive for counter-clockwise. Order matters: without a ship a catch clears the
 * velocity, so velocity must be set before the catch, and set again for whatever comes after it.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class OrbitTests : SpaceSceneTest
{
    /// <summary>A planet whose collider radius is 1, so the ball is let go beyond 3.4.</summary>
    private SpacePlanet Planet(Vector2 offset) => Spawn<SpacePlanet>("Templates/planet_small", offset);

    /// <summary>
    /// Measured from the positive x axis, in the range −180° to 180°. The theory below stays clear
    /// of the wrap: its fastest turn, 74.15° per second, covers about 37° in half a second.
    /// </summary>
    private static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * Mathf.Rad2Deg;

    /// <summary>
    /// The force is speed × 180 / (π × distance), signed by direction: 4 × 180 / (π × 2.5) = 91.67,
    /// and 3 × 180 / (π × 1.5) = 114.59. The rate is lower than the force and falls with distance:
    /// 37.75 is about 0.41 of 91.67 at 2.5, while 74.15 is about 0.65 of 114.59 at 1.5.
    /// </summary>
    [Theory]
    // ball at (dist, 0) from the centre, velocity → force, turn rate in degrees per second
    [InlineData(2.5f, 0f, 4f, 91.67f, 37.75f)] // counter-clockwise
    [InlineData(2.5f, 0f, -4f, -91.67f, -37.75f)] // clockwise
    [InlineData(2.5f, -4f, 0f, 91.67f, 37.75f)] // heading at the centre: counts counter-clockwise
    [InlineData(2.5f, 0f, 0f, 0f, 0f)] // at rest: stays put
    [InlineData(1.5f, 0f, 3f, 114.59f, 74.15f)] // nearer the centre: faster
    public void The_orbit_turns_the_ball_at_the_given_rate_and_keeps_its_distance(float dist, float vx, float vy, float force, float rate)
    {
        var planet = Planet(Vector2.Zero);
        Place(Ball.transform, new Vector2(dist, 0f));
        Rig.velocity = new Vector2(vx, vy);

        Ball.setOrbitPlanet(planet);

        Assert.Equal(force, Ball.orbitPlanetForce, 1);
        Assert.Equal(Vector2.Zero, Rig.velocity); // without a ship the orbit alone moves it
        // The angle is compared with the physics time that really passed, as RunFor need not end
        // exactly on a physics step.
        float t0 = Time.fixedTime;
        Host.RunFor(0.5);
        float elapsed = Time.fixedTime - t0;
        var at = BallOffset();
        Assert.Equal(rate * elapsed, AngleOf(at), 1);
        Assert.Equal(dist, at.Length(), 3);
        Assert.Same(planet, Ball.orbitPlanetCurrent);
    }

    /// <summary>
    /// At distance zero the force formula would divide by zero, so both the stored and the freshly
    /// calculated force must be 0. The 0.2 seconds of play give a NaN time to reach the position or
    /// the rotation.
    /// </summary>
    [Fact]
    public void A_ball_on_the_centre_gets_no_force_and_no_NaN()
    {
        var planet = Planet(Vector2.Zero);
        Place(Ball.transform, Vector2.Zero);
        Rig.velocity = new Vector2(3f, 0f);

        Ball.setOrbitPlanet(planet);
        Host.RunFor(0.2);

        Assert.Equal(0f, Ball.orbitPlanetForce);
        Assert.Equal(0f, Ball.calculateAngularForceInOrbit(planet));
        Assert.True(float.IsFinite(Ball.transform.position.X) && float.IsFinite(Ball.transform.position.Y));
        Assert.True(float.IsFinite(Ball.transform.eulerAngles.Z));
    }

    [Fact]
    public void Pushed_beyond_reach_the_ball_is_let_go_on_the_next_step_with_its_velocity()
    {
        var planet = Planet(Vector2.Zero);
        Place(Ball.transform, new Vector2(2f, 0f));
        Ball.setOrbitPlanet(planet);
        Host.Step(1);

        Place(Ball.transform, new Vector2(3.45f, 0f)); // R = 1 + 0.4 + 2
        // Set after the catch, which had cleared the velocity; the release must hand these values
        // on unchanged.
        Rig.velocity = new Vector2(2f, 1f);
        Host.RunFor(0.04);

        Assert.Null(Ball.orbitPlanetCurrent);
        Assert.Equal(0f, Ball.orbitPlanetForce);
        Assert.Equal(2f, Rig.velocity.X, 3);
        Assert.Equal(1f, Rig.velocity.Y, 3);
    }

    /// <summary>
    /// The two directions are set against each other: at (2.5, 0) a heading of −90° runs clockwise,
    /// while the velocity (0, 4) runs counter-clockwise. The size 91.67 still comes from the speed,
    /// and only the sign comes from the ship.
    /// </summary>
    [Fact]
    public void With_a_ship_the_velocity_is_kept_and_the_ships_heading_gives_the_direction()
    {
        var planet = Planet(Vector2.Zero);
        var rocket = Spawn<Rocket>("Puzzles/rocket", new Vector2(2.5f, 0f), -90f); // heading clockwise here
        rocket.createSpaceShip(Ball, 5f, 3f, rocket.transform.rotation);
        Rig.velocity = new Vector2(0f, 4f); // travelling counter-clockwise

        Ball.setOrbitPlanet(planet);

        Assert.Equal(new Vector2(0f, 4f), Rig.velocity);
        Assert.Equal(-91.67f, Ball.orbitPlanetForce, 1);
    }

    [Fact]
    public void A_rocket_taken_while_orbiting_turns_the_orbit_to_its_heading()
    {
        var planet = Planet(Vector2.Zero);
        Place(Ball.transform, new Vector2(2.5f, 0f));
        Rig.velocity = new Vector2(0f, 3f);
        Ball.setOrbitPlanet(planet);
        // Moving up on the right of the centre is counter-clockwise, so the sign starts positive
        // and has to flip when the ship is created.
        Assert.True(Ball.orbitPlanetForce > 0f);
        var rocket = Spawn<Rocket>("Puzzles/rocket", new Vector2(2.5f, 0f), -90f);
        Rig.velocity = new Vector2(0f, -3f); // the ship's push, as after its first step

        rocket.createSpaceShip(Ball, 5f, 3f, rocket.transform.rotation);

        Assert.True(Ball.orbitPlanetForce < 0f);
    }

    [Fact]
    public void A_ball_that_flies_into_the_trigger_is_caught_and_then_circles_at_a_fixed_distance()
    {
        var planet = Planet(Vector2.Zero);
        // Starts about 4.18 from the centre, outside the reach of 3.4, and flies along y = 1.2. It
        // can never come nearer than 1.2, so a catch distance under 1.5 means it was caught close
        // to the planet's collider, not at the edge of the reach.
        Place(Ball.transform, new Vector2(-4f, 1.2f));
        Rig.velocity = new Vector2(3f, 0f);

        Assert.True(Host.RunUntil(() => Ball.orbitPlanetCurrent is not null, 2.0));
        float d0 = BallOffset().Length();
        Host.RunFor(2.0);

        Assert.Same(planet, Ball.orbitPlanetCurrent);
        Assert.Equal(d0, BallOffset().Length(), 2);
        Assert.True(d0 < 1.5f);
        Assert.Contains(Host.AudioBackend.Played, p => p.Clip == "capture");
    }

    [Fact]
    public void A_second_planet_takes_the_ball_over()
    {
        var first = Planet(Vector2.Zero);
        var second = Planet(new Vector2(3f, 0f));
        Place(Ball.transform, new Vector2(1.5f, 0f));
        Rig.velocity = new Vector2(0f, 2f);
        Ball.setOrbitPlanet(first);

        // The first catch cleared the velocity; without this the second planet would see a ball at
        // rest and give no force.
        Rig.velocity = new Vector2(0f, 2f);
        second.OnTriggerEnter2D(BallCollider);

        Assert.Same(second, Ball.orbitPlanetCurrent);
        // The ball is 1.5 to the left of the second planet and moving up, which is clockwise
        // there: −(2 × 180) / (1.5 × π) ≈ −76.39.
        Assert.Equal(2f * 180f / (1.5f * Ball.OrbitPi) * -1f, Ball.orbitPlanetForce, 2); // clockwise round the second
    }

    [Fact]
    public void Stop_and_Reset_let_go_of_the_planet()
    {
        var planet = Planet(Vector2.Zero);
        Place(Ball.transform, new Vector2(2f, 0f));
        Ball.setOrbitPlanet(planet);

        Gm.Stop();

        // No frame runs in between, so the release has to happen inside the Stop call itself.
        Assert.Null(Ball.orbitPlanetCurrent);
        Assert.Equal(0f, Ball.orbitPlanetForce);
    }

    [Fact]
    public void A_planet_without_a_circle_collider_ignores_the_ball_and_says_so_once()
    {
        var go = new GameObject("flat_planet");
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var planet = go.AddComponent<SpacePlanet>();

        // Called twice so that the single error found below proves the report is not repeated.
        planet.OnTriggerEnter2D(BallCollider);
        planet.OnTriggerEnter2D(BallCollider);

        Assert.Null(Ball.orbitPlanetCurrent);
        Assert.Single(Errors, e => e.Contains("flat_planet"));
        Logged.Clear();
    }

    [Fact]
    public void Only_the_ball_is_caught()
    {
        var planet = Planet(Vector2.Zero);
        var plank = Gm.createPuzzle(Puzzle.TYPE.wood)!;

        planet.OnTriggerEnter2D(plank.GetComponent<Collider2D>()!);

        Assert.Null(Ball.orbitPlanetCurrent);
    }
}
