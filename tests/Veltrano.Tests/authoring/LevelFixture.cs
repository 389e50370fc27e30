using System.Text.Json.Nodes;

namespace Veltrano.Tests.authoring;

/// <summary>
/// A content folder of the test's own: the shipped templates, sprites and sounds, and one earth level
/// made from a shipped one with the changes a test asks for (the level's idea: two planks bridge two pits).
/// </summary>
public sealed class LevelFixture : IDisposable
{
    private readonly TempDir _dir = new();

    public LevelFixture(Action<JsonNode>? change = null, int source = 3)
    {
        string shipped = Resources.DefaultRoot;
        foreach (var folder in Directory.GetDirectories(shipped))
        {
            if (Path.GetFileName(folder) != "Levels")
            {
                Directory.CreateSymbolicLink(_dir.File(Path.GetFileName(folder)), folder);
            }
        }
        Directory.CreateDirectory(_dir.File("Levels/earth"));
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Levels/earth", $"level_{source}.json")))!;
        level["components"]![0]!["ID"] = 1;
        level["name"] = "level_1";
        change?.Invoke(level);
        File.WriteAllText(_dir.File("Levels/earth/level_1.json"), level.ToJsonString());
    }

    public string Content => _dir.Path;

    /// <summary>The scenery block, solution marker or other child of the level root's named child.</summary>
    public static JsonNode Child(JsonNode level, string holder, string name)
        => Children(level, holder).Single(c => (string?)c!["name"] == name)!;

    public static JsonArray Children(JsonNode level, string holder)
        => level["children"]!.AsArray().Single(c => (string?)c!["name"] == holder)!["children"]!.AsArray();

    public static void Move(JsonNode node, double dx) => node["position"]![0] = (double)node["position"]![0]! + dx;

    /// <summary>A block's x and width, changed.</summary>
    public static void Reshape(JsonNode block, double x, double width)
    {
        block["position"]![0] = x;
        block["set"]!["SceneElement"]!["size"]![0] = width;
    }

    /// <summary>One more plank in the inventory and in the solution, lying where it does nothing (below the level).</summary>
    public static JsonNode AddIdlePlank(JsonNode level)
    {
        level["components"]![0]!["puzzles"]![0]!["count"] = 3;
        var markers = Children(level, "Solution");
        var plank = markers[0]!.DeepClone();
        plank["position"] = new JsonArray(0.0, -9.5, 0.0);
        markers.Add(plank);
        return plank;
    }

    public void Dispose() => _dir.Dispose();
}
