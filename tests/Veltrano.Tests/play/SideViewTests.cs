/*
 * Checks that keepUpright on a sprite agrees with Puzzle.isSideView wherever a kind is drawn: as a
 * placed piece, as a ship template and as a ghost of the solution. Water level 12 is used because
 * its solution contains a submarine turned far over.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>Rockets and submarines are drawn from the side: whatever their turn, their top stays up.</summary>
public class SideViewTests : PlaySceneTest
{
    [Fact]
    public void Only_rockets_and_submarines_keep_their_sprite_upright_as_pieces_ships_and_ghosts()
    {
        LoadLevel(GameManager.Worlds.water, 12);
        foreach (var kind in Enum.GetValues<Puzzle.TYPE>())
        {
            var piece = Gm.sandbox!.createPuzzle(kind)!; // whatever the level offers
            // Passing true includes inactive children, so hidden sprites must follow the rule too.
            var sprites = piece.GetComponentsInChildren<SpriteRenderer>(true);
            Assert.NotEmpty(sprites);
            Assert.True(sprites.All(s => s.keepUpright == Puzzle.isSideView(kind)), $"{kind} piece");
        }
        foreach (var ship in new[] { "Templates/submarine_ship", "Templates/space_ship" })
        {
            var go = Object.Instantiate(Resources.Load<Template>(ship)!);
            Assert.True(go.GetComponent<SpriteRenderer>()!.keepUpright, ship);
        }

        Gm.showSolution();
        Host.Step(1);
        var ghosts = Gm.getLevel()!.getPuzzlesSolution();
        // Requires a submarine turned by more than 2 radians, about 115°, so the ghosts include
        // one whose top would otherwise point downwards.
        Assert.Contains(ghosts, g => g.type == Puzzle.TYPE.submarine && Mathf.AngleZRadians(g.transform.rotation) is < -2f or > 2f);
        Assert.All(ghosts, g => Assert.Equal(Puzzle.isSideView(g.type), g.getSprite()!.keepUpright));
    }
}
