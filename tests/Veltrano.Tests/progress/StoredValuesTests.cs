/*
 * Feeds out-of-range progress to the play scene and checks what is shown, what is logged and what
 * stays in the store. Reading corrects values only in memory, so the stored text is compared again
 * after the forms have been opened. Saving writes the world back, including records that reading
 * ignores. The second class covers a gap in the content instead: it deletes one ball sprite from a
 * copy of the shipped files and checks that the other skins keep their numbers.
 */
using System.Text.Json;
using Veltrano.Game;

namespace Veltrano.Tests.progress;

/// <summary>
/// Stored progress is outside input: whatever the prefs file holds, the play scene reads stars,
/// levels, worlds and skins inside its tables, and the totals it shows stay within them.
/// </summary>
public class StoredValuesTests : play.PlaySceneTest
{
    /// <summary>
    /// The text has to equal what Level.ToString gives, because the saving test compares the two
    /// directly.
    /// </summary>
    private static string Rec(int id, int world, long stars) => $"{{\"id\":{id},\"idWorld\":{world},\"strs\":{stars},\"ok\":true,\"lkd\":false}}";

    private static string List(params string[] records) => "{\"list\":[" + string.Join(",", records) + "]}";

    private const int Max = int.MaxValue;

    /// <summary>
    /// In the third row each of four records logs a line, the repeated id 1 counts once, and the
    /// stars are cut to 3 each: 3 + 3 + 3 = 9. In the last row only id 15 survives, since 16 and
    /// the record of world 0 are refused. Keys of worlds that do not exist are not read, so they
    /// log nothing.
    /// </summary>
    public static TheoryData<string, string, string, string, int> BadRecords => new()
    {
        // key, stored text, earth records shown (id:stars), chooser total, lines logged
        { "levels", List(Rec(1, 0, -5)), "1:0", "0", 1 },
        { "levels", List(Rec(1, 0, 4)), "1:3", "3", 1 },
        { "levels", List(Rec(1, 0, Max), Rec(2, 0, Max), Rec(1, 0, Max), Rec(3, 0, Max)), "1:3 2:3 3:3", "9", 4 },
        { "levels", List(Rec(-1, 0, 3), Rec(0, 0, 3), Rec(46, 0, 3), Rec(5, 0, 2)), "5:2", "2", 3 },
        { "levels", List(Rec(3, 99, 3), Rec(4, -7, 3), Rec(6, 0, 1)), "6:1", "1", 2 },
        { "levels_99", List(Rec(1, 99, 3)), "", "0", 0 },
        { "levels_-7", List(Rec(1, -7, 3)), "", "0", 0 },
        { "levels_3", List(Rec(1, 3, 3)), "", "0", 0 },
        { "levels_2", List(Rec(15, 2, 3), Rec(16, 2, 3), Rec(2, 0, 3)), "", "3", 2 },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void Bad_stored_records_are_read_inside_the_world_tables_and_stay_in_the_store(string key, string text, string earth, string total, int logged)
    {
        Prefs.SetString(key, text);
        var chooser = Scene.formManager.worldsForm!;

        for (int i = 0; i < 2; i++) // a second look logs nothing new
        {
            chooser.show();
            Assert.Equal(total, chooser.starsUI!.txtStars!.text);
            // loadWorld returns null when the rows plant their text under another world's key, and
            // that compares as the empty string.
            var shown = Persistence.loadWorld(0)?.getList().Select(l => $"{l.id}:{l.strs}") ?? [];
            Assert.Equal(earth, string.Join(" ", shown));
        }
        Assert.Equal(logged, Errors.Count(e => e.StartsWith("Persistence:", StringComparison.Ordinal)));
        // Looking at the chooser must not rewrite the store, even where the values shown were
        // corrected.
        Assert.Equal(text, Prefs.GetString(key, ""));
    }

    [Fact]
    public void Saving_a_world_writes_back_the_records_it_ignores_and_the_best_stars_stay_within_three()
    {
        string[] ignored = [Rec(-1, 0, 3), Rec(46, 0, 3), Rec(3, 99, 3)];
        Prefs.SetString("levels", List([.. ignored, Rec(2, 0, Max)]));

        var better = new Persistence.Level { id = 2, idWorld = 0, strs = 1, ok = true, lkd = false };
        Persistence.saveLevel(better);
        Persistence.saveLevel(new Persistence.Level { id = 7, idWorld = 0, strs = 2, ok = true, lkd = false });

        Assert.Equal(3, better.strs);
        var stored = JsonSerializer.Deserialize<Persistence.Levels>(Prefs.GetString("levels", ""))!.list.Select(l => l.ToString());
        // The ignored records come back unchanged and in front. Record 2 is cut from the maximum
        // to 3, which still beats the new 1 star, and record 7 joins at the end.
        Assert.Equal([.. ignored, Rec(2, 0, 3), Rec(7, 0, 2)], stored);
        Assert.Equal(5, Persistence.loadWorld(0)!.starsCount());
    }

    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(99, 0, 1)]
    [InlineData(-1, 0, 1)]
    [InlineData(int.MaxValue, 0, 1)]
    public void A_stored_skin_that_is_no_skin_reads_as_skin_zero_with_one_log_line(int stored, int shown, int logged)
    {
        Persistence.setBallUse(stored);
        var level = LoadLevel(GameManager.Worlds.earth, 1);
        Gm.updateBall();
        // The second call must not log the same bad skin number again.
        Gm.updateBall();

        var sprite = level.ballGuide!.getBall()!.spriteRenderer!.sprite!;
        Assert.Equal(SceneValues.BallSkin(shown), Resources.PathOf(sprite));
        Assert.Equal(logged, Errors.Count(e => e.Contains("ball skin", StringComparison.Ordinal)));
        Assert.Equal(stored, Persistence.getBallUsing()); // the store keeps what it had
    }

