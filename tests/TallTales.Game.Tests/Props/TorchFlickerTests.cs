/*
 * Checks that TorchFlicker moves a light around its starting intensity, stays within its strength,
 * and gives exactly the same values in each fresh world.
 */
using TallTales.Engine;
using TallTales.Game.Props;

namespace TallTales.Game.Tests.Props;

public sealed class TorchFlickerTests
{
    [Fact]
    public void A_torch_wavers_about_its_own_brightness_within_its_strength_and_the_same_way_every_run()
    {
        float[] Run()
        {
            var world = new World();
            var light = new SceneObject("Torch").AddComponent<Light>(l => (l.Kind, l.Intensity) = (LightKind.Point, 2f));
            light.SceneObject.AddComponent<TorchFlicker>(f => f.Strength = 0.2f);
            var seen = new float[120];
            for (var i = 0; i < seen.Length; i++)
            {
                world.Steps();
                seen[i] = light.Intensity;
            }
            return seen;
        }

        var first = Run();
        // The bounds allow a fifth of the base brightness either way: 2 * 0.8 = 1.6 and 2 * 1.2 =
        // 2.4.
        Assert.All(first, v => Assert.InRange(v, 1.6f, 2.4f));
        Assert.True(first.Max() - first.Min() > 0.3f, "the flame hardly moves");
        Assert.Equal(first, Run());
    }
}
