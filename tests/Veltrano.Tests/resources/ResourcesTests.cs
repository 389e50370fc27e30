/*
 * Exercises how Resources turns a path and a type into a file, a loader and a cached object. Tests
 * write files under the content folder with the inherited helpers, load them by a path without
 * extension, and compare the outcome with the logged errors. Most load templates from JSON; one
 * registers its own loader to show that the requested type decides which extension is read.
 */
using Veltrano.Tests.templates;

namespace Veltrano.Tests.resources;

public class ResourcesTests : TemplateTest
{
    public static TheoryData<string> RefusedPaths => new()
    {
        "../x",
        "/etc/passwd",
        "Levels/../../x",
        "Levels/../Templates/a",
        "Levels/./a",
        "Levels//a",
        "..",
        "Levels\\..\\..\\x",
        "C:/Windows/x",
        "~/x",
        " Levels/a",
        "",
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void Paths_that_could_leave_the_content_folder_are_refused_with_a_logged_error(string path)
    {
        // With these files in place, "Levels/../Templates/a", "Levels/./a" and "Levels//a" would
        // resolve to real content, so their refusal has to come from the form of the path.
        Json("Levels/a", "{}");
        Json("Templates/a", "{}");

        Assert.Null(Resources.Load<Template>(path));
        Assert.False(Resources.Exists<Template>(path));

        // Load and Exists have both run by now, so the pair may log only one error between them.
        var error = Assert.Single(Errors);
        Assert.Contains("refused", error);
        Assert.Contains($"\"{path}\"", error);
    }

    [Fact]
    public void A_missing_file_logs_the_path_asked_and_the_file_looked_for()
    {
        Assert.Null(Resources.Load<Template>("Levels/earth/level_9"));

        var error = Assert.Single(Errors);
        Assert.Contains("\"Levels/earth/level_9\"", error);
        Assert.Contains(Shown("Levels/earth/level_9.json"), error);
    }

    [Fact]
    public void LoadAll_takes_the_folder_in_ordinal_file_name_order_and_skips_what_fails()
    {
        foreach (var name in new[] { "b", "B", "a10", "a2", "_x", "Z" })
        {
            Json("Puzzles/" + name, "{}");
        }
        Json("Puzzles/broken", "{ 'nope': 1 }");
        // Neither another extension nor a subfolder is picked up, and neither counts as a failure:
        // the one error below belongs to "broken".
        Write("Puzzles/readme.txt", "not content");
        Json("Puzzles/sub/deeper", "{}");

        var names = Resources.LoadAll<Template>("Puzzles").Select(t => t.name);

        // Ordinal order compares character codes: capitals, then the underscore, then small
        // letters. "a10" precedes "a2" because '1' is below '2'.
        Assert.Equal(new[] { "B", "Z", "_x", "a10", "a2", "b" }, names);
        Assert.Contains(Shown("Puzzles/broken.json"), Assert.Single(Errors));
    }

    [Fact]
    public void Loads_are_cached_per_path_and_type_until_unloaded()
    {
        Json("Templates/ball", "{}");
        var first = Load("Templates/ball");

        Assert.Same(first, Load("Templates/ball"));
        // A trailing slash leads to the same cache entry.
        Assert.Same(first, Load("Templates/ball/"));
        Resources.Unload<Template>("Templates/ball");
        var second = Load("Templates/ball");
        Assert.NotSame(first, second);
        Resources.ClearCache();
        Assert.NotSame(second, Load("Templates/ball"));
    }

    [Fact]
    public void Loaders_registered_by_other_modules_serve_their_type_and_extension()
    {
        var calls = new List<(string full, string path)>();
        Resources.RegisterLoader(".png", (full, path) =>
        {
            calls.Add((full, path));
            return new Texture2D(4, 4, resourcePath: path);
        });
        // The file can be empty because the loader registered above never reads it.
        Write("Sprites/wood.png", "");
        Json("Sprites/wood", "{}");

        var tex = Resources.Load<Texture2D>("Sprites/wood");

        Assert.Equal("Sprites/wood", tex!.ResourcePath);
        // Checked before the second load; a further loader call there would return a new texture
        // and fail the Same check.
        Assert.Equal((Path.Combine(ContentDir, "Sprites", "wood.png"), "Sprites/wood"), Assert.Single(calls));
        Assert.Same(tex, Resources.Load<Texture2D>("Sprites/wood"));
        // The same path gives a template from the .json file, so the cached texture must not
        // answer for another type.
        Assert.NotNull(Resources.Load<Template>("Sprites/wood"));
        Assert.Equal("Sprites/wood", Resources.PathOf(tex));
        Assert.Null(Resources.Load<NoLoaderAsset>("Fonts/x"));
        Assert.Contains("no loader is registered for NoLoaderAsset", Assert.Single(Errors));
    }

    [Fact]
    public void The_default_root_is_the_content_folder_beside_the_executable()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), Resources.DefaultRoot);
        Assert.Equal(Path.GetFullPath(ContentDir), Resources.Root);
    }

    private sealed class NoLoaderAsset
    {
    }
}
