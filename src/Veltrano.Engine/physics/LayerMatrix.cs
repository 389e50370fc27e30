/*
 * Holds a table of which layers collide, and finds the colliders under a point. Changing a pair
 * updates the table, then has the linked colliders on those two layers apply their filter again. A
 * query passes its inputs through fields to one callback, which Aether calls for each candidate
 * fixture, and the answer comes back in a field or in the caller's list. Since queries share these
 * fields, one must finish before the next begins.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Veltrano.Engine;

/// <summary>
/// Which layers collide with which (an object's layer is its fixtures' category), and point queries
/// filtered by a layer mask.
/// </summary>
internal sealed class LayerMatrix
{
    private readonly PhysicsModule _module;
    // The module may swap its world for a fresh one (see PhysicsModule.StartAfresh): always ask it.
    private World _world => _module.World;
    /// <summary>
    /// Bit b of entry a is set while layers a and b collide. Pairs are written in both entries, so
    /// the table stays symmetric; -1 sets all 32 bits, so at first everything collides.
    /// </summary>
    private readonly int[] _collidesWith = new int[32];
    private readonly QueryReportFixtureDelegate _pointQuery;
    private AVec _queryPoint;
    private int _queryMask;
    private Collider2D? _queryBest;
    private List<Collider2D>? _queryInto;

    public LayerMatrix(PhysicsModule module)
    {
        _module = module;
        Array.Fill(_collidesWith, -1);
        // Made once and kept, so a query needs no new delegate.
        _pointQuery = PointQuery;
    }

    public static Category CategoryOf(int layer) => (Category)(1 << layer);

    public Category CollidesWithOf(int layer) => (Category)_collidesWith[layer];

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            // Ignoring layers 2 and 5 clears bit 5 (value 32) in entry 2 and bit 2 (value 4) in
            // entry 5.
            _collidesWith[layer1] &= ~(1 << layer2);
            _collidesWith[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collidesWith[layer1] |= 1 << layer2;
            _collidesWith[layer2] |= 1 << layer1;
        }
        var links = _module.Bodies.All;
        for (int i = 0; i < links.Count; i++)
        {
            var colliders = links[i].Colliders;
            for (int j = 0; j < colliders.Count; j++)
            {
                int layer = colliders[j].gameObject.layer;
                if (layer == layer1 || layer == layer2)
                {
                    colliders[j].ApplyFilter(_module);
                }
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (_collidesWith[layer1] & (1 << layer2)) == 0;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }

    // ---- point queries ----

    public Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        RunPointQuery(point, layerMask, null);
        var hit = _queryBest;
        // Dropped so that the matrix does not keep the collider alive after the query.
        _queryBest = null;
        return hit;
    }

    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        RunPointQuery(point, layerMask, results);
        results.Sort(static (a, b) => Better(a, b) ? -1 : Better(b, a) ? 1 : 0);
        return results.Count;
    }

    private void RunPointQuery(Vector2 point, int layerMask, List<Collider2D>? into)
    {
        // Brings bodies up to date with moved transforms first; during contact delivery this does
        // nothing, and the query sees the bodies as they stand.
        _module.SyncTransforms();
        _queryPoint = point.ToAether();
        _queryMask = layerMask;
        _queryBest = null;
        _queryInto = into;
        // The small box only gathers candidates; TestPoint decides on the exact point, so the
        // margin adds no hits.
        var margin = new AVec(0.001f, 0.001f);
        var box = new AABB(_queryPoint - margin, _queryPoint + margin);
        _world.QueryAABB(_pointQuery, ref box);
        _queryInto = null;
    }

    private bool PointQuery(Fixture f)
    {
        if (f.Tag is not Collider2D c || ((int)f.CollisionCategories & _queryMask) == 0 || !f.TestPoint(ref _queryPoint))
        {
            return true;
        }
        if (_queryInto is not null)
        {
            _queryInto.Add(c);
        }
        else if (_queryBest is null || Better(c, _queryBest))
        {
            _queryBest = c;
        }
        // True keeps Aether going; false would end the query before a better collider is seen.
        return true;
    }

    /// <summary>Nearest the camera (lowest z) first, then the newest.</summary>
    private static bool Better(Collider2D a, Collider2D b)
    {
        float za = a.transform.position.Z;
        float zb = b.transform.position.Z;
        return za != zb ? za < zb : a.InstanceId > b.InstanceId;
    }
}
