/*
 * Checks the decorative and breakable objects that the builder put into the shared city scene.
 * Effects are found by component type under the "Effects" root, and loose props through the
 * children of their manager's object. The state is read as built, without running frames, so the
 * tests rely on no other test having knocked a prop loose.
 */
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;
using ThrottleCity.Game.traffic;
using ThrottleCity.Game.vehicle;

namespace ThrottleCity.Game.Tests.content.city;

[Collection(CityCollection.Name)]
public class CityEffectsTests(CityFixture city)
{
    [Fact]
    public void Lights_turning_pieces_billboards_and_police_cars_stand_in_the_city_without_colliders()
    {
        var effects = city.Host.Scene.Find("Effects")!;
        var flickers = effects.GetComponentsInChildren<LightFlicker>();
        Assert.True(flickers.Count >= 10, $"{flickers.Count} flickering lights");
        // Flicker only dims: with a base of 2 and a flicker of 0.5 the intensity has to lie
        // between 1.5 and 2. The next check rules out a base of zero, which would leave the light
        // dark.
        Assert.All(flickers, f => Assert.InRange(f.lightComp!.Intensity, f.baseIntensity - f.flickerIntensity, f.baseIntensity));
        Assert.All(flickers, f => Assert.True(f.baseIntensity > 0f));
        Assert.NotEmpty(effects.GetComponentsInChildren<rotate>());
        Assert.NotEmpty(effects.GetComponentsInChildren<Rotater>());
        Assert.NotEmpty(effects.GetComponentsInChildren<Rotateobject>());
        var scrollers = effects.GetComponentsInChildren<ColorChange>().Select(c => c.SceneObject)
            .Concat(effects.GetComponentsInChildren<Example>().Select(e => e.SceneObject)).ToList();
        Assert.True(scrollers.Count >= 2);
        Assert.All(scrollers, o => Assert.NotNull(o.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture));
        var sirens = effects.GetComponentsInChildren<policeSirens>();
        Assert.True(sirens.Count >= 1);
        Assert.All(sirens, s => Assert.Equal(2, s.SirenTimer.Count));
        // Effects must stay free of colliders, or they would get in the way of vehicles and of the
        // rays other city tests cast.
        Assert.Empty(effects.GetComponentsInChildren<Collider>());
    }

    [Fact]
    public void Every_loose_prop_waits_frozen_under_the_manager()
    {
        var manager = city.Objects.LooseProps!.GetComponent<UnfreezeManager>()!;
        var props = city.Objects.LooseProps.Transform.Children.Select(t => t.SceneObject.GetComponent<UnfreezeOnContact>()).ToList();
        // The comparison includes order: the manager's list has to follow the order of the
        // children, with none missing or added.
        Assert.Equal(props, manager.UnfreezeRigidbodies);
        Assert.All(props, p => Assert.Equal((false, 1), (p!.HasTriggered, p.SelfRigidbody!.SolverIterations)));
    }
}
