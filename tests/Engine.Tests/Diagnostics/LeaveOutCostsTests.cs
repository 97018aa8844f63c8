using Kiln.Diagnostics;

namespace Engine.Tests.Diagnostics;

public sealed class LeaveOutCostsTests
{
    [Fact]
    public void A_machine_slowing_down_midway_does_not_move_the_costs()
    {
        var costs = new LeaveOutCosts(new[] { "sky", "water", "ui shade" });

        // The whole frame drifts from 10 to 16 ms; each part's block is the same saving below its neighbours.
        costs.Add(-1, 10.0);
        costs.Add(0, 10.5);
        costs.Add(-1, 12.0);
        costs.Add(1, 10.0);
        costs.Add(-1, 14.0);
        costs.Add(2, 13.5);
        costs.Add(-1, 16.0);

        Assert.Equal(new[] { ("water", 3.0), ("ui shade", 1.5), ("sky", 0.5) }, costs.Costs());
        Assert.Equal(13.0, costs.Whole);
    }

    [Fact]
    public void One_disturbed_round_does_not_decide_a_part()
    {
        var costs = new LeaveOutCosts(new[] { "water" });

        for (int round = 0; round < 3; round++)
        {
            costs.Add(-1, 10.0);
            // In the second round another process held the cores while the water was left out.
            costs.Add(0, round == 1 ? 19.0 : 7.0);
        }
        costs.Add(-1, 10.0);

        Assert.Equal(new[] { ("water", 3.0) }, costs.Costs());
    }

    [Fact]
    public void A_part_with_no_whole_block_to_compare_has_no_cost()
    {
        var costs = new LeaveOutCosts(new[] { "sky", "water" });

        costs.Add(0, 9.0);
        costs.Add(1, 8.0);

        Assert.Empty(costs.Costs());
        Assert.Throws<ArgumentOutOfRangeException>(() => costs.Add(2, 1.0));
    }
}
