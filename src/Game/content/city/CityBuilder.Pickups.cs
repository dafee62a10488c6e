using System.Numerics;
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Mathematics;
using ThrottleCity.Engine.Physics;
using ThrottleCity.Engine.Rendering;

namespace ThrottleCity.Game.content.city;

public static partial class CityBuilder
{
    /// <summary>
    /// Coins ("Pickup"), gift boxes ("GiftBox") and boosters ("Booster") under "Pickups", and the cash
    /// pickups under "CashPickups" (child 0 the visible cash, child 1 the base that shrinks when
    /// taken). Each is a trigger volume on the layer "Pickup". A coin's trigger reaches
    /// <see cref="CoinReach"/> to either side of it, so a rider passing that close collects it;
    /// its face (child 0) turns with the others under one <see cref="CoinSpin"/>.
    /// </summary>
    /// <summary>How far to either side of a coin's middle its trigger reaches, metres: a rider
    /// (0.2 m to the side of the bike's middle) passing within 1.5 m collects it.</summary>
    public const float CoinReach = 1.75f;

    private static void BuildPickups(SceneObject root, CityLayout layout, Material material, CityObjects city)
    {
        var pickups = root.CreateChild("Pickups");
        city.Pickups = pickups;
        var spin = pickups.AddComponent<CoinSpin>();
        var cashRoot = root.CreateChild("CashPickups");
        var coin = PropMeshes.Coin();
        var gift = PropMeshes.GiftBox();
        var booster = PropMeshes.Booster();
        var cash = PropMeshes.Cash();
        var cashBase = PropMeshes.CashBase();
        var counts = new Dictionary<PickupKind, int>();
        foreach (var p in layout.Pickups)
        {
            counts[p.Kind] = counts.GetValueOrDefault(p.Kind) + 1;
            var (name, tag, mesh, trigger, parent) = p.Kind switch
            {
                PickupKind.Coin => ("Coin", "Pickup", coin, new Vector3(CoinReach * 2f, 2.4f, CoinReach * 2f), pickups),
                PickupKind.GiftBox => ("GiftBox", "GiftBox", gift, new Vector3(1.6f, 1.8f, 1.6f), pickups),
                PickupKind.Booster => ("Booster", "Booster", booster, new Vector3(3f, 1.6f, 4f), pickups),
                _ => ("CashPickup", SceneObject.Untagged, cash, new Vector3(2f, 2f, 2f), cashRoot),
            };
            var o = parent.CreateChild($"{name} {counts[p.Kind]}");
            o.Tag = tag;
            o.Layer = GameLayers.Pickup;
            o.Transform.Position = p.Pose.Position;
            o.Transform.Rotation = Rotation.Euler(0f, p.Pose.Yaw, 0f);
            o.AddComponent<BoxCollider>(b =>
            {
                b.Size = trigger;
                b.IsTrigger = true;
            });
            var visible = p.Kind switch
            {
                PickupKind.Cash => o.CreateChild("Cash"),
                PickupKind.Coin => o.CreateChild("CoinFace"),
                _ => o,
            };
            if (p.Kind == PickupKind.Coin)
            {
                spin.Add(visible.Transform);
            }
            visible.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = mesh;
                r.SharedMaterial = material;
            });
            if (p.Kind == PickupKind.Cash)
            {
                var stand = o.CreateChild("Base");
                stand.Transform.LocalPosition = new Vector3(0f, -0.95f, 0f);
                stand.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = cashBase;
                    r.SharedMaterial = material;
                });
                city.CashPickups.Add(o);
            }
        }
    }
}
