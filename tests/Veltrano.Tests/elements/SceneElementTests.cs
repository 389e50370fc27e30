/*
 * Checks how setSize on a block affects its sprite and its collider. In Tiled mode the size goes
 * to whichever of the two parts exists; in Simple and Sliced mode the block only reports it and
 * the parts keep theirs. Most cases build a block in code through Block, while one loads a level
 * template to see authored sizes applied. A camera and a fixed screen size are set up first, so
 * drawn rectangles can be checked in pixels.
 */
using Veltrano.Game;
using Veltrano.Tests.rendering;

namespace Veltrano.Tests.elements;

public class SceneElementTests : EngineTest
{
    public SceneElementTests()
    {
        ComponentRegistry.RegisterAssembly(GameAssembly.Assembly);
        // The orthographic size is half the visible height, so 8 units fill the 800 pixels set
        // below.
        new GameObject("Camera").AddComponent<Camera>().orthographicSize = 4f;
        Host.SetScreenSize(800, 800); // 100 px per unit
    }

    /// <summary>A one-unit tile block made in code, with or without each of its parts.</summary>
    private static SceneElement Block(SpriteDrawMode mode, bool sprite = true, bool collider = true)
    {
        var go = new GameObject("block");
        // Held inactive until the parts and the draw mode are in place, so the block is complete
        // when it first becomes active.
        go.SetActive(false);
        if (sprite)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = TestSprites.Square(100);
            sr.size = new Vector2(1f, 1f);
        }
        if (collider)
        {
            go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        }
        var block = go.AddComponent<SceneElement>();
        block.drawMode = mode;
        go.SetActive(true);
        return block;
    }

    [Fact]
    public void A_tiled_block_of_3_by_1_draws_three_tiles_over_a_3_by_1_collider()
    {
        var block = Block(SpriteDrawMode.Tiled);
        block.setSize(new Vector2(3f, 1f));
        // Recording starts just before the one frame under test, so only that frame's draws are
        // captured.
        Host.DrawBackend.Record = new();
        Host.Step(1);

        Assert.Equal(new Vector2(3f, 1f), block.getCollider()!.size);
        Assert.Equal(SpriteDrawMode.Tiled, block.getSpriteRenderer()!.drawMode);
        // Fails unless there is exactly one texture draw: the three tiles come from one draw with
        // a source three textures wide, not from three draws.
        var draw = Assert.Single(Host.DrawBackend.Record, d => d.Kind == DrawKind.Texture);
        Assert.Equal(3f, draw.Source.width / draw.Texture!.width); // the one-unit tile, three times
        // The block sits at the world origin, which is pixel (400, 400), and 3 by 1 units at 100
        // pixels each make 300 by 100.
        Assert.Equal(new Rect(400, 400, 300, 100), draw.Dest);
        var bounds = block.getCollider()!.bounds;
        Assert.Equal((3f, 1f), (bounds.width, bounds.height));
    }

    [Theory]
    [InlineData(SpriteDrawMode.Simple)]
    [InlineData(SpriteDrawMode.Sliced)]
    public void Simple_and_sliced_blocks_keep_sprite_and_collider_but_report_the_new_size(SpriteDrawMode mode)
    {
        var block = Block(mode);
        block.setSize(new Vector2(4f, 2f));

        // The block keeps the size it was given, although neither part follows it in these modes.
        Assert.Equal(new Vector2(4f, 2f), block.getSize());
        Assert.Equal(new Vector2(1f, 1f), block.getSpriteRenderer()!.size);
        Assert.Equal(new Vector2(1f, 1f), block.getCollider()!.size);
        Assert.Equal(mode, block.getSpriteRenderer()!.drawMode);
    }

    [Fact]
    public void A_tiled_block_without_a_collider_still_retiles_and_one_without_a_sprite_still_resizes_its_collider()
    {
        // Each block lacks one part, so setSize must skip the missing one without failing and
        // still reach the other.
        var noCollider = Block(SpriteDrawMode.Tiled, collider: false);
        var noSprite = Block(SpriteDrawMode.Tiled, sprite: false);

        noCollider.setSize(new Vector2(5f, 2f));
        noSprite.setSize(new Vector2(0.5f, 3f)); // below one unit is the editor's business, not the block's

        Assert.Equal(new Vector2(5f, 2f), noCollider.getSpriteRenderer()!.size);
        Assert.Null(noCollider.getCollider());
        Assert.Equal(new Vector2(0.5f, 3f), noSprite.getCollider()!.size);
        Assert.Equal(new Vector2(0.5f, 3f), noSprite.getSize());
    }

    [Fact]
    public void A_block_from_a_level_template_fits_sprite_and_collider_to_its_authored_size()
    {
        var level = Resources.Load<Template>("Levels/earth/level_6")!;
        var go = Object.Instantiate(level, Vector3.Zero, Quaternion.Identity);
        var blocks = go.transform.Find("Elements")!.GetComponentsInChildren<SceneElement>(false);

        // Assert.All passes on an empty list, so the list has to be shown to hold something first.
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b =>
        {
            Assert.Equal(b.getSize(), b.getSpriteRenderer()!.size);
            Assert.Equal(b.getSize(), b.getCollider()!.size);
        });
        // With one-unit blocks alone the equalities above could hold without any fitting, so at
        // least one block must have another size.
        Assert.Contains(blocks, b => b.getSize() != Vector2.One);
    }

    [Fact]
    public void A_lost_collider_is_looked_up_again()
    {
        var block = Block(SpriteDrawMode.Tiled);
        // Removed at once rather than at the end of the frame, so the block's old collider is gone
        // before the new one is added and setSize has to find the replacement.
        Object.DestroyImmediate(block.getCollider()!);
        var fresh = block.gameObject.AddComponent<BoxCollider2D>();

        block.setSize(new Vector2(2f, 2f));

        Assert.Same(fresh, block.getCollider());
        Assert.Equal(new Vector2(2f, 2f), fresh.size);
    }
}
