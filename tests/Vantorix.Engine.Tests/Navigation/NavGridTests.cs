/*
 * Checks the eight grid directions row by row: 0 to 3 move along one axis at side cost, 4 to 7
 * along both at corner cost, and opposites carry negated deltas, as 4 (1, 1) and 6 (-1, -1) do.
 */
using Vantorix.Engine.Navigation;

namespace Vantorix.Engine.Tests.Navigation;

/// <summary>The direction tables every search and line walk steps by.</summary>
public sealed class NavGridTests
{
    [Theory]
    [InlineData(0, 1, 0, 2)]
    [InlineData(1, 0, 1, 3)]
    [InlineData(2, -1, 0, 0)]
    [InlineData(3, 0, -1, 1)]
    [InlineData(4, 1, 1, 6)]
    [InlineData(5, -1, 1, 7)]
    [InlineData(6, -1, -1, 4)]
    [InlineData(7, 1, -1, 5)]
    public void Each_direction_steps_one_cell_and_its_step_leads_back_to_it(int direction, int dx, int dz, int opposite)
    {
        Assert.Equal((dx, dz), (NavGrid.DeltaX(direction), NavGrid.DeltaZ(direction)));
        Assert.Equal(direction, NavGrid.FromDelta(dx, dz));
        Assert.Equal(opposite, NavGrid.Opposite(direction));
        Assert.Equal(direction < 4 ? NavGrid.SideCost : NavGrid.CornerCost, NavGrid.Cost(direction));
    }
}
