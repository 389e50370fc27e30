using Veltrano.Engine;
using Veltrano.Game;

namespace Veltrano.SaveLoop;

/// <summary>
/// Plays each level's stored solution for a fixed number of frames and hashes
/// every body's pose and velocity bit for bit: the same build must give the same hashes in any
/// process, with or without tiered compilation.
/// </summary>
public static class PoseHash
{
    public const int Frames = 90;

    /// <summary>A line per level, "world/level hash", all played in one engine in level order.</summary>
    public static List<string> Levels(string contentRoot)
    {
        using var host = new HeadlessHost();
        Resources.SetRoot(contentRoot);
        var scene = PlayScene.Build();
        scene.formManager.keepLoadedLevel();
        host.Step(1);
        var gm = scene.gameManager;
        var lines = new List<string>();
        foreach (var e in LevelChecker.FindEntries(contentRoot).Where(e => e.World is not null && e.Level > 0))
        {
            gm.loadLevel(e.World!.Value, e.Level);
            host.Step(1);
            gm.createPuzzleFromPuzzlesSolution();
            host.Step(1);
            gm.Play();
            host.Step(Frames);
            lines.Add($"{e.World}/{e.Level} {Bodies():x16}");
            gm.Stop();
            host.Step(1);
        }
        return lines;
    }

    /// <summary>FNV-1a over the bits of every body's position, angle and velocities.</summary>
    private static ulong Bodies()
    {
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
