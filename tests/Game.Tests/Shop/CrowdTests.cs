/*
 * Runs the customer crowd against a shop that only counts, and checks how many figures appear,
 * where they enter, how they walk and how they are coloured. A test sets the player's customers
 * per minute, steps the host so that the crowd reacts, then reads the figures back out of the
 * entity world. Figures taken before and after a step are compared to tell old ones from new ones.
 * Some tests write a figure's walking state by hand, so that the next step has one known outcome.
 */
using System.Numerics;
using Game.Platform;
using Game.Shop;

namespace Game.Tests.Shop;

public sealed class CrowdTests : ShopLifeTest
{
    /// <summary>
    /// Looked up at each use, so the tests read the world the crowd is running in at that moment.
    /// </summary>
    EntityWorld World => EntityWorld.Default;

    public CrowdTests()
    {
        // Pictures for the parts, so the template entity carries sprites like the real one.
        foreach (var pose in new[] { "Idle", "Walk" })
            foreach (var part in ShopLifeLayout.CustomerParts)
                Store.Register("Customer/" + pose + "_" + part, new Sprite("Customer/" + pose + "_" + part, 10, 20));
        // Comes last: the pictures must be in the store by now, and the base constructor has
        // already made View and connected the counting shop.
        ShopLifeLayout.Crowd(View);
    }

    List<Entity> Figures()
    {
        // A new list for each call, so a snapshot taken before a step stays as it was.
        var list = new List<Entity>();
        World.ToList(World.Query<PrefabCustomer_Component>(), list);
        return list;
    }

    /// <summary>
    /// The position along the street in the street's own units, because a figure's parent is the
    /// street entity.
    /// </summary>
    float X(Entity e) => World.Get<LocalTransform>(e).Position.X;

    [Theory]
    // rate at start, rate later, figures and counter after, figures added later, whether they entered at the left edge
    [InlineData(10, 12, 12, 2, true)]
    [InlineData(10, 10, 10, 0, true)]
    [InlineData(10, 0, 0, 0, true)]
    [InlineData(0, 0, 0, 0, true)]
    [InlineData(5000, 5000, 1000, 0, true)]
    [InlineData(5000, 10, 10, 0, true)]
    // No batch yet: the first one, however late, still fills the street.
    [InlineData(0, 7, 7, 7, false)]
    public void The_crowd_follows_customers_per_minute(int start, int later, int expected, int added, bool atLeftEdge)
    {
        Db.CustomerPerMin = start;
        Host.Step();
        // The crowd is capped at 1000, so a rate of 5000 gives 1000 figures while a rate of 10
        // gives 10.
        int first = Math.Min(start, 1000);
        Assert.Equal(first, Figures().Count);
        Assert.Equal(first, Shop.CustomerOnScreen);
        var before = new HashSet<Entity>(Figures());
        // The first batch may already have walked for one frame, which adds at most 0.3 / 60 =
        // 0.005 to the right end.
        foreach (var e in before) Assert.InRange(X(e), -2.5f, 7.136f + 0.3f / 60f);

        Db.CustomerPerMin = later;
        Host.Step();
        Host.Step();
        var after = Figures();
        Assert.Equal(expected, after.Count);
        Assert.Equal(expected, Shop.CustomerOnScreen);
        var fresh = after.Where(e => !before.Contains(e)).ToList();
        Assert.Equal(added, fresh.Count);
        // Two frames of walking from the left edge reach only about -2.49, so a new figure beyond
        // -2.4 must have been placed along the street.
        if (!atLeftEdge) Assert.Contains(fresh, e => X(e) > -2.4f);
        else foreach (var e in fresh)
        {
            // Later batches enter walking at the left edge (two frames of walking at most 0.3 units a second).
            Assert.InRange(X(e), -2.5f, -2.5f + 2 * 0.3f / 60f + 1e-5f);
            // A MoveTime above zero is what marks a figure as walking.
            Assert.True(World.Get<CustomerWalking>(e).MoveTime > 0f);
        }
        // Nothing but the figures was destroyed, and the template is never listed.
        Assert.Equal(1, World.Count<CustomerSpawner>());
    }

    [Fact]
    public void The_first_batch_fills_the_street_with_about_a_third_walking_and_the_cap_holds()
    {
        Db.CustomerPerMin = 5000;
        Host.Step();
        var figures = Figures();
        Assert.Equal(1000, figures.Count);
        int walking = figures.Count(e => World.Get<CustomerWalking>(e).MoveTime > 0f);
        // Checked as a band of 24 to 36 percent of the 1000 figures, since the share is not an
        // exact count.
        Assert.InRange(walking, 240, 360);
        foreach (var e in figures)
        {
            var p = World.Get<LocalTransform>(e).Position;
            Assert.InRange(p.Y, -1.009f, 0.186f);
            // Z repeats Y, so a figure's height on the street also gives its depth.
            Assert.Equal(p.Y, p.Z);
        }
        Assert.True(figures.Min(X) < -2f && figures.Max(X) > 6.5f);
        // The rate is still 5000 during this second, so a batch that ignored the cap would show up
        // here.
        Host.RunSeconds(1f);
        Assert.Equal(1000, Figures().Count);
        Assert.Equal(1000, Shop.CustomerOnScreen);
    }

    [Fact]
    public void Without_a_shop_no_figure_appears()
    {
        // Released before the first step, so the rate of 10 finds no shop to fill.
        Game.State.Views.Release(Shop);
        Db.CustomerPerMin = 10;
        Host.Step();
        Assert.Empty(Figures());
    }

