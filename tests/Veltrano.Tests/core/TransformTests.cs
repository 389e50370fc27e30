/*
 * Pins down the transform arithmetic that the scene tests build on: parent and child poses,
 * reparenting, angle wrap, child order and turning about a point. The tests build small
 * hierarchies of fresh game objects, set some properties and read back others, so the expected
 * numbers can be worked out by hand. Vectors go through Near, which allows for rounding, while
 * angles are compared to two or three decimals.
 */
using System.Numerics;
using Veltrano.Engine;

namespace Veltrano.Tests.core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance rather than equality, because sines and cosines in float leave tiny
    /// residues: a quarter turn of (1, 0, 0) need not give an exact zero for X.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_world_pose_follows_parent_translation_rotation_and_scale()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);
        // The parent is moved, turned and scaled only after the child has its local position, so
        // the child's world pose has to follow later changes.
        parent.position = new Vector3(2, 3, 0);
        parent.eulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        // Scale comes first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0),
        // turns 90 degrees to (0, 2, 0), and shifts by (2, 3, 0) to (2, 5, 0).
        Near(new Vector3(2, 5, 0), child.position);
        Assert.Equal(90f, child.eulerAngles.Z, 3);
        Near(new Vector3(2, 2, 1), child.lossyScale);
        Near(new Vector3(-1, 0, 0), child.up);
        Near(new Vector3(0, 1, 0), child.right);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_pose(bool worldPositionStays)
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 0, 30);
        var child = new GameObject("c").transform;
        child.position = new Vector3(1, 1, 0);
        child.SetParent(parent, worldPositionStays);
        // Keeping the world pose means the child's local values must absorb the parent's offset
        // and 30 degrees; otherwise the old numbers are reread as local ones and the parent's turn
        // shows in the world angle.
        if (worldPositionStays)
        {
            Near(new Vector3(1, 1, 0), child.position);
            Assert.Equal(0f, child.eulerAngles.Z, 3);
        }
        else
        {
            Near(new Vector3(1, 1, 0), child.localPosition);
            Assert.Equal(30f, child.eulerAngles.Z, 3);
        }
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(450f, 90f)]
    [InlineData(179.5f, 179.5f)]
    public void Euler_z_reads_back_in_zero_to_360(float set, float read)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 0, set);
        // Whole turns drop out and negatives wrap upward: -90 + 360 = 270, 450 - 360 = 90, and 360
        // itself reads as 0, so the upper end is excluded.
        Assert.Equal(read, t.eulerAngles.Z, 3);
    }

    [Fact]
    public void Children_keep_their_order_and_a_loop_is_refused()
    {
        var p = new GameObject("p").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(p);
        b.SetParent(p);
        Assert.Same(a, p.GetChild(0));
        b.SetSiblingIndex(0);
        Assert.Same(b, p.GetChild(0));
        // Since a already hangs under p, putting p under a would close a cycle in the hierarchy.
        Assert.Throws<ArgumentException>(() => p.SetParent(a));
    }
    [Theory]
    // point xy, axis z, angle, start xy, start rotation → end xy, end rotation
    [InlineData(0f, 0f, 1f, 90f, 2f, 0f, 0f, 0f, 2f, 90f)]
    [InlineData(1f, 1f, 1f, 180f, 3f, 1f, 10f, -1f, 1f, 190f)]
    [InlineData(0f, 0f, 1f, -90f, 0f, 2f, 45f, 2f, 0f, 315f)]
    [InlineData(0f, 0f, -1f, 90f, 2f, 0f, 0f, 0f, -2f, 270f)] // the axis's sign turns the sense
    [InlineData(0f, 0f, 0f, 90f, 2f, 0f, 30f, 2f, 0f, 30f)] // no axis: nothing moves
    [InlineData(0f, 0f, 1f, 37.5f, 0f, 0f, 0f, 0f, 0f, 37.5f)] // on the pivot: it only turns
    public void RotateAround_swings_the_position_and_turns_the_rotation_by_the_same_angle(
        float px, float py, float axisZ, float angle, float x, float y, float rot, float ex, float ey, float erot)
    {
        var t = new GameObject("t").transform;
        t.position = new Vector3(x, y, 0);
        t.eulerAngles = new Vector3(0, 0, rot);

        // In the second row the offset from the pivot is (3, 1) - (1, 1) = (2, 0); half a turn
        // makes it (-2, 0), so the position ends at (-1, 1) and the rotation at 10 + 180 = 190.
        t.RotateAround(new Vector3(px, py, 0), new Vector3(0, 0, axisZ), angle);

        Near(new Vector3(ex, ey, 0), t.position);
        Assert.Equal(erot % 360f, t.eulerAngles.Z, 3);
    }

    [Fact]
    public void RotateAround_works_in_world_space_under_a_turned_parent_and_keeps_the_distance()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0); // world (5, 1)
        var pivot = new Vector3(5, -1, 0);

        // Thirty-six steps of 5 degrees make 180, taking the offset (0, 2) from the pivot to (0,
        // -2) and the world angle from 90 to 270. Many small steps would also expose a drifting
        // radius.
        for (int i = 0; i < 36; i++)
        {
            child.RotateAround(pivot, Vector3.UnitZ, 5f);
        }

        Near(new Vector3(5, -3, 0), child.position);
        Assert.Equal(2f, Vector3.Distance(pivot, child.position), 4);
        Assert.Equal(270f, child.eulerAngles.Z, 2);
        Near(new Vector3(5, 0, 0), parent.position); // the parent stays
    }
}
