/*
 * Checks box trigger contacts, collider bounds and the animator by stepping a Host frame by frame
 * over small objects built in code. The contact tests share one hook at the origin whose Contacts
 * component logs the names the engine reports, so a test places boxes, steps the host and compares
 * the log. The animator test counts callbacks per frame instead.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Fishing;

public class EngineAdditionsTests
{
    sealed class Contacts : Behaviour, ITriggerEnter2D
    {
        public readonly List<string> Seen = new();
        public void OnTriggerEnter2D(BoxCollider2D other) => Seen.Add(other.name);
    }

    public class Trigger_contacts : EngineTest
    {
        readonly BoxCollider2D _hook;
        readonly Contacts _contacts;

        public Trigger_contacts()
        {
            var hook = new GameObject("Hook");
            // A 0.2 square centred on the origin covers -0.1 to 0.1 on both axes; the box
            // positions in the tests are chosen against these edges.
            _hook = hook.AddComponent<BoxCollider2D>();
            _hook.isTrigger = true;
            _hook.size = new Vector2(0.2f, 0.2f);
            _contacts = hook.AddComponent<Contacts>();
        }

        static BoxCollider2D Box(string name, Vector3 at, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var box = go.AddComponent<BoxCollider2D>();
            box.size = size;
            return box;
        }

        [Fact]
        public void A_contact_is_reported_once_while_it_lasts_and_again_after_a_separation()
        {
            // Spans x 0.05 to 0.45, overlapping the hook by 0.05; three frames of overlap must
            // still log a single name.
            var fish = Box("Fish", new Vector3(0.25f, 0f, 0f), new Vector2(0.4f, 0.2f));
            Host.Run(3);
            Assert.Equal(new[] { "Fish" }, _contacts.Seen);
            fish.transform.position = new Vector3(3f, 0f, 0f);
            // A frame has to run while the boxes are apart, or the engine never sees the
            // separation that makes the next overlap a new contact.
            Host.Step();
            fish.transform.position = Vector3.Zero;
            Host.Step();
            Assert.Equal(new[] { "Fish", "Fish" }, _contacts.Seen);
        }

        [Fact]
        public void Hidden_or_disabled_colliders_take_no_part()
        {
            var hidden = Box("Hidden", Vector3.Zero, Vector2.One);
            hidden.gameObject.SetActive(false);
            var off = Box("Off", Vector3.Zero, Vector2.One);
            off.enabled = false;
            Host.Run(2);
            Assert.Empty(_contacts.Seen);
            off.enabled = true;
            Host.Step();
            Assert.Equal(new[] { "Off" }, _contacts.Seen);
        }

        [Fact]
        public void Turned_and_mirrored_boxes_use_their_world_bounds()
        {
            // Unturned, the box would cover y 0.45 to 0.55 and miss the hook; turned by 90 degrees
            // it covers y 0 to 1 and touches it. The mirrored x scale must not make the width
            // negative.
            var tall = Box("Tall", new Vector3(0f, 0.5f, 0f), new Vector2(1f, 0.1f));
            tall.transform.localScale = new Vector3(-1f, 1f, 1f);
            tall.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
            Host.Step();
            Assert.Equal(new[] { "Tall" }, _contacts.Seen);
            var b = tall.WorldBounds;
            Assert.Equal(0.1f, b.width, 3);
            Assert.Equal(1f, b.height, 3);
        }

        [Fact]
        public void A_collider_fits_a_sprites_bounds_without_a_renderer()
        {
            var box = Box("Fit", Vector3.Zero, Vector2.One);
            // 80 by 40 pixels at 100 per unit give 0.8 by 0.4; the pivot on the left edge puts the
            // middle 0.4 to its right, which becomes the offset.
            box.FitTo(new Sprite("s", 80, 40, 100f, new Vector2(0f, 0.5f)));
            Assert.Equal(new Vector2(0.8f, 0.4f), box.size);
            Assert.Equal(new Vector2(0.4f, 0f), box.offset);
        }
    }

    public class Animator_stand_in : EngineTest
    {
        [Fact]
        public void A_trigger_plays_its_motion_and_fires_the_end_event_once()
        {
            var animator = new GameObject("Boat").AddComponent<Animator>();
            var samples = new List<float>();
            int ends = 0, idles = 0;
            animator.AddMotion("Throw", new Animator.Motion { Length = 0.25f, Sample = samples.Add, OnEnd = () => ends++ });
            animator.Idle = (_, _) => idles++;
            // A frame is a quarter of the 0.25 s motion, so the samples advance by 0.25. These
            // fractions are exact in binary, which allows comparing without a tolerance.
            Host.FrameTime = 1f / 16f;
            Host.Run(2);
            Assert.Equal(2, idles);
            animator.SetTrigger("Throw");
            animator.SetTrigger("NoSuchTrigger");
            Assert.Equal("Throw", animator.Playing);
            Host.Run(6);
            Assert.Equal(1, ends);
            Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, samples);
            Assert.Null(animator.Playing);
            // Idle pauses during the motion and resumes after it: two calls before the trigger,
            // two more within the six frames.
            Assert.Equal(4, idles);
            animator.SetBool("IsDreamPearl", true);
            Assert.True(animator.GetBool("IsDreamPearl"));
            Assert.False(animator.GetBool("Other"));
            animator.enabled = false;
            Host.Run(2);
            Assert.Equal(4, idles);
        }
    }
}
