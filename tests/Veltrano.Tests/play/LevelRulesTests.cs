/*
 * Checks small rules of levels, camera and selection on objects built by hand, without the play
 * scene. The camera tests compare computed sizes with worked values and then confirm that a Cam
 * component applies the same size. The selection test counts callbacks through a subclass, so a
 * repeated call that changes nothing can be told from a real change.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

public class LevelRulesTests : EngineTest
{
    [Fact]
    public void Reference_path_is_world_slash_level_name()
    {
        var level = new GameObject("l").AddComponent<Level>();
        level.ID = 12;
        level.world = GameManager.Worlds.water;
        Assert.Equal("water/level_12", level.getReferencePath());
    }

    [Fact]
    public void Diagnostic_lists_what_is_missing_id_first()
    {
        var go = new GameObject("level_0");
        var level = go.AddComponent<Level>();
        level.ballGuide = new GameObject("g").AddComponent<BallGuide>();
        level.starsLevel = new GameObject("s").AddComponent<StarsLevel>();
        var message = level.diagnostic();
        // The guide and stars are set above, so only the ID and the flag remain to be reported,
        // with the ID first.
        Assert.Equal("level: level_0!!! \nDefinir ID!!! \nDefinir Flag Level \n", message);
        Assert.Contains(message, Errors);
    }

    [Theory]
    [InlineData(6f, 1600, 1000, 19.2f, 12f)]
    [InlineData(4.8f, 1920, 960, 19.2f, 9.6f)]
    public void World_size_seen_by_the_camera(float size, int w, int h, float worldW, float worldH)
    {
        // The size is half the visible height: 6 gives 12 units, and 12 × 1600 / 1000 gives a
        // width of 19.2.
        var seen = SandBox.calculateScreenToSizeWorld(size, new Vector2(w, h));
        Assert.Equal(worldW, seen.X, 4);
        Assert.Equal(worldH, seen.Y, 4);
    }

    /// <summary>
    /// The expected size is 19.2 / (w / h) / 2: 1280×800 has ratio 1.6, giving a height of 12 and a
    /// size of 6. For 2560×1080 that would give 4.05, but the size stays at 4.8.
    /// </summary>
    [Theory]
    [InlineData(2000, 1000, 4.8f)]
    [InlineData(1600, 1200, 7.2f)]
    [InlineData(1280, 800, 6f)]
    [InlineData(1080, 1920, 17.0667f)]
    // Wider than 2:1 the camera keeps the 2:1 height, so the whole level stays in view.
    [InlineData(2560, 1080, 4.8f)]
    [InlineData(3440, 1440, 4.8f)]
    [InlineData(3840, 1080, 4.8f)]
    public void Cam_fits_the_width_of_every_screen(int w, int h, float size)
    {
        Host.SetScreenSize(w, h);
        Assert.Equal(size, Cam.calculateOrthoSize(), 4);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<Cam>();
        Host.Step(1);
        Assert.Equal(size, cam.GetComponent<Camera>()!.orthographicSize, 4);
    }

    private sealed class CountingSelectable : Selectable
    {
        public int calls;

        public override void OnSelected(bool isSelected)
        {
            calls++;
            base.OnSelected(isSelected);
        }
    }

    [Fact]
    public void Selecting_twice_does_not_run_the_selection_again_and_the_outline_is_the_objects_own()
    {
        var shared = new Material();
        var a = new GameObject("a");
        a.AddComponent<SpriteRenderer>().sharedMaterial = shared;
        var sel = a.AddComponent<CountingSelectable>();
        var b = new GameObject("b").AddComponent<SpriteRenderer>();
        // Both renderers start with the same material, so b's outline staying at 0 shows that
        // selecting a did not write to the shared one.
        b.sharedMaterial = shared;

        sel.connectEditor(null);
        sel.connectEditor(null);
        Assert.Equal(1, sel.calls);
        Assert.Equal(1f, sel.getMaterial()!.GetFloat(Selectable.OutlineProperty));
        Assert.Equal(0f, b.sharedMaterial!.GetFloat(Selectable.OutlineProperty));

        sel.disconnectEditor();
        sel.disconnectEditor();
        // Already deselected by the first disconnect, so neither the second nor this call adds to
        // the count: one select and one deselect make 2.
        sel.setIsSelected(false);
        Assert.Equal(2, sel.calls);
        Assert.Equal(0f, sel.getMaterial()!.GetFloat(Selectable.OutlineProperty));
    }
}
