/*
 * Splits the actions over FuzzRun's workers, and each worker plays its share in Storm against its
 * own host, save folder and content folder. Storm builds the scene, draws one weighted action at a
 * time from a seeded Random, and steps the host until the scripted input has drained. It then lets
 * go of everything held, closes whatever is open and walks a fixed route from the menu to the
 * worlds screen. Logged errors are collected all along and checked last, while the text given to
 * the at callback tells FuzzRun which action is running if one hangs.
 */
using Veltrano.Game;
using Veltrano.Tests.forms;

namespace Veltrano.Tests.reliability;

/// <summary>
/// Thousands of random presses, drags, keys, resizes and waits over every screen of a real game
/// (seeded, a game per worker): nothing throws or logs an error, and afterwards the back key and
/// the menu's buttons still answer. VELTRANO_FUZZ_ITER=N sets the number of actions.
/// </summary>
public class InputStormTests
{
    private static readonly KeyCode[] Keys =
        [KeyCode.Escape, KeyCode.Space, KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.F, KeyCode.U, KeyCode.Return, KeyCode.Tab];

    /// <summary>
    /// The range runs from ordinary landscape and portrait sizes to very small, very large and very
    /// wide ones, so layouts also run at their limits.
    /// </summary>
    private static readonly (int w, int h)[] Sizes = [(1280, 800), (800, 1280), (1920, 1080), (1080, 1920), (640, 480), (320, 240), (3840, 2160), (64, 64), (2400, 600)];

    [Fact]
    public void Ten_thousand_random_inputs_over_every_screen_leave_the_game_answering()
    {
        int workers = FuzzRun.Workers;
        // The total is shared out, not repeated: 10,000 actions over 4 workers give 2,500 each,
        // and a remainder is dropped.
        int actions = LevelFuzzTests.Iterations(10_000) / workers;
        // Each worker has a fixed seed (1000, 1001 and so on), so the seed in a failure message
        // picks out the same sequence of draws again.
        FuzzRun.OnOwnThreads(workers, TimeSpan.FromSeconds(10), (w, at) => Storm(1000 + w, actions, at));
    }

