/*
 * Starts the game in separate engines over one temporary progress folder and checks what the
 * player first sees. Start creates a host, opens the prefs, optionally points Resources at another
 * content folder, and builds the scene. The caller owns the returned host and must dispose it. Log
 * messages are collected through a static event from construction until Dispose, so a test can
 * examine errors raised during startup as well.
 */
using Veltrano.Game;

namespace Veltrano.Tests.forms;

/// <summary>Two starts of the game over one progress folder, each in an engine of its own.</summary>
public sealed class StartTests : IDisposable
{
    private readonly TempDir _data = new();
    private readonly List<(LogType type, string message)> _logged = new();

    public StartTests()
    {
        Debug.WriteToConsole = false;
        // The event is static and would keep this instance subscribed beyond its test, so Dispose
        // detaches the same handler.
        Debug.MessageLogged += OnLog;
    }

    private void OnLog(LogType type, string message) => _logged.Add((type, message));

    private (HeadlessHost host, PlayScene scene) Start(string? contentRoot = null)
    {
        var host = new HeadlessHost();
        host.Engine.RethrowExceptions = true;
        Prefs.Open(_data.Path);
        if (contentRoot is not null)
        {
            // The content root has to change before the scene is built, because the build and its
            // first frame are what use the content.
            Resources.SetRoot(contentRoot);
        }
        var scene = PlayScene.Build();
        host.Step(1);
        return (host, scene);
    }

    [Fact]
    public void After_the_first_completion_every_start_opens_the_main_menu()
    {
        var (first, scene) = Start();
        using (first)
        {
            // With an empty folder there is no progress, and the main menu stays hidden. The
            // completion below is what makes the second start differ.
            Assert.False(scene.formManager.menuInicialForm!.gameObject.activeSelf);
            scene.gameManager.createPuzzleFromPuzzlesSolution();
            scene.gameManager.Play();
            Assert.True(first.RunUntil(() => scene.formManager.reportForm!.isShowing(), 20));
        }

        // The first host is already disposed here, so what carries over to this start is the
        // progress in the shared folder.
        var (second, again) = Start();
        using (second)
        {
            Assert.True(again.formManager.menuInicialForm!.gameObject.activeInHierarchy);
            Assert.Null(again.gameManager.getLevel());
            Assert.False(again.formManager.levelForm!.gameObject.activeSelf);
            Assert.False(again.formManager.reportForm!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void Without_a_dictionary_the_game_logs_it_once_and_still_starts()
    {
        // The real content, less the dictionary.
        using var content = new TempDir();
        foreach (var dir in Directory.GetDirectories(Resources.DefaultRoot))
        {
            if (Path.GetFileName(dir) != "Dictionary")
            {
                // Each content folder except Dictionary is linked into the temporary root, which
                // removes the translations without copying or altering the real content.
                Directory.CreateSymbolicLink(Path.Combine(content.Path, Path.GetFileName(dir)), dir);
            }
        }
        var (host, scene) = Start(content.Path);
        using (host)
        {
            host.Step(5);
            Assert.Equal(1, scene.gameManager.getLevel()?.ID);
            Dialog.ask(Translation.text("askExit"), _ => { });
            // The button still reads OK although no translation could be loaded.
            Assert.Equal("OK", scene.dialog.btnOk!.GetComponentInChildren<Text>()!.text);
        }

        var errors = _logged.Where(l => l.type is LogType.Error).Select(l => l.message).ToList();
        // Passes when exactly one logged error equals this text; other errors may be present and
        // are checked by the next assertion.
        Assert.Single(errors, "Translator: Arquivo de traducoes nao encontrado!");
        // Every static text reports its own missing key and keeps its layout.
        Assert.All(errors.Where(e => e != "Translator: Arquivo de traducoes nao encontrado!"), e => Assert.StartsWith("Translator id : ", e));
    }

    [Fact]
    public void A_level_asked_for_at_start_that_does_not_load_leaves_the_player_on_the_level_selection()
    {
        using var host = new HeadlessHost();
        host.Engine.RethrowExceptions = true;
        Prefs.Open(_data.Path);
        var scene = PlayScene.Build();
        // Called before the first frame, as a start that asks for a level would do it. Level 999
        // fails to load, so the frames that follow must fall back to the level selection and not
        // to an empty level.
        scene.formManager.keepLoadedLevel();
        Assert.False(scene.gameManager.loadLevel(GameManager.Worlds.earth, 999));
        host.Step(2);
        Assert.Null(scene.gameManager.getLevel());
        Assert.True(scene.formManager.levelForm!.gameObject.activeInHierarchy);
        Assert.False(FormManager.levelInFront());
    }

    public void Dispose()
    {
        Debug.MessageLogged -= OnLog;
        _data.Dispose();
    }
}
