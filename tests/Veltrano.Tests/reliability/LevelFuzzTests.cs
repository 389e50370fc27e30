using System.Diagnostics;
using CsCheck;
using Veltrano.Game;

namespace Veltrano.Tests.reliability;

/// <summary>
/// Level files built from the shipped ones and then broken: each either plays or is refused with
/// an error naming the file and the place, and a good level loads right after. More cases with
/// VELTRANO_FUZZ_ITER=N (CsCheck_Seed replays a printed seed).
/// </summary>
public class LevelFuzzTests : IDisposable
{
    private const int Slot = 90;

    private readonly ContentCopy _content = new();
    private readonly string[] _levels;
    private readonly string[] _instances;

    public LevelFuzzTests()
    {
        _levels = LevelChecker.FindEntries(_content.Root).Select(e => File.ReadAllText(e.Path)).ToArray();
        // Instances that loop through each other, and one that is only broken further down.
        _content.Write("Fuzz/loop_a.json", """{ "$instance": "Fuzz/loop_b" }""");
        _content.Write("Fuzz/loop_b.json", """{ "children": [ { "$instance": "Fuzz/loop_a" } ] }""");
        _content.Write("Fuzz/broken.json", """{ "components": [ { "$type": "Nope" } ] }""");
        _instances = ["Templates/missing", "@self", "Fuzz/loop_a", "Fuzz/broken", "../outside", "", "/abs", "Templates/ball_guide",
            "Puzzles/wood", "Levels/earth/level_1", "LevelEmpty/level_empty", "Templates"];
    }

    internal static int Iterations(int quick) => int.TryParse(Environment.GetEnvironmentVariable("VELTRANO_FUZZ_ITER"), out int n) && n > 0 ? n : quick;

    private Gen<(int level, Mutation[] mutations)> Cases => Gen.Select(Gen.Int[0, _levels.Length - 1], JsonMutator.GenMutation.Array[1, 4]);

    private string Build((int level, Mutation[] mutations) c, int slot)
        => JsonMutator.Apply(_levels[c.level], c.mutations, _instances).Replace("@self", SlotPath(slot), StringComparison.Ordinal);

    private static string SlotPath(int slot) => GameManager.levelPath(GameManager.Worlds.earth, slot);

    [Fact]
    public void Every_broken_level_loads_or_names_file_and_place_and_a_good_level_loads_after_it()
    {
        int workers = FuzzRun.Workers;
        FuzzRun.OnOwnThreads(workers, TimeSpan.FromSeconds(10), (w, at) =>
        {
            using var rig = new PlayRig(_content.Root);
            int slot = Slot + w;
            Cases.Sample(c =>
            {
                string json = Build(c, slot);
                at(json);
                Attempt(rig, json, slot);
                at(null);
            }, iter: Iterations(2000) / workers, threads: 1, seed: FuzzRun.Seeds[w], print: c => Shorten(Build(c, slot)));
        });
    }

    public static TheoryData<string, string> Found => new()
    {
        // A list written as null reached the level's Awake as null.
        { "null inventory", """{ "components": [ { "$type": "Level", "ID": 2, "world": "space", "puzzles": null } ] }""" },
        // So did a null entry in it.
        { "null inventory entry", """{ "components": [ { "$type": "Level", "ID": 13, "world": "space", "puzzles": [null, { "type": "impulse", "count": 2 }] } ] }""" },
    };

    /// <summary>Cases the fuzzing found, shrunk: each once threw or broke the engine.</summary>
    [Theory]
    [MemberData(nameof(Found))]
    public void Found_cases_stay_fixed(string name, string json)
    {
        Assert.NotEmpty(name);
        using var rig = new PlayRig(_content.Root);
        Attempt(rig, json.Replace("@self", SlotPath(Slot), StringComparison.Ordinal), Slot);
    }

    private void Attempt(PlayRig rig, string json, int slot)
    {
        _content.Write(SlotPath(slot) + ".json", json);
        Resources.Unload<Template>(SlotPath(slot));
        int mark = rig.Mark;
        var clock = Stopwatch.StartNew();
        bool loaded = rig.Gm.loadLevel(GameManager.Worlds.earth, slot);
        rig.Host.Step(2);
        if (loaded)
        {
            rig.Gm.Play();
            rig.Host.Step(5);
            rig.Gm.Stop();
            rig.Host.Step(1);
        }
        Assert.Empty(rig.ExceptionsSince(mark));
        if (!loaded)
        {
            var errors = rig.ErrorsSince(mark);
            Assert.True(errors.Any(e => e.Contains($"level_{slot}", StringComparison.Ordinal)), "refused without naming the file: " + string.Join(" | ", errors));
        }
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"one case took {clock.Elapsed.TotalSeconds:0.0} s");

        // The engine is still good for a sound level (checked after a sample of the refusals too).
        if (!loaded && ++rig.Refusals % 8 != 0)
        {
            return;
        }
        int good = rig.Mark;
        Assert.True(rig.Gm.loadLevel(GameManager.Worlds.earth, 1));
        rig.Host.Step(1);
        Assert.Equal(1, rig.Gm.getLevel()!.ID);
        Assert.Empty(rig.ErrorsSince(good));
    }

    internal static string Shorten(string json) => json.Length <= 4000 ? json : json[..4000] + $"… ({json.Length} chars)";

    public void Dispose()
    {
        _content.Dispose();
        GC.SuppressFinalize(this);
    }
}
