/*
 * Checks how an orthographic camera maps between world and screen, which camera counts as main,
 * and where that camera places what is drawn. Tests set the screen size on the inherited Host,
 * build cameras through MakeCamera and compare with hand-worked numbers. The screen size is shared
 * state that cameras follow, so a resize after a camera exists still changes its answers.
 */
namespace Veltrano.Tests.rendering;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The camera stands at z -10, off the z 0 plane the test points lie on, and by default carries
    /// the tag Camera.main looks for.
    /// </summary>
    private Camera MakeCamera(float size, Vector2 at, string tag = "MainCamera")
    {
        var go = new GameObject("Camera") { tag = tag };
        go.transform.position = new Vector3(at, -10f);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(1600, 1000, 6f, 0f, 0f)]
    [InlineData(1280, 800, 5f, 3.5f, -2f)]
    [InlineData(800, 600, 7.2f, -1f, 4f)]
    public void ScreenAndWorldPointsAreInverse(int w, int h, float size, float cx, float cy)
    {
        Host.SetScreenSize(w, h);
        var cam = MakeCamera(size, new Vector2(cx, cy));
        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(-9.2f, 4.6f, 0), new Vector3(3.3f, -4.2f, 0) })
        {
            // Only X and Y are compared below; the round trip is not held to give back z.
            var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
        // The camera's own position is the centre of the screen, and screen y grows upwards.
        var centre = cam.WorldToScreenPoint(new Vector3(cx, cy, 0));
        Assert.Equal(w / 2f, centre.X, 3);
        Assert.Equal(h / 2f, centre.Y, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(cx, cy + 1, 0)).Y > centre.Y);
    }

    [Fact]
    public void OrthographicSixOnSixteenByTenShowsNineteenPointTwoByTwelve()
    {
        Host.SetScreenSize(1600, 1000);
        var cam = MakeCamera(6f, Vector2.Zero);
        // Height is twice the orthographic size, 2 × 6 = 12, and width is height times aspect, 12
        // × 1.6 = 19.2.
        Assert.Equal(new Vector2(19.2f, 12f), cam.viewSize);
        var bottomLeft = cam.ScreenToWorldPoint(Vector3.Zero);
        var topRight = cam.ScreenToWorldPoint(new Vector3(Screen.width, Screen.height, 0));
        Assert.Equal(19.2f, topRight.X - bottomLeft.X, 4);
        Assert.Equal(12f, topRight.Y - bottomLeft.Y, 4);
        Assert.Equal(1.6f, cam.aspect, 5);
    }

    [Fact]
    public void ResizingTheScreenChangesWhatTheCameraShows()
    {
        var cam = MakeCamera(5f, Vector2.Zero);
        Host.SetScreenSize(1000, 1000);
        Assert.Equal(10f, cam.viewSize.X, 4);
        // The height stays 10 units, so doubling the pixel width alone doubles the visible width.
        Host.SetScreenSize(2000, 1000);
        Assert.Equal((2000, 1000), (Screen.width, Screen.height));
        Assert.Equal(20f, cam.viewSize.X, 4);
    }

    [Fact]
    public void MainCameraIsTheFirstEnabledTaggedOneElseTheFirst()
    {
        Assert.Null(Camera.main);
        var plain = MakeCamera(5f, Vector2.Zero, "Untagged");
        Assert.Same(plain, Camera.main);
        // Made second yet chosen: the tag outranks creation order until the camera is disabled.
        var tagged = MakeCamera(5f, Vector2.Zero);
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
    }

    [Fact]
    public void MainCameraSetsTheClearColourAndPlacesTheWorld()
    {
        // 500 px over 2 × 5 units gives 50 px per unit, with the camera's (2, 1) at pixel (500,
        // 250).
        Host.SetScreenSize(1000, 500);
        var cam = MakeCamera(5f, new Vector2(2f, 1f));
        cam.backgroundColor = new Color(0.1f, 0.2f, 0.3f, 1f);
        var go = new GameObject("Dot");
        go.transform.position = new Vector3(2f, 2f, 0f); // one unit above the camera
        go.AddComponent<SpriteRenderer>().sprite = TestSprites.Square(100);
        Host.DrawBackend.Record = new();
        Host.Step();

        Assert.Equal(cam.backgroundColor, Host.Engine.GetModule<GraphicsModule>().ClearColor);
        var draw = Assert.Single(Host.DrawBackend.Record);
        // 50 px per unit; backend y runs down from the top, so one unit up is 50 px above the centre.
        Assert.Equal(new Rect(500f, 200f, 50f, 50f), draw.Dest);
    }
}
