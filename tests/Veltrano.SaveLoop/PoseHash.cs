using Veltrano.Engine;
using Veltrano.Game;

namespace Veltrano.SaveLoop;

/// <summary>
/// Plays each level's stored solution for a fixed number of frames in a fresh engine and hashes
/// every body's pose and velocity bit for bit: the same build must give the same hashes in any
/// process, with or without tiered compilation.
/// </summary>
public static class PoseHash
{
    public const int Frames = 240;

    public static IEnumerable<string> Levels(string contentRoot)
    {
        foreach (var e in LevelChecker.FindEntries(contentRoot).Where(e => e.World is not null && e.Level > 0))
        {
            yield return $"{e.World}/{e.Level} {Of(contentRoot, e.World!.Value, e.Level):x16}";
        }
    }

    public static ulong Of(string contentRoot, GameManager.Worlds world, int level)
    {
        using var host = new HeadlessHost();
        Resources.SetRoot(contentRoot);
        var scene = PlayScene.Build();
        scene.formManager.keepLoadedLevel();
        host.Step(1);
        scene.gameManager.loadLevel(world, level);
        host.Step(1);
        scene.gameManager.createPuzzleFromPuzzlesSolution();
        host.Step(1);
        scene.gameManager.Play();
        host.Step(Frames);
        ulong hash = 14695981039346656037UL;
        void Mix(float f)
        {
            hash = (hash ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        foreach (var rb in Veltrano.Engine.Object.FindObjectsOfType<Rigidbody2D>(includeInactive: true))
        {
            Mix(rb.position.X);
            Mix(rb.position.Y);
            Mix(rb.rotation);
            Mix(rb.velocity.X);
            Mix(rb.velocity.Y);
            Mix(rb.angularVelocity);
        }
        return hash;
    }
}
