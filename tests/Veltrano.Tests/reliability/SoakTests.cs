using Veltrano.Bench;

namespace Veltrano.Tests.reliability;

/// <summary>The soak, short: every level twice over in one engine, nothing left behind, nothing logged.</summary>
public class SoakTests
{
    [Fact]
    public void Fifty_level_cycles_leave_no_bodies_the_same_objects_and_no_errors_and_the_heap_stays_flat()
    {
        using var soak = new Soak(Resources.DefaultRoot);
        var faults = new List<string>();
        var heaps = new List<long>();
        for (int i = 0; i < 50; i++)
        {
            var s = soak.Cycle(i, measureMemory: i == 20 || i == 49);
            if (!s.Completed)
            {
                faults.Add($"{s.Level} was not completed by its solution in {Soak.MaxSeconds} s");
            }
            if (soak.CountFault(s) is { } fault)
            {
                faults.Add(fault);
            }
            if (s.HeapBytes > 0)
            {
                heaps.Add(s.HeapBytes);
            }
        }
        Assert.Empty(faults);
        Assert.Empty(soak.Errors);
        // Second time round the same levels: what is alive may not have grown by more than noise.
        Assert.True(heaps[1] - heaps[0] < 4 * 1024 * 1024, $"the heap grew from {heaps[0] / 1048576.0:0.0} MB to {heaps[1] / 1048576.0:0.0} MB");
    }
}
