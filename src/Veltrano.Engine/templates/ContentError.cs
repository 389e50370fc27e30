namespace Veltrano.Engine;

/// <summary>
/// Bad content: names the file and the JSON path of the fault, e.g.
/// <c>content/Levels/earth/level_3.json: $.components[0].puzzles[1].count: expected an integer</c>.
/// Loaders catch it, log its message as one line and carry on without the resource.
/// </summary>
public sealed class ContentError : Exception
{
    public ContentError(string file, string jsonPath, string reason, Exception? inner = null)
        : base($"{file}: {jsonPath}: {reason}", inner)
    {
        File = file;
        JsonPath = jsonPath;
        Reason = reason;
    }

    public string File { get; }

    public string JsonPath { get; }

    public string Reason { get; }
}
