using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veltrano.Game;

/// <summary>
/// The pinned state hash of every level ("earth/level_3": "…"), kept beside the levels so that a
/// physics change or a library upgrade that changes an outcome shows up as a named level.
/// </summary>
public static class LevelHashes
{
    public const string FileName = "hashes.json";

    public static string PathIn(string contentRoot) => Path.Combine(contentRoot, "Levels", FileName);

    /// <summary>The hashes in <paramref name="path"/>; null when there is no such file. A file that cannot be read throws <see cref="InvalidDataException"/> naming it.</summary>
    public static Dictionary<string, string>? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), LevelHashesJson.Default.DictionaryStringString) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: not a table of level hashes ({e.Message})", e);
        }
    }

    /// <summary>Writes <paramref name="hashes"/> over what the file already holds (levels not checked keep theirs), world by world in level order.</summary>
    public static void Write(string path, IEnumerable<KeyValuePair<string, string>> hashes)
    {
        var all = Read(path) ?? [];
        foreach (var (name, hash) in hashes)
        {
            all[name] = hash;
        }
        var ordered = all.OrderBy(kv => WorldOrder(kv.Key)).ThenBy(kv => LevelOrder(kv.Key)).ThenBy(kv => kv.Key, StringComparer.Ordinal)
            .ToDictionary(kv => kv.Key, kv => kv.Value);
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(ordered, LevelHashesJson.Default.DictionaryStringString) + "\n");
        File.Move(tmp, path, overwrite: true);
    }

    private static int WorldOrder(string name)
        => Enum.TryParse<GameManager.Worlds>(name.Split('/')[0], out var w) ? (int)w : int.MaxValue;

    private static int LevelOrder(string name)
    {
        int underscore = name.LastIndexOf('_');
        return underscore >= 0 && int.TryParse(name[(underscore + 1)..], out int n) ? n : int.MaxValue;
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class LevelHashesJson : JsonSerializerContext;
