namespace Veltrano.Game;

/// <summary>Whether the in-game level creator is present and active.</summary>
public static class LevelCreatorSeam
{
    public static Func<bool>? IsActive { get; set; }

    public static bool isActive() => IsActive?.Invoke() ?? false;
}
