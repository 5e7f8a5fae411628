/*
 * Tests the entity world: entities with components, parent links, templates and their copies,
 * queries, systems and sprite drawing. Tests of plain data work on a world of their own in _world.
 * Those that need frames or rendering use EntityWorld.Default, because Host.Run and
 * RenderList.Build are given no world to work on. Template builds a three-level tree for the copy
 * and destroy tests, and Enumerate turns a query into a list that can be compared in order.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Platform;

public sealed class EntityWorldTests : EngineTest
{
    struct Speed { public float Value; }
    struct Tag { }

    /// <summary>Points at two other entities; copies must point at their own.</summary>
    struct Links : IEntityReferences
    {
        /// <summary>
        /// A and B point inside the copied tree and Outside points out of it, so one component
        /// covers both cases of remapping.
        /// </summary>
        public Entity A, B, Outside;
        /// <summary>
        /// Each field has to be passed through the map and stored back. A field left out would
        /// still name the template's entity after a copy. Remap hands back an entity outside the
        /// copied tree unchanged, which the test of Outside relies on.
        /// </summary>
        public void RemapEntities(EntityRemap map)
        {
            A = map.Remap(A);
            B = map.Remap(B);
            Outside = map.Remap(Outside);
        }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no entities carry over from one
    /// test to the next.
    /// </summary>
    readonly EntityWorld _world = new();

    (Entity Root, Entity Child, Entity Grandchild) Template(Entity outside)
    {
        // Builds root, child and grandchild as a chain, each with an offset from its parent, and
        // marks the root as a template. The caller chooses what Outside points to.
        var root = _world.CreateEntity();
        var child = _world.CreateEntity();
        var grandchild = _world.CreateEntity();
        _world.SetParent(child, root);
        _world.SetParent(grandchild, child);
        _world.Set(root, LocalTransform.FromPosition(new Vector3(1f, 2f, 0f)));
        _world.Set(child, LocalTransform.FromPosition(new Vector3(0.5f, 0f, 0f)));
        _world.Set(grandchild, LocalTransform.FromPosition(new Vector3(0f, 0.25f, 0f)));
        _world.Set(grandchild, new EntitySprite { color = Color.red });
        _world.Set(root, new Links { A = child, B = grandchild, Outside = outside });
        // Marking the root hides the whole tree: the grandchild's EntitySprite stays out of
        // queries too, though only the root is marked here.
        _world.MarkPrefab(root);
        return (root, child, grandchild);
    }

    [Fact]
    public void A_copy_of_a_template_has_its_own_children_and_references_and_is_no_template()
    {
        var outside = _world.CreateEntity();
        var (root, child, grandchild) = Template(outside);
        // The only Links so far sits on the template, so the query has to come back empty.
        Assert.Empty(Enumerate(_world.Query<Links>()));

        var copy = _world.Instantiate(root);
        var links = _world.Get<Links>(copy);
        Assert.NotEqual(child, links.A);
        Assert.NotEqual(grandchild, links.B);
        Assert.Equal(outside, links.Outside);
        // Walks the copy's links upwards: B's parent is A and A's parent is the copy, so the chain
        // was rebuilt among the new entities.
        Assert.Equal(copy, _world.Get<Parent>(links.A).Value);
        Assert.Equal(links.A, _world.Get<Parent>(links.B).Value);
        Assert.Equal(1, _world.ChildCount(copy));
        Assert.Equal(links.A, _world.GetChild(copy, 0));
        // Queries list the copy only; its managed sprite is an object of its own.
        Assert.Equal(new[] { copy }, Enumerate(_world.Query<Links>()));
        Assert.Equal(new[] { links.B }, Enumerate(_world.Query<EntitySprite>()));
        // EntitySprite is changed through the object Get returns, so a sprite shared between copy
        // and template would turn the template's grandchild blue as well.
        _world.Get<EntitySprite>(links.B).color = Color.blue;
        Assert.Equal(Color.red, _world.Get<EntitySprite>(grandchild).color);
        // Offsets add up along the chain: x is 1 + 0.5 + 0 = 1.5 and y is 2 + 0 + 0.25 = 2.25.
        Assert.Equal(new Vector3(1.5f, 2.25f, 0f), _world.WorldTransform(links.B).Position);
    }

    [Fact]
    public void Destroying_an_entity_destroys_its_children_and_frees_the_slots_for_new_versions()
    {
        var (root, _, _) = Template(Entity.Null);
        var a = _world.Instantiate(root);
        var b = _world.Instantiate(root);
        // Read before the destroy, since the handles of a's children are needed afterwards to show
        // that they died with it.
        var aLinks = _world.Get<Links>(a);
        int before = _world.EntityCount;

        _world.DestroyEntity(a);
        // Three fewer: a, its child and its grandchild.
        Assert.Equal(before - 3, _world.EntityCount);
        Assert.False(_world.Exists(a));
        Assert.False(_world.Exists(aLinks.A));
        Assert.False(_world.Exists(aLinks.B));
        Assert.Equal(new[] { b }, Enumerate(_world.Query<Links>()));

        // A reused slot is a new entity: the old handle stays dead.
        var c = _world.CreateEntity();
        Assert.False(_world.Exists(a) && a.Index == c.Index);
        // Whatever slot c was given, it must start without the components of an earlier owner.
        Assert.False(_world.Has<Links>(c));
        Assert.True(_world.Exists(b));
        // The second copy shares the template with a but none of its entities, so its tree has to
        // survive whole.
        Assert.True(_world.Exists(_world.Get<Links>(b).B));
    }

    [Fact]
    public void Queries_need_every_component_and_singletons_leave_templates_out()
    {
        var template = _world.CreateEntity();
        _world.Set(template, new Speed { Value = 9f });
        _world.MarkPrefab(template);
        var single = _world.CreateEntity();
        _world.Set(single, new Speed { Value = 1f });
        // Two entities hold Speed, but the template is not counted, so the other one is a
        // singleton with the value 1 and not 9.
        Assert.True(_world.HasSingleton<Speed>());
        Assert.Equal(1f, _world.GetSingleton<Speed>().Value);

        var tagged = _world.CreateEntity();
        _world.Set(tagged, new Speed { Value = 2f });
        _world.Add(tagged, new Tag());
        // With a second ordinary Speed there is no single answer: HasSingleton says false, and
        // asking for the entity throws instead of picking one.
        Assert.False(_world.HasSingleton<Speed>());
        Assert.Throws<InvalidOperationException>(() => _world.GetSingletonEntity<Speed>());
        Assert.Equal(new[] { tagged }, Enumerate(_world.Query<Speed, Tag>()));
        // Counts single and tagged, with the template left out again.
        Assert.Equal(2, _world.Query<Speed>().Count());
        Assert.Empty(Enumerate(_world.Query<Speed, LocalTransform>()));

        // Ref gives access to the stored value itself, so the assignment must show in the next Get
        // without a Set.
        _world.Ref<Speed>(tagged).Value = 5f;
        Assert.Equal(5f, _world.Get<Speed>(tagged).Value);
        Assert.True(_world.Remove<Tag>(tagged));
        Assert.Empty(Enumerate(_world.Query<Speed, Tag>()));
    }

    sealed class Mover : EntitySystem
    {
        public int Runs;
        /// <summary>
        /// Holds OnUpdate back until some entity has a Tag. It need not be one of the entities that
        /// get moved.
        /// </summary>
        protected internal override void OnCreate() => RequireForUpdate<Tag>();
        protected internal override void OnUpdate()
        {
            Runs++;
            foreach (var e in World.Query<Speed, LocalTransform>())
                World.Ref<LocalTransform>(e).Position.X += World.Get<Speed>(e).Value * World.DeltaTime;
        }
    }

    sealed class Writer : Behaviour
    {
        /// <summary>
        /// Static, so that Reader can see the frame of the last Update without a reference to the
        /// component.
        /// </summary>
        public static int Frame;
        protected override void Update() => Frame = Time.frameCount;
    }

    sealed class Reader : EntitySystem
    {
        public int SeenFrame = -1, NowFrame = -1;
        protected internal override void OnUpdate()
        {
            // Taken together in one update: the two numbers agree only if Writer has already run
            // in this frame. Had the system run first, SeenFrame would lag behind.
            SeenFrame = Writer.Frame;
            NowFrame = Time.frameCount;
        }
    }

    [Fact]
    public void Systems_run_once_a_frame_after_the_behaviours_while_what_they_require_exists()
    {
        var world = EntityWorld.Default;
        var mover = world.AddSystem<Mover>();
        var reader = world.AddSystem<Reader>();
        new GameObject("writer").AddComponent<Writer>();
        var e = world.CreateEntity();
        world.Set(e, new Speed { Value = 2f });
        world.Set(e, LocalTransform.Identity);

        // No Tag exists yet, so Mover must stay at zero runs while Reader, which requires nothing,
        // already runs.
        Host.Run(3);
        Assert.Equal(0, mover.Runs);
        Assert.Equal(reader.NowFrame, reader.SeenFrame);

        // The Tag goes on an entity of its own, which shows that the requirement is met by the
        // world and not by the moved entity.
        world.Set(world.CreateEntity(), new Tag());
        Host.Run(30);
        Assert.Equal(30, mover.Runs);
        // Thirty runs at speed 2 move x by 30 * 2 * DeltaTime, which is 1 for a step of 1/60.
        // Compared to three decimals because the sum is built up in floats.
        Assert.Equal(1f, world.Get<LocalTransform>(e).Position.X, 3);
        Assert.Equal(reader.NowFrame, reader.SeenFrame);
    }

    [Fact]
    public void Thousands_of_entities_keep_their_data_through_removals()
    {
        var all = new List<Entity>();
        for (int i = 0; i < 5000; i++)
        {
            var e = _world.CreateEntity();
            _world.Set(e, new Speed { Value = i });
            all.Add(e);
        }
        // Removing from the middle moves the last element into the hole; every value stays with its entity.
        for (int i = 0; i < 5000; i += 2) _world.DestroyEntity(all[i]);
        // Each value equals its entity's index in the list, so a handle that led to another
        // entity's data after a move would show at once.
        for (int i = 1; i < 5000; i += 2) Assert.Equal(i, _world.Get<Speed>(all[i]).Value);
        Assert.Equal(2500, _world.Query<Speed>().Count());
        // The component storage has to shrink along with the query: 2500 of 5000 are left, with no
        // holes counted.
        Assert.Equal(2500, _world.Components<Speed>().Length);
    }

    [Fact]
    public void Entity_sprites_are_drawn_by_the_cameras_that_see_them_far_ones_first_and_off_screen_ones_left_out()
    {
        var world = EntityWorld.Default;
        var sprite = new Sprite("s", 10, 10);
        // Puts x into the red channel, so that each drawn item can be traced back to its figure by
        // colour alone.
        Entity Figure(float x, float z, int order, int layer = 3)
        {
            var e = world.CreateEntity();
            world.Set(e, LocalTransform.FromPosition(new Vector3(x, 0f, z)));
            world.Set(e, new EntitySprite { sprite = sprite, sortingOrder = order, layer = layer, color = new Color(x, z, order, 1f) });
            return e;
        }
        Figure(0.1f, 0.5f, 1);
        Figure(0.2f, -0.5f, 0);
        Figure(0.3f, 0.5f, 0);
        Figure(50f, 0f, 0);         // off screen
        Figure(0.4f, 0f, 0, layer: 4); // another camera's layer
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 1.4f;
        // Bit 3 matches the figures' default layer, so the one on layer 4 is not drawn.
        cam.cullingMask = 1 << 3;
        // Seen from z -10, the figures at 0.5 are 10.5 away and the one at -0.5 is 9.5 away, so it
        // comes last.
        cam.transform.localPosition = new Vector3(0f, 0f, -10f);

        var list = new RenderList();
        list.Build(Scene.Active);
        var drawn = list.Items.Where(i => i.Kind == DrawKind.Sprite).Select(i => i.Color.r).ToArray();
        // Higher z first; at one z, figure by figure (in creation order), each in its sprites' order.
        Assert.Equal(new[] { 0.1f, 0.3f, 0.2f }, drawn);
    }

    [Fact]
    public void An_entity_sprite_lands_on_the_same_pixels_as_a_scene_sprite_at_the_same_place()
    {
        var sprite = new Sprite("s", 40, 20);
        var cam = new GameObject("cameras").transform;
        var camera = GameObject.Create("cam", cam).AddComponent<Camera>();
        cam.localPosition = new Vector3(0.5f, -0.25f, 0f);
        camera.transform.localPosition = new Vector3(0.25f, 0f, -10f);
        camera.orthographicSize = 1.4f;
        var go = new GameObject("scene sprite");
        go.transform.localPosition = new Vector3(1.2f, 0.3f, 0f);
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        var world = EntityWorld.Default;
        var parent = world.CreateEntity();
        // The parent's scale applies to the child's offset: 1 + 2 * 0.1 = 1.2, the x of the scene
        // sprite, with the same y of 0.3 and scale of 2.
        world.Set(parent, new LocalTransform { Position = new Vector3(1f, 0.3f, 0f), Scale = 2f });
        var child = world.CreateEntity();
        world.SetParent(child, parent);
        world.Set(child, LocalTransform.FromPosition(new Vector3(0.1f, 0f, 0f)));
        world.Set(child, new EntitySprite { sprite = sprite });

        var list = new RenderList();
        list.Build(Scene.Active);
        var items = list.Items.Where(i => i.Kind == DrawKind.Sprite).ToArray();
        // One item from each side. The comparisons below are symmetrical, so it does not matter
        // which was listed first.
        Assert.Equal(2, items.Length);
        foreach (var (a, b) in new[] { (items[0].BottomLeft, items[1].BottomLeft), (items[0].TopRight, items[1].TopRight) })
            Assert.True(Vector2.Distance(a, b) < 1e-3f, a + " against " + b);
        Assert.Equal(items[0].PixelScale, items[1].PixelScale, 4);
    }

    /// <summary>
    /// Keeps the order in which the query yields its entities, so comparing with an array checks
    /// order as well as content.
    /// </summary>
    static List<Entity> Enumerate(EntityWorld.EntityQuery query)
    {
        var list = new List<Entity>();
        foreach (var e in query) list.Add(e);
        return list;
    }
}
