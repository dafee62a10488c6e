using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;

namespace ThrottleCity.Game.Tests.traffic;

public class ParkingScratchTests
{
    /// <summary>A switch inside another must not fill the outer one's lists, and a list given
    /// back must not carry its last car's renderers into the next switch.</summary>
    [Fact]
    public void Lists_lent_while_others_are_out_are_their_own_and_come_back_empty()
    {
        var outer = ParkingScratch.Rent();
        var inner = ParkingScratch.Rent();
        Assert.NotSame(outer, inner);
        Assert.NotSame(outer.Renderers, inner.Renderers);
        inner.Renderers.Add(new MeshRenderer());
        inner.Sirens.Add(null!);
        inner.Sources.Add(null!);
        ParkingScratch.Return(inner);
        var next = ParkingScratch.Rent();
        Assert.Same(inner, next);
        Assert.Empty(next.Renderers);
        Assert.Empty(next.Sirens);
        Assert.Empty(next.Sources);
        ParkingScratch.Return(next);
        ParkingScratch.Return(outer);
    }
}