    private static void Storm(int seed, int actions, Action<string?> at)
    {
        using var data = new TempDir();
        // The storm reaches the level creator's Save: levels it writes go to a content folder of its own.
        using var content = new TempDir();
        // Levels is copied because the storm may write there; the other folders are only linked,
        // which is cheaper, but a write into one of them would reach the shipped content.
        foreach (var dir in Directory.GetDirectories(Resources.DefaultRoot))
        {
            string into = Path.Combine(content.Path, Path.GetFileName(dir));
            if (Path.GetFileName(dir) == "Levels")
            {
                CopyFolder(dir, into);
            }
            else
            {
                Directory.CreateSymbolicLink(into, dir);
            }
        }
        using var host = new HeadlessHost();
        host.Engine.RethrowExceptions = true;
        // The root is switched before PlayScene.Build, so the scene is built with the private
        // content already in place.
        Resources.SetRoot(content.Path);
        var errors = new List<string>();
        host.Engine.MessageLogged += (type, message) =>
        {
            if (type is LogType.Error or LogType.Exception)
            {
                errors.Add(message);
            }
        };
        Prefs.Open(data.Path);
        Device.systemLanguage = "English";
        Translator.Translator.reset();
        var scene = PlayScene.Build();
        host.Step(2);
        var input = host.Input;
        var random = new Random(seed);
        var held = new List<KeyCode>();
        // The screen size is read at each call, so points drawn after a resize fall inside the new
        // screen.
        Vector2 Anywhere() => new(random.NextSingle() * Screen.width, random.NextSingle() * Screen.height);

        for (int i = 0; i < actions; i++)
        {
            // The cases are cumulative limits, so each weight is the gap to the limit before: a
            // roll of 45 passes 25 and 40 and drags, which happens for 40 to 51, or 12 in 100.
            int roll = random.Next(100);
            // Reporting restarts this worker's ten-second allowance, so the limit holds for each
            // action and not for the whole storm.
            at($"seed {seed}, action {i} (roll {roll})");
            switch (roll)
            {
                case < 25:
                    var buttons = ClickableButtons.In(host);
                    if (buttons.Count > 0)
                    {
                        input.Tap(((RectTransform)buttons[random.Next(buttons.Count)].transform).GetScreenRect().center);
                    }
                    break;
                case < 40:
                    input.Tap(Anywhere());
                    break;
                case < 52:
                    int frames = random.Next(1, 9);
                    input.Drag(Anywhere(), Anywhere(), frames);
                    host.Step(frames + 1);
                    break;
                case < 58:
                    // Pressed here, held for a while, let go somewhere else.
                    input.Press(Anywhere()).Wait(random.Next(1, 20)).MoveTo(Anywhere()).Wait(random.Next(1, 5)).Release(Anywhere());
                    break;
                case < 70:
                    input.PressKey(Keys[random.Next(Keys.Length)]);
                    break;
                case < 74:
                    // Drawing a key toggles it: the first draw presses it and adds it to held, the
                    // next finds it there and releases it. Keys can so stay down across many other
                    // actions.
                    var key = Keys[random.Next(Keys.Length)];
                    if (held.Remove(key))
                    {
                        input.KeyUp(key);
                    }
                    else
                    {
                        held.Add(key);
                        input.KeyDown(key);
                    }
                    break;
                case < 78:
                    var (width, height) = Sizes[random.Next(Sizes.Length)];
                    host.SetScreenSize(width, height);
                    break;
                case < 81:
                    input.Pointer = input.Pointer == ScriptedInput.PointerKind.Mouse ? ScriptedInput.PointerKind.Touch : ScriptedInput.PointerKind.Mouse;
                    break;
                case < 86:
                    // The way to the report: the level's solution, played.
                    if (FormManager.levelInFront() && scene.gameManager.getLevel() is not null && !scene.gameManager.isOnPlay())
                    {
                        scene.gameManager.createPuzzleFromPuzzlesSolution();
                        scene.gameManager.Play();
                    }
                    break;
                default:
                    host.RunFor(random.NextDouble() * 1.5);
                    break;
            }
            host.Step(random.Next(1, 4));
            // Drags and long presses are queued over several frames; draining them keeps one
            // action's input from running into the next.
            while (input.Pending > 0)
            {
                host.Step(1);
            }
        }

        at($"seed {seed}, the checks after the storm");
        // Keys the storm left down are released first, since a held key could disturb the checks
        // below.
        foreach (var key in held)
        {
            input.KeyUp(key);
        }
        input.Release();
        input.Pointer = ScriptedInput.PointerKind.Mouse;
        // The storm may have ended at a size such as 64 by 64, so the checks go back to a known
        // one before they tap buttons.
        host.SetScreenSize(1280, 800);
        host.RunFor(4); // timed steps of the screens (report, dialogs) run out
        var forms = scene.formManager;
        // Back to a known screen: whatever the storm left open (an ad, the creator, a form) is put away.
        AdNetwork.Showing?.Close();
        if (scene.levelCreator.gameObject.activeSelf)
        {
            scene.levelCreatorUi.OnClickClose();
        }
        host.Step(2);
        forms.dialogForm!.hide();
        forms.reportForm!.hide();
        forms.storeForm!.hide();
        forms.settingsForm?.hide();
        forms.showInicialMenu();
        host.Step(3);

        // The order matters: Escape must bring up the dialog from the bare menu, and the dialog
        // must be gone again before the play button is tapped.
        input.PressKey(KeyCode.Escape);
        host.Step(3);
        Assert.True(forms.dialogForm.isShowing(), $"seed {seed}: the back key on the menu did not ask to leave");
        Click(host, forms.dialogForm.btnCancel!);
        Assert.False(forms.dialogForm.isShowing(), $"seed {seed}: the dialog's cancel button did not close it");
        Click(host, forms.menuInicialForm!.transform.Find("BtnPlay")!.GetComponent<Button>()!);
        Assert.True(forms.worldsForm!.gameObject.activeSelf, $"seed {seed}: the menu's play button did not open the worlds");
        // Checked last, so it covers errors logged by the closing steps as well as by the storm.
        Assert.Empty(errors);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
        {
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
        foreach (var d in Directory.GetDirectories(from))
        {
            CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
        }
    }

    private static void Click(HeadlessHost host, Button button)
    {
        // A frame runs before the button's rectangle is read, so changes just made to the screen
        // can settle, and three more let the tap take effect.
        host.Step(1);
        host.Input.Tap(((RectTransform)button.transform).GetScreenRect().center);
        host.Step(3);
    }
}
