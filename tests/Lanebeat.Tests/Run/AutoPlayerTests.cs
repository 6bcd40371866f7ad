namespace Lanebeat.Tests.Run;

public sealed class AutoPlayerTests
{
    private static readonly List<AutoPlayer.LaneNode> Road =
    [
        new(100, true, false),   // diamond, left
        new(109, true, true),    // its obstacle, left
        new(120, false, false),  // diamond, right
        new(129, false, true),   // its obstacle, right
        new(140, false, false),  // diamond on the same lane again (bonus layout)
    ];

    [Theory]
    [InlineData(50f, true)]     // heading for the first diamond
    [InlineData(102f, true)]    // still over the diamond and its miss collider: stay
    [InlineData(103f, false)]   // past it: leave the lane before its obstacle
    [InlineData(111f, false)]   // past the obstacle, the next diamond is on the right
    [InlineData(132f, false)]   // the next diamond is on the right again: no switch
    [InlineData(150f, null)]    // nothing ahead
    public void Wanted_lane_follows_the_next_node_ahead(float ball, bool? left)
    {
        var next = 0;
        Assert.Equal(left, AutoPlayer.WantedLane(Road, ref next, ball, 2.5f));
    }

    [Fact]
    public void The_node_cursor_never_moves_back_when_the_ball_is_rewound()
    {
        var next = 0;
        AutoPlayer.WantedLane(Road, ref next, 125f, 2.5f);
        Assert.Equal(3, next);
        Assert.Equal(true, AutoPlayer.WantedLane(Road, ref next, 90f, 2.5f));
        Assert.Equal(3, next);
    }
}
