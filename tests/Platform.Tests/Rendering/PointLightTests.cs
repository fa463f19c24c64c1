using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Tests.Shooter;
using Xunit;

namespace Platform.Tests.Rendering;

public class PointLightTests
{
    [Fact]
    public void The_view_is_lit_by_the_lamps_whose_light_reaches_nearest_and_a_lamp_switched_off_is_dark()
    {
        var lamps = new Dictionary<string, PointLight>();
        using var game = KitFixture.Start(() =>
        {
            // name, x along the street, range: the eye stands at x = 0.
            foreach (var (name, x, range) in new[]
                     {
                         ("far", 40f, 8f), ("near", 3f, 8f), ("big far", 20f, 30f), ("second", -6f, 8f),
                         ("third", 10f, 8f), ("fourth", -12f, 8f), ("off", 1f, 8f),
                     })
            {
                var go = new GameObject(name);
                go.transform.position = new Vector3(x, 3f, 0f);
                var lamp = go.AddComponent<PointLight>();
                lamp.range = range;
                lamps[name] = lamp;
            }
            lamps["off"].gameObject.SetActive(false);
        });
        var render = game.Engine.Render;
        var chosen = new PointLight[4];

        var count = render.NearestPointLights(Vector3.Zero, chosen);

        Assert.Equal(4, count);
        // "big far" is 20 m off with 30 m of light, so its light is already here: it comes first.
        Assert.Equal(new[] { "big far", "near", "second", "third" }, chosen.Select(l => l.gameObject.name));

        // Putting a lamp out (the village generator) takes it out of the next frame's choice.
        lamps["near"].gameObject.SetActive(false);
        lamps["off"].gameObject.SetActive(true);
        count = render.NearestPointLights(Vector3.Zero, chosen);
        Assert.Equal(new[] { "big far", "off", "second", "third" }, chosen.Take(count).Select(l => l.gameObject.name));
    }

    [Fact]
    public void Fewer_lamps_than_places_fill_only_what_they_can()
    {
        PointLight? lamp = null;
        using var game = KitFixture.Start(() => lamp = new GameObject("Lamp").AddComponent<PointLight>());
        var chosen = new PointLight[4];
        Assert.Equal(1, game.Engine.Render.NearestPointLights(new Vector3(100f, 0f, 0f), chosen));
        Assert.Same(lamp, chosen[0]);
        lamp!.enabled = false;
        Assert.Equal(0, game.Engine.Render.NearestPointLights(Vector3.Zero, chosen));
    }
}
