/*
 * Checks the shipped dictionary against itself and against the game: the three languages must have
 * the same keys, no blank texts and the same placeholders, and the checker's problems must read as
 * their built-in English. The keys in use are gathered from the TextKeys constants, from literals
 * in the game's source files, and from the built scene with its world titles. Because the source
 * files are read, the tests have to run from a folder below the one that holds Veltrano.sln.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Translator;
using Veltrano.Game;

namespace Veltrano.Tests.localisation;

/// <summary>The shipped dictionary against every key the game's code and scene read.</summary>
public partial class DictionaryContentTests : EngineTest
{
    private static readonly string[] _languages = { "English", "Portuguese", "Spanish" };

    private static DictionaryTO ReadShipped()
    {
        var path = Path.Combine(Resources.DefaultRoot, "Dictionary", "dictionary.json");
        return JsonSerializer.Deserialize<DictionaryTO>(File.ReadAllText(path))!;
    }

    /// <summary>
    /// Assert.Single fails both when the language is missing and when it is listed twice.
    /// </summary>
    private static IdiomaTO LanguageOf(DictionaryTO d, string id) => Assert.Single(d.idiomas!, i => i.id == id);

    [Fact]
    public void Each_language_has_unique_keys_and_a_text_for_every_key_of_the_others()
    {
        var d = ReadShipped();
        var keySets = new List<HashSet<string>>();
        foreach (var id in _languages)
        {
            var texts = LanguageOf(d, id).translations!;
            var keys = texts.Select(t => t.key!).ToList();
            var repeated = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key);
            Assert.True(!repeated.Any(), $"{id} repeats {string.Join(", ", repeated)}");
            var blank = texts.Where(t => string.IsNullOrWhiteSpace(t.text)).Select(t => t.key);
            Assert.True(!blank.Any(), $"{id} has no text for {string.Join(", ", blank)}");
            keySets.Add(keys.ToHashSet());
        }
        foreach (var (set, id) in keySets.Zip(_languages))
        {
            // Compares with the union of the three key sets, so a key found only in Spanish is
            // reported as lacking in English and in Portuguese.
            var missing = keySets[0].Union(keySets[1]).Union(keySets[2]).Except(set);
            Assert.True(!missing.Any(), $"{id} lacks {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void Every_key_the_code_and_the_scene_use_is_in_every_language()
    {
        var used = new SortedSet<string>(StringComparer.Ordinal);
        // GetRawConstantValue throws on a field that is not a constant, so the public static
        // fields of TextKeys must stay const strings.
        used.UnionWith(typeof(TextKeys).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!));
        used.UnionWith(KeysInSource());

        using (var data = new TempDir())
        {
            // The prefs are opened in a temporary folder before the scene is built, which keeps
            // the test apart from saves elsewhere.
            Prefs.Open(data.Path);
            var scene = PlayScene.Build();
            Host.Step(1);
            // Inactive objects are included because texts on closed forms need their keys too.
            used.UnionWith(Object.FindObjectsOfType<TranslatorUI>(includeInactive: true).Select(t => t.id));
            var gm = scene.gameManager;
            foreach (var world in Enum.GetValues<GameManager.Worlds>())
            {
                if (gm.getIdTitleWorld(world) is { } title)
                {
                    used.Add(title);
                }
            }
        }

        // Two known keys guard the collecting above: if it found nothing, the loop below would
        // pass with nothing to check.
        Assert.Contains("leaveLevel", used);
        Assert.Contains("world_water", used);
        var d = ReadShipped();
        foreach (var id in _languages)
        {
            var keys = LanguageOf(d, id).translations!.Select(t => t.key).ToHashSet();
            var missing = used.Where(k => !keys.Contains(k));
            Assert.True(!missing.Any(), $"{id} lacks {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void Every_translation_fills_the_same_placeholders_as_the_English_text()
    {
        var d = ReadShipped();
        var english = LanguageOf(d, "English").translations!.ToDictionary(t => t.key!, t => Placeholders(t.text!));
        foreach (var id in _languages.Skip(1))
        {
            // A key that English lacks is passed over here and left to the key comparison above.
            // Placeholders are compared as sets, so a translation may use {1} before {0}.
            var wrong = LanguageOf(d, id).translations!
                .Where(t => english.TryGetValue(t.key!, out var want) && !want.SetEquals(Placeholders(t.text!)))
                .Select(t => t.key);
            Assert.True(!wrong.Any(), $"{id} fills other placeholders than English in {string.Join(", ", wrong)}");
        }
    }

    [Fact]
    public void The_checkers_problems_read_in_English_as_the_command_line_prints_them()
    {
        var english = LanguageOf(ReadShipped(), "English").translations!.ToDictionary(t => t.key!, t => t.text!);
        Assert.NotEmpty(CheckProblem.Keys);
        foreach (var key in CheckProblem.Keys)
        {
            // Numbered marks such as <0> and <1> show a swapped or dropped argument in the result;
            // five of them serve placeholders up to {4}.
            var args = Enumerable.Range(0, 5).Select(i => (object)$"<{i}>").ToArray();
            var problem = new CheckProblem(key, args);
            Assert.Equal(problem.English, problem.Worded(english[key]));
        }
    }

    private static HashSet<string> Placeholders(string text) => Placeholder().Matches(text).Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Matches {0} as well as {0:00}. The format is part of the match, so a translation that
    /// changes it counts as different.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholder();

    /// <summary>Keys written as literals in the game's code: translate("…") and Translation.text("…").</summary>
    private static IEnumerable<string> KeysInSource()
    {
        // Climbs from the test's output folder to the folder with the solution. Past the drive's
        // root, Parent gives null, which ends the loop and fails the assertion below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Veltrano.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var game = Path.Combine(dir!.FullName, "src", "Veltrano.Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // The obj folder holds files made by the build, whose literals are not the game's own
            // source.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            found.AddRange(KeyLiteral().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value));
        }
        Assert.NotEmpty(found);
        return found;
    }

    /// <summary>
    /// Takes the key when it is a literal first argument, with or without more arguments:
    /// translate("askExit", true) gives askExit. A key passed as a variable is not found this way.
    /// </summary>
    [GeneratedRegex("""(?:translate|Translation\.text)\(\s*"([^"]+)"(?:\s*,[^)]*)?\)""")]
    private static partial Regex KeyLiteral();
}
