using Veltrano.Game;
using Xunit.Abstractions;

namespace Veltrano.Tests.forms;

/// <summary>
/// From a fresh start, clicks every button of every screen it can reach (each from a new game,
/// replaying the clicks that led there) and checks that no path ends on a screen with no way out.
/// Buttons are found by walking the scene, so the screens may be built any way.
/// </summary>
public sealed class EveryButtonWalkTests : IDisposable
{
    private const int MaxDepth = 6;
    private const int MaxRuns = 600;

    private readonly List<(LogType type, string message)> _logged = new();
    private int _runs;

    private readonly ITestOutputHelper _output;

    public EveryButtonWalkTests(ITestOutputHelper output)
    {
        _output = output;
        Debug.WriteToConsole = false;
        Debug.MessageLogged += OnLog;
    }

    private void OnLog(LogType type, string message)
    {
        lock (_logged)
        {
            _logged.Add((type, message));
        }
    }

    private const int BackKey = -1;

    /// <summary>Not a button: the player places the level's solution and plays until the report opens.</summary>
    private const int SolveLevel = -2;

    /// <summary>One game from a fresh start, with the steps of <paramref name="path"/> (button indices, or the two above) done.</summary>
    private sealed class Run : IDisposable
    {
        private readonly TempDir _data = new();

        public Run(IReadOnlyList<int> path)
        {
            Host = new HeadlessHost();
            Host.Engine.RethrowExceptions = true;
            Prefs.Open(_data.Path);
            Device.systemLanguage = "English";
            Translator.Translator.reset();
            App.APP.instance = null;
            Scene = PlayScene.Build();
            Host.Step(2);
            foreach (int step in path)
            {
                Do(step);
                if (Application.isQuitting)
                {
                    break;
                }
            }
        }

        public HeadlessHost Host { get; }

        public PlayScene Scene { get; }

        public void Do(int step)
        {
            if (step == BackKey)
            {
                Host.Input.PressKey(KeyCode.Escape);
            }
            else if (step == SolveLevel)
            {
                Scene.gameManager.createPuzzleFromPuzzlesSolution();
                Scene.gameManager.Play();
                Assert.True(Host.RunUntil(() => Scene.formManager.reportForm!.isShowing(), 20), "the first level's solution did not complete it");
                Host.RunFor(3.5); // the report's congratulation runs before its buttons take clicks
            }
            else
            {
                var buttons = Clickable();
                Assert.True(step < buttons.Count, $"the walk replays differently: button {step} of {buttons.Count}");
                Host.Input.Tap(((RectTransform)buttons[step].transform).GetScreenRect().center);
            }
            // Long enough for timed steps of the screens (dialog and report animations) to settle.
            Host.RunFor(0.6);
        }

        /// <summary>Every button a player could click now: shown, interactable and the topmost control at its centre.</summary>
        public List<Button> Clickable() => ClickableButtons.In(Host);

        /// <summary>What the player sees, coarsely: the forms in front, the dialog's text, and the level under them.</summary>
        public string Signature()
        {
            if (Application.isQuitting)
            {
                return "quit";
            }
            var f = Scene.formManager;
            var parts = new List<string>();
            void Add(string name, Behaviour? form)
            {
                if (form is not null && form && form.gameObject.activeInHierarchy)
                {
                    parts.Add(name);
                }
            }
            Add("menu", f.menuInicialForm);
            Add("worlds", f.worldsForm);
            Add("levels", f.levelForm);
            Add("report", f.reportForm);
            Add("shop", f.storeForm);
            Add("loading", f.loadingForm);
            var level = Scene.gameManager.getLevel();
            parts.Add(level is null ? "no level" : $"{level.world} level{(Scene.gameManager.isOnPlay() ? " playing" : "")}");
            if (f.dialogForm is not null && f.dialogForm.isShowing())
            {
                parts.Add("dialog: " + f.dialogForm.txtMessage?.text);
            }
            return string.Join(" | ", parts);
        }

        /// <summary>The play screen in front with no level on it: nothing to play and nothing to leave.</summary>
        public bool IsEmptyPlayScreen() => !Application.isQuitting && FormManager.levelInFront() && Scene.gameManager.getLevel() is null;

        public void Dispose()
        {
            Host.Dispose();
            _data.Dispose();
        }
    }

    private Run Start(List<int> path)
    {
        _runs++;
        return new Run(path);
    }

    [Fact]
    public void Every_button_of_every_screen_lands_on_a_screen_with_a_way_out()
    {
        var exits = new Dictionary<string, HashSet<string>>();
        var frontier = new Queue<List<int>>();
        var problems = new List<string>();
        string first;
        using (var run = Start(new List<int>()))
        {
            first = run.Signature();
        }
        exits[first] = new HashSet<string>();
        frontier.Enqueue(new List<int>());

        while (frontier.Count > 0 && _runs < MaxRuns)
        {
            var path = frontier.Dequeue();
            string here;
            int buttons;
            using (var run = Start(path))
            {
                here = run.Signature();
                buttons = run.Clickable().Count;
            }
            // The report is reached by playing, not by a button, so the walk also starts from a solved first level.
            for (int step = path.Count == 0 ? SolveLevel : BackKey; step < buttons && _runs < MaxRuns; step++)
            {
                var next = new List<int>(path) { step };
                using var run = Start(next);
                var there = run.Signature();
                if (run.IsEmptyPlayScreen())
                {
                    problems.Add($"{Describe(next)} leaves an empty play screen ({there})");
                }
                exits[here].Add(there);
                if (!exits.ContainsKey(there))
                {
                    exits[there] = new HashSet<string>();
                    if (there != "quit" && next.Count < MaxDepth)
                    {
                        frontier.Enqueue(next);
                    }
                }
            }
        }

        foreach (var (screen, to) in exits)
        {
            _output.WriteLine($"{screen} -> {string.Join(" / ", to)}");
        }
        _output.WriteLine($"{exits.Count} screens, {_runs} runs");
        Assert.True(exits.Count >= 8, $"the walk reached only {exits.Count} screens: {string.Join("; ", exits.Keys)}");
        foreach (var (screen, to) in exits)
        {
            if (screen != "quit" && to.Count > 0 && to.All(t => t == screen))
            {
                problems.Add($"no button and no back key leaves \"{screen}\"");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.DoesNotContain(_logged, l => l.type == LogType.Exception);
    }

    private static string Describe(List<int> path)
        => "[" + string.Join(", ", path.Select(s => s switch { BackKey => "back", SolveLevel => "solve", _ => "button " + s })) + "]";

    public void Dispose()
    {
        Debug.MessageLogged -= OnLog;
    }
}
