namespace Veltrano.Game;

/// <summary>Whether the in-game level creator is present and active.</summary>
public static class LevelCreatorSeam
{
    private static readonly EngineSlot<Func<bool>?> _isActive = new();

    /// <summary>Set by the level creator of the running engine.</summary>
    public static Func<bool>? IsActive
    {
        get => _isActive.Value;
        set => _isActive.Value = value;
    }

    public static bool isActive() => IsActive?.Invoke() ?? false;
}
