/*
 * Tests the owner (Zelki) and the uncle (Doved) as stage figures: their flip-book frames, their
 * parent, layer and mirroring, and their timed walks. StoryFixture supplies the figures, the chat
 * and the Host, whose RunSeconds moves the game clock. Flip-book steps are mostly fed by hand for
 * exact times, while walks run on the clock. The times checked lie a little before and after each
 * expected moment, so frame rounding does not matter.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Story;

namespace Game.Tests.Story;

public class CharacterTests
{
    public class Flip_book : StoryFixture
    {
        /// <summary>
        /// Traced for four idle steps of 0.3: 0.3 stays; 0.6 changes to frame 1 and keeps 0.1; 0.4
        /// stays; 0.7 changes back to frame 0 and keeps 0.2. A walking step of 0.7 changes once and
        /// keeps 0.5, although that is more than another beat.
        /// </summary>
        [Theory]
        // Idle frames change every 0.5 s, walking ones every 0.2 s; a long frame changes one
        // frame only and keeps the rest of the time.
        [InlineData(false, new[] { 0.49f }, 0, 0.49f)]
        [InlineData(false, new[] { 0.5f }, 1, 0f)]
        [InlineData(false, new[] { 0.7f }, 1, 0.2f)]
        [InlineData(false, new[] { 0.3f, 0.3f, 0.3f, 0.3f }, 0, 0.2f)]
        [InlineData(true, new[] { 0.19f }, 0, 0.19f)]
        [InlineData(true, new[] { 0.2f, 0.2f }, 0, 0f)]
        [InlineData(true, new[] { 0.7f }, 1, 0.5f)]
        public void Frames_change_on_their_own_beat(bool walking, float[] frames, int shownFrame, float counter)
        {
            // Chooses the pictures and the beat together, so it has to come before the first step.
            if (walking) Zelki.AnimateWalk(); else Zelki.AnimateIdle();
            foreach (var dt in frames) Zelki.StepFlipBook(dt);
            Assert.Equal(shownFrame, Zelki.CurrentAnimateSprite);
            Assert.Equal(counter, Zelki.CounterAnimateSprite, 4);
            Assert.Same(Zelki.ArraySpriteAnimation[shownFrame], Zelki.ThisSpriteRenderer!.sprite);
        }

        [Fact]
        public void Idle_shows_both_idle_pictures_and_walking_the_walk_picture()
        {
            Zelki.AnimateIdle();
            Assert.Equal(new[] { "Zelki/Zelki_Idle", "Zelki/Zelki_Idle_2" }, Zelki.ArraySpriteAnimation.Select(s => s!.name));
            Zelki.AnimateWalk();
            // Walking keeps the idle picture as its first frame and swaps only the second.
            Assert.Equal(new[] { "Zelki/Zelki_Idle", "Zelki/Zelki_Walk" }, Zelki.ArraySpriteAnimation.Select(s => s!.name));
            Assert.Equal(new[] { "Zelki/Doved_Idle", "Zelki/Doved_Idle_2" }, Doved.ArraySpriteAnimation.Select(s => s!.name));
        }

        [Fact]
        public void The_frame_runs_with_the_game_clock_while_shown()
        {
            Zelki.ShowZelki(Shop.transform, PrefabZelki.ShopTalkSpot);
            Zelki.AnimateIdle();
            // Just past one idle beat of 0.5 s and well short of the second, so exactly one change
            // is due.
            Host.RunSeconds(0.55f);
            Assert.Equal(1, Zelki.CurrentAnimateSprite);
        }
    }

    public class Stage : StoryFixture
    {
        [Fact]
        public void The_uncle_hides_on_his_first_frame_beside_the_boat_and_the_owner_answers_the_slot()
        {
            Assert.False(Doved.gameObject.activeSelf);
            Assert.Same(Fishing.transform, Doved.transform.parent);
            Assert.Equal(CameraManager.LayerFishing, Doved.gameObject.layer);
            // The owner fills the Characters slot for both figures; the uncle's position reads as
            // null while he is hidden.
            Assert.Same(Zelki, Views.Characters);
            Assert.Same(Shop.transform, Zelki.transform.parent);
            Assert.Null(Views.Characters.DovedPosition);
        }

        [Fact]
        public void The_owner_is_drawn_by_the_camera_of_the_view_she_is_shown_in()
        {
            Zelki.ShowZelkiInsideBoat();
            Assert.Same(Fishing.transform, Zelki.transform.parent);
            Assert.Equal(CameraManager.LayerFishing, Zelki.gameObject.layer);
            // A world position: her local place (0.66, 0.72) under a fishing view that stands at
            // (100, 100).
            Assert.Equal(new Vector3(100.66f, 100.72f, 0f), Views.Characters.ZelkiPosition!.Value);
            Zelki.ShowZelki(Shop.transform, PrefabZelki.ShopTalkSpot);
            Assert.Equal(CameraManager.LayerAquarium, Zelki.gameObject.layer);
            // The boat mirrored her, so showing her in the shop has to undo that as well.
            Assert.Equal(Vector3.One, Zelki.transform.localScale);
        }

        [Fact]
        public void She_is_mirrored_in_the_boat_facing_the_bow()
        {
            Zelki.ShowZelkiInsideBoat();
            Assert.Equal(new Vector3(-1f, 1f, 1f), Zelki.transform.localScale);
            Assert.Equal(new Vector3(0.66f, 0.72f, 0f), Zelki.transform.localPosition);
        }

        [Fact]
        public void The_chat_bubble_stands_at_the_speaker()
        {
            Zelki.ShowZelki(Shop.transform, PrefabZelki.ShopTalkSpot);
            Chat.ShowPopupChat("Hello", 1, null);
            var at = Chat.transform.position;
            // The first number is the speaker's own place; the bubble stands at that place plus
            // its offset.
            Assert.Equal(-1.65f + Chat.OffsetPosition.X, at.X, 4);
            Assert.Equal(0.19f + Chat.OffsetPosition.Y, at.Y, 4);
            Doved.DovedShowOnScreen();
            // His rise takes 0.4 s, so he stands still by the time the bubble is placed.
            Host.RunSeconds(0.45f);
            // Set before the bubble is shown, because the speaker decides where it is placed.
            Chat.DovedTalking = true;
            Chat.ShowPopupChat("Hi", 1, null);
            Assert.Equal(99.245f + Chat.OffsetPosition.X, Chat.transform.position.X, 3);
            Assert.Equal(101.35f + Chat.OffsetPosition.Y, Chat.transform.position.Y, 3);
        }
    }

    public class Walks : StoryFixture
    {
        [Fact]
        public void A_walk_of_one_point_six_five_units_takes_one_point_six_five_seconds_in_walking_frames()
        {
            // A counter and not a flag, so a second callback for the same walk would show.
            int arrived = 0;
            Zelki.ShowZelki(Shop.transform, PrefabZelki.ShopOffScreen);
            var target = PrefabZelki.ShopOffScreen + new Vector3(1.65f, 0f, 0f);
            Zelki.WalkTo(target, () => arrived++);
            Assert.Equal(PrefabZelki.WalkFrameTime, Zelki.TimerChangeSprite);
            Host.RunSeconds(1.6f);
            Assert.Equal(0, arrived);
            // At one unit a second, 1.6 s leaves 0.05 of the 1.65 units; the range allows about a
            // frame or two either way.
            Assert.InRange(Zelki.transform.localPosition.X, target.X - 0.07f, target.X - 0.01f);
            Host.RunSeconds(0.1f);
            Assert.Equal(1, arrived);
            // Exact equality: the walk must end on its target, not merely near it.
            Assert.Equal(target, Zelki.transform.localPosition);
        }

        [Fact]
        public void The_uncle_rises_into_view_in_his_idle_frames()
        {
            Doved.DovedShowOnScreen();
            Assert.True(Doved.gameObject.activeSelf);
            Assert.Equal(Doved.DovedOffScreen, Doved.transform.localPosition);
            Assert.Equal(PrefabZelki.IdleFrameTime, Doved.TimerChangeSprite);
            // Straight up out of the hatch, 0.4 units at one a second.
            Host.RunSeconds(0.3f);
            // X already has its final value on the way, so only the height changes.
            Assert.Equal(Doved.DovedOnScreen.X, Doved.transform.localPosition.X, 4);
            Assert.True(Doved.transform.localPosition.Y < Doved.DovedOnScreen.Y);
            Host.RunSeconds(0.15f);
            Assert.Equal(Doved.DovedOnScreen, Doved.transform.localPosition);
            Assert.Equal(PrefabZelki.IdleFrameTime, Doved.TimerChangeSprite);
        }

        [Fact]
        public void Back_into_the_boat_she_turns_round_walks_in_disappears_and_calls_back()
        {
            int back = 0;
            Zelki.ShowZelkiInsideBoat();
            Zelki.WalkToOutsideBoat(null);
            // She is called back after 0.3 s, while the walk out has only begun.
            Host.RunSeconds(0.3f);
            Zelki.WalkToBackInsideBoat(() => back++);
            Host.RunSeconds(0.55f);
            // After 0.55 s the turn is over and she is no longer mirrored, but still visible; the
            // walk in follows.
            Assert.Equal(Vector3.One, Zelki.transform.localScale);
            Assert.True(Zelki.gameObject.activeSelf);
            Host.RunSeconds(0.3f);
            Assert.False(Zelki.gameObject.activeSelf);
            Assert.Equal(1, back);
            // Although hidden, she is left at her place in the boat, where a bubble can stand
            // while she speaks unseen.
            Assert.Equal(new Vector3(0.66f, 0.72f, 0f), Zelki.transform.localPosition);
        }

        [Fact]
        public void Called_back_while_turning_to_leave_she_stays_and_does_not_walk_off_later()
        {
            Zelki.ShowZelki(Shop.transform, PrefabZelki.ShopTalkSpot);
            Zelki.ZelkiWalkOutAquarium();
            // Falls within the turn, before the walk out has started; that pending walk is what
            // the next calls must cancel.
            Host.RunSeconds(0.2f);
            Zelki.ShowZelki(Shop.transform, PrefabZelki.ShopOffScreen);
            Zelki.WalkTo(PrefabZelki.ShopTalkSpot, null);
            // Longer than the 2.2 s in which a full exit ends, so a leftover walk would have
            // hidden her by now.
            Host.RunSeconds(3f);
            Assert.True(Zelki.gameObject.activeSelf);
            Assert.Equal(PrefabZelki.ShopTalkSpot, Zelki.transform.localPosition);
            Assert.Equal(Vector3.One, Zelki.transform.localScale);
        }

        [Fact]
        public void Leaving_the_shop_she_turns_round_and_walks_out_to_the_left()
        {
            Zelki.ShowZelki(Shop.transform, PrefabZelki.ShopTalkSpot);
            Zelki.ZelkiWalkOutAquarium();
            // The turn comes first: she is mirrored by 0.55 s, before the walk to the left.
            Host.RunSeconds(0.55f);
            Assert.Equal(new Vector3(-1f, 1f, 1f), Zelki.transform.localScale);
            // She is still shown at 2.05 s and gone at 2.2 s, so the exit must end between the
            // two.
            Host.RunSeconds(1.5f);
            Assert.True(Zelki.gameObject.activeSelf);
            Host.RunSeconds(0.15f);
            Assert.False(Zelki.gameObject.activeSelf);
            Assert.Equal(PrefabZelki.ShopOffScreen, Zelki.transform.localPosition);
        }
    }
}
