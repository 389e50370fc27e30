using System.Collections;
using System.Globalization;
using Translator;

namespace Veltrano.Game;

/// <summary>
/// One reason a level fails its check: a dictionary key with its arguments, so the creator can word
/// it in the player's language, and the English line the command line prints. A line the level's
/// own loading logged has no key: it is shown as it was logged.
/// </summary>
public sealed record CheckProblem(string Key, params object[] Args)
{
    /// <summary>The English wording of each key; the command line and the JSON report print these.</summary>
    private static readonly Dictionary<string, string> _english = new(StringComparer.Ordinal)
    {
        [TextKeys.check_not_a_world] = "{0}/ is not a world's folder ({1}): the game never loads {2}",
        [TextKeys.check_misnamed] = "{0} looks like a level but is not named level_<number>.json",
        [TextKeys.check_is_folder] = "{0} is a folder, not a level file",
        [TextKeys.check_unreadable] = "{0} cannot be read: {1}",
        [TextKeys.check_did_not_load] = "{0} did not load",
        [TextKeys.check_stars] = "the stored solution takes {0} of {1} stars: it must take them all",
        [TextKeys.check_fragile] = "fragile: only {0} of {1} runs complete with every piece up to {2} off and {3}° turned (needs {4})",
        [TextKeys.check_no_hash] = "no pinned state hash in {0}: pin it with check-levels --hashes FILE",
        [TextKeys.check_hash_changed] = "state hash {0} differs from the pinned {1}: the solution's run ends differently than it did",
        [TextKeys.check_not_needed] = "piece {0} ({1}) is not needed: the solution completes without it (or mark it optional with a reason)",
        [TextKeys.check_stopped] = "the check stopped: {0}",
    };

    /// <summary>The keys the checker words its problems with.</summary>
    public static IReadOnlyCollection<string> Keys => _english.Keys;

    /// <summary>A line as the level's loading logged it, shown as it is in every language.</summary>
    public static CheckProblem Logged(string line) => new("", line);

    /// <summary>The line in English.</summary>
    public string English => Worded(Key.Length == 0 ? "{0}" : _english[Key]);

    /// <summary>The line worded by <paramref name="template"/> (its {0}, {1} filled in, numbers as the game writes them everywhere).</summary>
    public string Worded(string template) => string.Format(CultureInfo.InvariantCulture, template, Args);

    public override string ToString() => English;
}

/// <summary>
/// The problems a check found, read as their English lines (the command line, the JSON report), and
/// kept with their keys for whoever words them in another language.
/// </summary>
public sealed class ProblemList : IReadOnlyList<string>
{
    private readonly List<CheckProblem> _items = new();

    public ProblemList()
    {
    }

    public ProblemList(CheckProblem first) => _items.Add(first);

    public IReadOnlyList<CheckProblem> Keyed => _items;

    public int Count => _items.Count;

    public string this[int index] => _items[index].English;

    public void Add(CheckProblem problem) => _items.Add(problem);

    public void Add(string key, params object[] args) => _items.Add(new CheckProblem(key, args));

    public IEnumerator<string> GetEnumerator() => _items.Select(p => p.English).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
