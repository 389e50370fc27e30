/*
 * Drives the real menus through situations where a screen could leave the player stuck: skipping
 * past the last authored level, asking for the menu with no level loaded, and opening a level
 * whose file is broken. Each test presses real buttons or calls their handlers, then checks which
 * form or dialog is in front. The broken-level test works on a temporary content folder, and the
 * resource root is switched to it before the selection is opened.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>Paths that once left the player on a screen with no way out.</summary>
public class DeadEndTests : MenusSceneTest
{
    /// <summary>
    /// A destroyed form is not null in C#, so the second test asks the object itself before
    /// gameObject is touched.
    /// </summary>
    private bool Shows(Behaviour? form) => form is not null && form && form.gameObject.activeInHierarchy;

    /// <summary>
    /// Counts upward from level 1 and stops at the first number without an authored level, so a gap
    /// hides whatever follows it and a world without level 1 gives 0.
    /// </summary>
    private int LastShipped(GameManager.Worlds world)
    {
        int n = 0;
        while (GameManager.levelIsAuthored(world, n + 1))
        {
            n++;
        }
        return n;
    }

    [Theory]
    [InlineData(-1, Translator.TextKeys.askSkipNoAds)] // the level before the last shipped one
    [InlineData(0, Translator.TextKeys.askSkipAnotherWorld)] // the last shipped level, although the world counts more
    public void Skip_goes_to_the_next_shipped_level_or_else_to_the_world_chooser(int fromLast, string question)
    {
        // A world still being built (counted beyond its shipped levels) is the case that used to strand the player.
        var world = Enum.GetValues<GameManager.Worlds>().Where(w => LastShipped(w) > 1)
            .OrderBy(w => LastShipped(w) < Gm.getLevelsTotalCountWorld(w) ? 0 : 1).First();
        // More than one shipped level is required so that last - 1 is still a real level; a world
        // with 45 shipped is loaded at 44 or 45.
        int last = LastShipped(world);
        var from = LoadLevel(world, last + fromLast);

        Click(Scene.hud.btnNext!);
        Assert.Equal(Translation.text(question), Dialog.txtMessage!.text);
        Click(Dialog.btnOk!);

        if (fromLast < 0)
        {
            Assert.Equal(from.ID + 1, Gm.getLevel()!.ID);
        }
        else
        {
            Assert.True(Shows(Forms.worldsForm));
        }
        Assert.False(Dialog.isShowing());
    }

    [Fact]
    public void The_menu_button_with_no_level_on_screen_still_leads_to_the_level_selection()
    {
        Gm.clear();
        Scene.hud.OnClickMenu();
        Click(Dialog.btnOk!);
        Assert.True(Shows(Forms.levelForm));
    }

    public static TheoryData<string, Func<string, string>> BrokenLevels => new()
    {
        { "broken JSON", json => json[..(json.Length / 2)] },
        { "unknown type", json => json.Replace("\"$type\": \"LevelSettings\"", "\"$type\": \"NoSuchComponent\"") },
        { "missing reference", json => json.Replace("\"$ref\": \"flag\"", "\"$ref\": \"nowhere\"") },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_that_fails_to_load_is_told_in_a_dialog_and_the_level_selection_stays(string fault, Func<string, string> breakIt)
    {
        using var content = new TempDir();
        var real = Resources.Root;
        // Links every folder except Levels, which gets a real directory with copied earth files,
        // because writing level_2.json through a link would damage the real content.
        foreach (var dir in Directory.GetDirectories(real))
        {
            if (Path.GetFileName(dir) != "Levels")
            {
                Directory.CreateSymbolicLink(content.File(Path.GetFileName(dir)), dir);
            }
        }
        var earth = Path.Combine(real, "Levels", "earth");
        var copy = Directory.CreateDirectory(content.File(Path.Combine("Levels", "earth"))).FullName;
        foreach (var file in Directory.GetFiles(earth))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }
        var broken = Path.Combine(copy, "level_2.json");
        var json = File.ReadAllText(broken);
        var bad = breakIt(json);
        // Replace returns its input unchanged when the text is not found; this stops such a case
        // from passing off an intact level as broken.
        Assert.NotEqual(json, bad);
        File.WriteAllText(broken, bad);
        Resources.SetRoot(content.Path);
        Gm.OnClickLevels();
        Host.Step(1);
        Logged.Clear();

        Forms.levelForm!.OnClickLevel(GameManager.Worlds.earth, 2);
        Host.Step(1);

        Assert.Null(Gm.getLevel());
        Assert.True(Shows(Forms.levelForm), fault);
        Assert.True(Dialog.isShowing());
        Assert.Equal(Translation.text(Translator.TextKeys.level_load_failed), Dialog.txtMessage!.text);
        Assert.False(Dialog.btnCancel!.gameObject.activeSelf); // one button
        // The log names the file and the place in it (a JSON path, or the line of broken JSON).
        Assert.True(Errors.Any(e => e.Contains("level_2.json") && (e.Contains(": $") || e.Contains(": line "))), string.Join("\n", Errors));
        Click(Dialog.btnOk!);
        Assert.True(Shows(Forms.levelForm));
        Assert.False(Dialog.isShowing());

        // The next level of that world still plays.
        Forms.levelForm.OnClickLevel(GameManager.Worlds.earth, 1);
        Assert.Equal(1, Gm.getLevel()!.ID);
    }
}