    [Fact]
    public void A_completion_parses_the_world_text_once()
    {
        Prefs.SetString("levels", List(Rec(2, 0, 1)));
        // The counter is shared by all tests of the process, so the check uses the difference.
        int before = Persistence.DataBase.worldParses;

        LoadLevel(GameManager.Worlds.earth, 1);
        Gm.Play();
        Gm.getLevel()!.ballGuide!.getBall()!.getRig()!.bodyType = RigidbodyType2D.Static;
        Gm.levelCompleted();
        Host.RunFor(GameManager.CompletionWait + 0.1);
        Scene.formManager.worldsForm!.show();
        Scene.formManager.openLevelForm(GameManager.Worlds.earth);

        // Level 1 is recorded with 0 stars because the static ball never rolls into one.
        Assert.Equal("1:0 2:1", string.Join(" ", Persistence.loadWorld(0)!.getList().OrderBy(l => l.id).Select(l => $"{l.id}:{l.strs}")));
        Assert.Equal(1, Persistence.DataBase.worldParses - before);
    }
}

/// <summary>A ball skin whose sprite is missing from the content keeps its number as an empty slot.</summary>
public class MissingSkinTests : EngineTest
{
    private readonly TempDir _content = new();
    private readonly TempDir _data = new();

    public MissingSkinTests()
    {
        // The content is copied because a sprite is deleted next, and the shipped files serve
        // other tests too.
        CopyTree(Resources.DefaultRoot, _content.Path);
        File.Delete(_content.File(SceneValues.BallSkin(2) + ".png"));
        Resources.SetRoot(_content.Path);
        Prefs.Open(_data.Path);
        App.APP.instance = null;
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come first, since File.Copy does not create the folder it copies into.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    [Theory]
    [InlineData(2, "Sprites/balls/ball_0")] // the empty slot: the ball keeps the sprite its template gave it
    [InlineData(3, "Sprites/balls/ball_3")]
    public void Skin_numbers_do_not_shift_when_one_sprite_fails(int inUse, string expectedSprite)
    {
        Persistence.setBallUse(inUse);
        var scene = PlayScene.Build();
        Host.Step(1);
        var gm = scene.gameManager;

        Assert.Equal(SceneValues.BallSkins, gm.balls.Count);
        // The failed sprite leaves null at index 2. Leaving it out would move ball_3 to that
        // index, and a player's stored number would show another skin.
        Assert.Null(gm.balls[2]);
        Assert.Equal(SceneValues.BallSkin(3), Resources.PathOf(gm.balls[3]!));

        gm.loadLevel(GameManager.Worlds.earth, 1);
        Host.Step(1);
        gm.updateBall();
        var ball = gm.getLevel()!.ballGuide!.getBall()!;
        Assert.Equal(expectedSprite, Resources.PathOf(ball.spriteRenderer!.sprite!));
        // Skin 2 is a valid number without a sprite, so unlike an out-of-range number it logs no
        // ball skin error.
        Assert.DoesNotContain(Errors, e => e.Contains("ball skin", StringComparison.Ordinal));
    }

    public override void Dispose()
    {
        base.Dispose();
        _content.Dispose();
        _data.Dispose();
    }
}
