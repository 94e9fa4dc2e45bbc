/*
 * Builds the game's templates from the shipped tables and checks that the objects match the rows
 * they came from: names, car parts, pickup and obstacle values, and a separate model for each
 * look. Most tests start from Build, which gives a new world and its content. The look test calls
 * EffectTemplates and PropTemplates directly, so it can pass rows that are in no table.
 */
using Vorlane.Types;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Content;

public class ContentTemplatesTests
{
    /// <summary>
    /// Each call makes a new world, so one test's spawned objects never reach another. The caller
    /// owns the host, hence the using declarations that follow each call.
    /// </summary>
    private static (TestHost Host, GameContent Content) Build()
    {
        var host = new TestHost();
        return (host, GameContent.Build(host.World, GameTables.Shipped));
    }

    [Fact]
    public void Every_template_the_tables_name_is_built_and_every_shop_item_has_a_car_and_a_price()
    {
        var (host, content) = Build();
        using var _ = host;
        var data = content.Data;

        foreach (var group in data.SpawnGroups)
            foreach (var name in group.Templates)
                Assert.True(content.Templates.ContainsKey(name), $"spawn group '{group.Type}' names '{name}', which has no template");
        foreach (var item in data.ShopItems)
        {
            var template = content.Template(item.Template);
            Assert.True(template.IsTemplate);
            Assert.NotNull(template.GetComponent<Car>());
            Assert.True(item.Price >= 0);
        }
        // Both sides are sorted, so order does not matter, but a template that no table names
        // fails just as a missing one does.
        Assert.Equal(data.TemplateNames.Order(), content.Templates.Keys.Order());
    }

    [Fact]
    public void Vehicle_templates_have_the_parts_the_car_drives_with()
    {
        var (host, content) = Build();
        using var _ = host;
        foreach (var row in content.Data.Vehicles)
        {
            var root = content.Template(row.Name);
            var car = root.GetComponent<Car>()!;
            // The root carries a trigger and a kinematic body, while the solid collider sits on
            // the Base child checked further down. Swapping the two would change which object
            // reports a touch.
            Assert.True(root.GetComponent<BoxCollider>() is { IsTrigger: true }, $"{row.Name} needs a trigger on its root");
            Assert.True(root.GetComponent<Rigidbody>() is { IsKinematic: true }, $"{row.Name} needs a kinematic body");
            Assert.Equal(["Move", "Skid"], root.GetComponent<Animator>()!.States.Keys.Order());

            // Found by position, so Base must stay the first child: a part added ahead of it
            // breaks this check.
            var body = root.Transform.GetChild(0);
            Assert.Equal("Base", body.GameObject.Name);
            Assert.Equal("PlayerBody", body.GameObject.Tag);
            Assert.True(body.GameObject.GetComponent<BoxCollider>() is { IsTrigger: false });
            Assert.Equal(4, car.wheels!.Count);
            // A wheel without its WheelObject gives null here, which the assertion reports, where
            // a direct call would throw.
            Assert.All(car.wheels, w => Assert.NotNull(w.Find("WheelObject")?.GetComponent<MeshRenderer>()));
            Assert.NotNull(car.chassis);
            // The first renderer found under the root must be the chassis body, so a mesh placed
            // ahead of it in the hierarchy fails here.
            Assert.Same(root.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.GameObject, car.chassis.Find("Body")!.GameObject);

            Assert.Equal((row.Speed, row.RotateSpeed, row.Health, row.Damage), (car.speed, car.rotateSpeed, car.health, car.damage));
            // Works in both directions: a chaser must have the health bar's fill image, and a
            // player car must have none.
            Assert.Equal(!row.IsPlayer, root.Transform.Find("HealthBar/Empty/Full")?.GetComponent<Image>() is not null);
            Assert.NotNull(car.hitEffect);
            Assert.NotNull(car.deathEffect);
        }
    }

    [Fact]
    public void Pickups_and_obstacles_carry_their_table_values()
    {
        var (host, content) = Build();
        using var _ = host;
        foreach (var row in content.Data.Pickups)
        {
            var item = content.Template(row.Name).GetComponent<VrxItem>()!;
            Assert.Equal((row.TouchFunction, row.FunctionParameter, row.FunctionTarget), (item.touchFunction, item.functionParameter, item.functionTarget));
            Assert.NotNull(item.pickupEffect);
            // A pickup is touched, not bumped into, so its collider must be a trigger.
            Assert.True(content.Template(row.Name).GetComponent<BoxCollider>()!.IsTrigger);
        }
        foreach (var row in content.Data.Obstacles)
        {
            var obstacle = content.Template(row.Name).GetComponent<VrxObstacle>()!;
            Assert.Equal((row.Damage, row.RemoveOnHit), (obstacle.damage, obstacle.removeOnHit));
        }
    }

    [Fact]
    public void Every_look_the_tables_accept_has_a_model_of_its_own_and_any_other_look_stops_the_build()
    {
        using var host = new TestHost();
        var effects = EffectTemplates.Build(host.World);
        // Models are told apart by mesh name, so two looks whose meshes share a name count as the
        // same model.
        string ModelOf(GameObject template) => template.Transform.Find("Model")!.GetComponent<MeshRenderer>()!.Mesh!.Name;

        // ToList builds each template once. Left lazy, the query would build them all again each
        // time the names are counted.
        var pickups = PickupData.Looks.Select(look => ModelOf(PropTemplates.Pickup(host.World, new PickupData { Name = "P" + look, Look = look, TouchFunction = "" }, effects))).ToList();
        var obstacles = ObstacleData.Looks.Select(look => ModelOf(PropTemplates.Obstacle(host.World, new ObstacleData { Name = "O" + look, Look = look }, effects))).ToList();
        Assert.Equal(pickups.Count, pickups.Distinct().Count());
        Assert.Equal(obstacles.Count, obstacles.Distinct().Count());

        // These rows are made in code and never pass the table parser, so it is the builder itself
        // that must refuse the look and not fall back on some other model.
        var pickup = Assert.Throws<GameDataException>(() => PropTemplates.Pickup(host.World, new PickupData { Name = "Gem", Look = "gem", TouchFunction = "" }, effects));
        Assert.Equal("pickups.json: pickup 'Gem' has the look 'gem', which no pickup model is built for", pickup.Message);
        var obstacle = Assert.Throws<GameDataException>(() => PropTemplates.Obstacle(host.World, new ObstacleData { Name = "Crate", Look = "crate" }, effects));
        Assert.Equal("obstacles.json: obstacle 'Crate' has the look 'crate', which no obstacle model is built for", obstacle.Message);
    }

    [Fact]
    public void A_spawned_pickup_turns_its_own_model_and_leaves_the_template_as_built()
    {
        var (host, content) = Build();
        using var _ = host;
        foreach (var row in content.Data.Pickups)
        {
            var template = content.Template(row.Name).Transform.Find("Model")!;
            // The rotation as built is the reference for both checks: after half a second the
            // template must still have it and the spawned copy must not.
            var built = template.LocalRotation;
            var copy = host.World.Instantiate(content.Template(row.Name)).Transform.Find("Model")!;
            host.RunSeconds(0.5);

            Assert.Equal(built, template.LocalRotation);
            Assert.NotEqual(built, copy.LocalRotation);
        }
    }
}
