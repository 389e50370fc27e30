namespace Veltrano.Engine;

/// <summary>The world's drawing layers, back to front. A renderer on an unknown layer draws on Default.</summary>
public static class SortingLayers
{
    private static readonly string[] _names = { "Background", "Default", "Game", "Pieces", "Solution", "Front" };
    private static readonly EngineSlot<HashSet<string>> _reported = new(static () => new HashSet<string>());

    public const int DefaultIndex = 1;

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Position of <paramref name="layerName"/> from the back (0), or -1 when there is no such layer.</summary>
    public static int IndexOf(string? layerName)
    {
        switch (layerName)
        {
            case "Background": return 0;
            case "Default": return 1;
            case "Game": return 2;
            case "Pieces": return 3;
            case "Solution": return 4;
            case "Front": return 5;
            default: return -1;
        }
    }

    /// <summary>The layer index used for drawing; an unknown name is reported once and drawn on Default.</summary>
    internal static int Resolve(string? layerName)
    {
        int i = IndexOf(layerName);
        if (i >= 0)
        {
            return i;
        }
        // Once per engine, so every run (and every level check) hears of it.
        if (_reported.Value.Add(layerName ?? ""))
        {
            Debug.LogError($"Unknown sorting layer \"{layerName}\": drawn on Default. Layers: {string.Join(", ", _names)}.");
        }
        return DefaultIndex;
    }
}