    [Fact]
    public void A_figure_passing_the_right_end_reenters_at_the_left_in_the_same_frame()
    {
        Db.CustomerPerMin = 1;
        Host.Step();
        var e = Figures().Single();
        // Just short of the wrap point: 0.1 s at 0.3 units a second leads to 7.52, which is past
        // it. The figure must then stand exactly at -3.2, with no overshoot carried over.
        World.Ref<LocalTransform>(e).Position.X = 7.49f;
        ref var walk = ref World.Ref<CustomerWalking>(e);
        walk.MoveDelay = 0f;
        walk.MoveTime = 3f;
        walk.MoveSpeed = 0.3f;
        Host.Step(0.1f);
        Assert.Equal(-3.2f, X(e));
        Assert.True(World.Get<CustomerWalking>(e).MoveTime > 0f);
    }

    [Fact]
    public void Walking_flips_the_poses_every_fifth_of_a_second_and_standing_shows_the_standing_pose()
    {
        Db.CustomerPerMin = 1;
        Host.Step();
        var e = Figures().Single();
        ref var walk = ref World.Ref<CustomerWalking>(e);
        // Half a second of walking covers two steps of 0.21 s (0.42) and runs out in the third
        // (0.63).
        walk.MoveDelay = 0f;
        walk.MoveTime = 0.5f;
        walk.AnimationDelay = 0f;
        // This copy serves only for its pose entities, which stay the same; isIdle changes, so it
        // is read from the world again after each step.
        var figure = World.Get<PrefabCustomer_Component>(e);
        Vector3 Idle() => World.Get<LocalTransform>(figure.IdleTransform).Position;
        Vector3 Walk() => World.Get<LocalTransform>(figure.WalkTransform).Position;

        // Slightly more than the 0.2 s between flips, so each step brings one flip.
        Host.Step(0.21f);
        Assert.False(World.Get<PrefabCustomer_Component>(e).isIdle);
        Assert.Equal(PrefabCustomer_Component.Parked, Idle());
        Assert.Equal(Vector3.Zero, Walk());
        Host.Step(0.21f);
        Assert.True(World.Get<PrefabCustomer_Component>(e).isIdle);
        Assert.Equal(Vector3.Zero, Idle());
        Host.Step(0.21f); // the walk runs out: standing, with a pause of 3 to 7 s ahead
        var after = World.Get<CustomerWalking>(e);
        Assert.Equal(0f, after.MoveTime);
        Assert.InRange(after.MoveDelay, 3f, 7f);
        Assert.True(World.Get<PrefabCustomer_Component>(e).isIdle);
        Assert.Equal(Vector3.Zero, Idle());
        Assert.Equal(PrefabCustomer_Component.Parked, Walk());
    }

    [Fact]
    public void Both_poses_of_a_figure_share_their_colours_and_half_hide_the_extra_part()
    {
        // A full crowd gives enough figures to judge the share with a hidden part.
        Db.CustomerPerMin = 1000;
        Host.Step();
        int hidden = 0;
        var street = Scene.Active.FindObjectOfType<CustomerSpawnerAuthoring>(true)!.Street;
        // A part stands in its pose, the pose in the figure.
        Entity Figure(Entity part) => World.Get<Parent>(World.Get<Parent>(part).Value).Value;
        Color ColorOf(Entity part) => World.Get<EntitySprite>(part).color;
        foreach (var e in Figures())
        {
            var f = World.Get<PrefabCustomer_Component>(e);
            Assert.Equal(ColorOf(f.SpriteSkin_Idle), ColorOf(f.SpriteSkin_Walk));
            Assert.Equal(ColorOf(f.SpriteBottom_Idle), ColorOf(f.SpriteBottom_Walk));
            Assert.Equal(ColorOf(f.SpriteTop_Idle), ColorOf(f.SpriteTop_Walk));
            Assert.Equal(ColorOf(f.SpriteHair_Idle), ColorOf(f.SpriteHair_Walk));
            Assert.Equal(ColorOf(f.SpriteGirl_Idle), ColorOf(f.SpriteGirl_Walk));
            // The extra part is hidden by an alpha of zero; where it is visible it must have the
            // hair's colour.
            if (ColorOf(f.SpriteGirl_Idle).a == 0f) hidden++;
            else Assert.Equal(ColorOf(f.SpriteHair_Idle), ColorOf(f.SpriteGirl_Idle));
            // Each figure has parts of its own: nothing points back at the template.
            Assert.Equal(e, Figure(f.SpriteSkin_Idle));
            Assert.Equal(e, Figure(f.SpriteGirl_Walk));
            Assert.Equal(street, World.Get<Parent>(e).Value);
            Assert.Contains(ColorOf(f.SpriteSkin_Idle), CustomColorList.ListColorSkin);
        }
        // Half of 1000, with 70 to either side allowed for chance.
        Assert.InRange(hidden, 430, 570);
    }

    [Fact]
    public void A_rebuilt_scene_starts_a_crowd_of_its_own()
    {
        Db.CustomerPerMin = 10;
        Host.Step();
        var spawner = Scene.Active.FindObjectOfType<CustomerSpawnerAuthoring>(true)!;
        // The figures and the spawner entity must go with this object, which the next step shows.
        EngineObject.Destroy(spawner.gameObject);
        Host.Step();
        Assert.Empty(Figures());
        Assert.Equal(0, World.Count<CustomerSpawner>());

        ShopLifeLayout.Crowd(View);
        // The same counting shop outlives the rebuild, so its counter is set back to match the
        // empty street.
        Shop.CustomerOnScreen = 0;
        Host.Step();
        Assert.Equal(10, Figures().Count);
        Assert.Equal(1, World.Count<CustomerSpawner>());
    }
}
