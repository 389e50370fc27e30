/*
 * Follows a falling body through editing, play and Stop. Spawned at a home pose tilted by 20°, it
 * must hold still as Kinematic, turn Dynamic within one frame of Play and drop, then be back at
 * its home position and angle one frame after Stop. The same steps run for three templates.
 */
using Veltrano.Game;

namespace Veltrano.Tests.elements;

public class MeteorTests : play.PlaySceneTest
{
    [Theory]
    [InlineData("Templates/meteor")]
    [InlineData("Templates/water_float")]
    [InlineData("Templates/water_float_crate")]
    public void A_meteor_or_float_hangs_still_while_editing_falls_from_the_first_frame_of_play_and_is_home_after_Stop(string template)
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        var home = new Vector3(100f, 100f, 0f);
        var go = Object.Instantiate(Resources.Load<Template>(template)!, home, Mathf.RotationZ(20f));
        var meteor = go.GetComponent<HomeBody>()!;
        var rig = go.GetComponent<Rigidbody2D>()!;
        Host.Step(30);
        Assert.Equal(RigidbodyType2D.Kinematic, rig.bodyType);
        Assert.Equal(home, go.transform.position);

        Gm.Play();
        Host.Step(1);
        Assert.Equal(RigidbodyType2D.Dynamic, rig.bodyType);
        Host.RunFor(0.5);
        Assert.True(go.transform.position.Y < home.Y - 0.5f);
        // Gives the body a spin, so the zero angular velocity and the 20° expected after Stop show
        // that both were put back.
        rig.angularVelocity = 90f;

        Gm.Stop();
        Host.Step(1);
        Assert.Equal(RigidbodyType2D.Kinematic, rig.bodyType);
        Assert.Equal(Vector2.Zero, rig.velocity);
        Assert.Equal(0f, rig.angularVelocity);
        Assert.Equal(home, go.transform.position);
        Assert.Equal(20f, go.transform.eulerAngles.Z, 3);
        Host.Step(10);
        Assert.Equal(home, go.transform.position); // and stays there
        Assert.Equal("Game", go.GetComponent<SpriteRenderer>()!.sortingLayerName);
        Assert.False(meteor.isOnPlay);
    }
}
