using System.Numerics;
using Game.Platform;
using Game.Shop;
using Game.Tests.SceneBuild;

namespace Game.Tests.Shop;

/// <summary>
/// The crowd in the whole game scene: the shop is refitted to the window at every resize, and the
/// street the figures stand on must follow it, so they stay on the shop's floor and walk its width.
/// </summary>
public sealed class CrowdFitTests : GameSceneTest
{
    EntityWorld World => EntityWorld.Default;

    public CrowdFitTests()
    {
        Host.RunSeconds(2f); // the loading cover is gone
    }

    void Resize(int width, int height)
    {
        Engine.Screen = new FixedScreen(width, height);
        // One frame: the shop is refitted in it, and the crowd must follow before it is drawn.
        Host.Step();
    }

    List<Entity> Figures()
    {
        var list = new List<Entity>();
        World.ToList(World.Query<PrefabCustomer_Component>(), list);
        return list;
    }

    [Theory]
    [InlineData(1280, 720, 2560, 720)]
    [InlineData(2560, 720, 720, 1280)]
    [InlineData(720, 1280, 1024, 768)]
    [InlineData(1024, 768, 2560, 1080)]
    public void After_a_resize_the_crowd_stands_on_the_shops_street_and_walks_its_width(int width, int height, int toWidth, int toHeight)
    {
        Resize(width, height);
        Db.CustomerPerMin = 300;
        Host.Run(3);
        var view = Object("ViewAquarium").transform;
        var before = (view.position, view.lossyScale);
        Resize(toWidth, toHeight);
        string shape = $"{width}x{height} to {toWidth}x{toHeight}";
        Assert.True(before != (view.position, view.lossyScale), shape + ": the shop was not refitted, so this case shows nothing");

        var spawner = Scene.FindObjectOfType<CustomerSpawnerAuthoring>(true)!;
        // The street line: where the shop's own street object stands, in the shop's scale across.
        var street = World.WorldTransform(spawner.Street);
        var line = view.TransformPoint(new Vector3(0f, ShopLifeLayout.StreetY, 0f));
        Assert.Equal(line.X, street.Position.X, 4);
        Assert.Equal(line.Y, street.Position.Y, 4);
        Assert.Equal(view.lossyScale.X, street.Scale, 4);

        // The walk: re-entry and wrap points of the street land where the shop puts them.
        Vector3 OnStreet(float x) => street.Position + new Vector3(x, 0f, 0f) * street.Scale;
        Assert.Equal(view.TransformPoint(new Vector3(CustomerManager_Walking.ReenterX, ShopLifeLayout.StreetY, 0f)).X, OnStreet(CustomerManager_Walking.ReenterX).X, 4);
        Assert.Equal(view.TransformPoint(new Vector3(CustomerManager_Walking.WrapAtX, ShopLifeLayout.StreetY, 0f)).X, OnStreet(CustomerManager_Walking.WrapAtX).X, 4);

        // Every figure is within the shop's walk, measured in the shop's own units.
        var figures = Figures();
        Assert.Equal(300, figures.Count);
        foreach (var e in figures)
        {
            var p = World.WorldTransform(e).Position;
            float shopX = (p.X - view.position.X) / view.lossyScale.X;
            float aboveLine = (p.Y - street.Position.Y) / street.Scale;
            Assert.InRange(shopX, CustomerManager_Walking.ReenterX - 0.01f, CustomerManager_Walking.WrapAtX + 0.01f);
            Assert.InRange(aboveLine, CustomerManagerSystem.SpawnMinY - 1e-3f, CustomerManagerSystem.SpawnMaxY + 1e-3f);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_first_batch_clears_the_shops_own_flag()
    {
        var shop = EngineAquarium.SharedEngineAquarium!;
        // A new game has no customers yet: no batch, so the flag waits for the first one.
        Assert.Empty(Figures());
        Assert.True(shop.FirstTimer);
        Db.CustomerPerMin = 200;
        Host.Step();
        Assert.False(shop.FirstTimer);
        // That batch spread over the whole street; the next one enters at the left edge.
        Assert.Contains(Figures(), e => World.Get<LocalTransform>(e).Position.X > 2f);
        var first = new HashSet<Entity>(Figures());
        Db.CustomerPerMin = 210;
        Host.Step();
        var later = Figures().Where(e => !first.Contains(e)).ToList();
        Assert.Equal(10, later.Count);
        Assert.All(later, e => Assert.True(World.Get<LocalTransform>(e).Position.X < -2.4f));
    }

    static Game.State.PlayerDatabase Db => Game.State.PlayerDatabase.SharedPlayerDatabase!;
}
