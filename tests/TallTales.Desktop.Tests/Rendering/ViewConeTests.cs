using System.Numerics;
using TallTales.Desktop.Rendering;

namespace TallTales.Desktop.Tests.Rendering;

public sealed class ViewConeTests
{
    // A 60 degree camera at the origin looking along +Z in a 16:9 window.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]    // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]  // behind
    [InlineData(10f, 0f, 10f, 0.5f, true)]   // at the picture's right edge, still in
    [InlineData(30f, 0f, 10f, 0.5f, false)]  // far off to the side
    [InlineData(30f, 0f, 10f, 25f, true)]    // far off, but big enough to reach in
    [InlineData(0f, 0f, -0.3f, 0.5f, true)]  // round the eye itself
    public void A_shape_is_left_out_only_when_no_part_of_it_can_be_in_the_picture(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, new ViewCone(Vector3.Zero, Vector3.UnitZ, 60f, 16f / 9f).Sees(new Vector3(x, y, z), radius));
}
