using System.Numerics;

namespace Veltrano.Engine;

/// <summary>The running engine's physics world, in the words game code uses.</summary>
public static class Physics2D
{
    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = PhysicsModule.AllLayers;

    private static PhysicsModule M => GameEngine.Require().GetModule<PhysicsModule>();

    /// <summary>World gravity (default (0, −9.81)); setting it wakes every body.</summary>
    public static Vector2 gravity
    {
        get => M.Gravity;
        set
        {
            if (!BadValue.Refused(value, "Physics2D", "gravity"))
            {
                M.Gravity = value;
            }
        }
    }

    /// <summary>The collider (triggers included) containing <paramref name="point"/> on a layer in <paramref name="layerMask"/>, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => M.OverlapPoint(point, layerMask);

    /// <summary>Every collider containing <paramref name="point"/>, nearest the camera first (allocates an array).</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var list = new List<Collider2D>();
        M.OverlapPointAll(point, list, layerMask);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating; returns the count.</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
        => M.OverlapPointAll(point, results, layerMask);

    /// <summary>Stops (or restarts) contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => M.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => M.GetIgnoreLayerCollision(layer1, layer2);

    /// <summary>What runs from now on depends on the scene alone, not on what the physics did before (a new attempt starts here).</summary>
    public static void StartAfresh() => M.StartAfresh();

    /// <summary>Applies pending changes and moved transforms now (queries and the step do this by themselves).</summary>
    public static void SyncTransforms() => M.SyncTransforms();
}
