/*
 * Plays one level's solution twice, at normal speed and with fast-forward on, and compares the
 * exact state of the bodies. Run builds a fresh headless scene, lays out the solution, adds a
 * Recorder and presses Play, then steps frames until the Recorder has its snapshot. The Recorder
 * counts fixed steps rather than frames, so both snapshots belong to the same simulated moment
 * although the two runs spend different numbers of frames.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>Fast-forward runs more fixed steps per frame, never a longer step: a solution ends in the very same state.</summary>
public class FastForwardTests
{
    private const int Steps = 500;

    /// <summary>Reads every body after exactly <see cref="Steps"/> fixed steps from Play.</summary>
    private sealed class Recorder : Behaviour
    {
        public long start;
        public string? hash;

        public override void FixedUpdate()
        {
            // Counting inside the fixed step catches step 500 exactly even when one frame runs
            // several steps; the null check keeps the first snapshot.
            if (hash is null && GameEngine.Current!.FixedStepCount - start == Steps)
            {
                var bodies = Object.FindObjectsOfType<Rigidbody2D>().Select(r =>
                {
                    var p = r.transform.position;
                    var v = r.velocity;
                    // Raw bits make a difference in the last place of a float count, and the
                    // ordinal sort removes any dependence on the order in which bodies are found.
                    return $"{r.gameObject.name}:{Bits(p.X)},{Bits(p.Y)},{Bits(r.transform.eulerAngles.Z)},{Bits(v.X)},{Bits(v.Y)},{Bits(r.angularVelocity)}";
                }).Order(StringComparer.Ordinal);
                hash = string.Join(";", bodies);
            }
        }

        private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }

    private static (string hash, bool completed, long frames) Run(GameManager.Worlds world, int level, bool fast)
    {
        Debug.WriteToConsole = false;
        using var data = new TempDir();
        using var host = new HeadlessHost();
        host.Engine.RethrowExceptions = true;
        Prefs.Open(data.Path);
        var scene = PlayScene.Build();
        host.Step(1);
        var gm = scene.gameManager;
        Assert.True(gm.loadLevel(world, level));
        host.Step(1);
        gm.createPuzzleFromPuzzlesSolution();
        host.Step(1);
        gm.setFastForward(fast);
        var recorder = new GameObject("Recorder").AddComponent<Recorder>();
        // Read after the set-up steps and just before Play, so those steps don't count towards the
        // 500.
        recorder.start = host.Engine.FixedStepCount;
        gm.Play();
        long frames = 0, toFlag = 0;
        // The frame cap ends a run whose snapshot never comes; its hash is then empty, which the
        // test rejects before comparing.
        while (recorder.hash is null && frames < 5000)
        {
            host.Step(1);
            frames++;
            if (toFlag == 0 && gm.isCompleted())
            {
                toFlag = frames;
            }
        }
        return (recorder.hash ?? "", gm.isCompleted(), toFlag);
    }

    [Theory]
    [InlineData(GameManager.Worlds.earth, 1)]
    [InlineData(GameManager.Worlds.earth, 5)]
    [InlineData(GameManager.Worlds.earth, 9)]
    public void A_solution_at_double_speed_ends_in_the_state_it_reaches_at_normal_speed(GameManager.Worlds world, int level)
    {
        var normal = Run(world, level, fast: false);
        var fast = Run(world, level, fast: true);
        Assert.NotEqual("", normal.hash);
        Assert.Equal(normal.hash, fast.hash);
        Assert.True(normal.completed && fast.completed);
        // The flag is reached in about half the frames.
        Assert.True(fast.frames * 3 < normal.frames * 2, $"×2 reached the flag in {fast.frames} frames against {normal.frames}");
    }
}
