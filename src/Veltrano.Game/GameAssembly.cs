namespace Veltrano.Game;

/// <summary>Marks the game assembly (component types are registered from here).</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
