/*
 * Checks the shop's own controller in the whole game scene: the texts of its HUD, the order of the
 * owner's visits and the keyboard hint for controller players. The tests change the database, call
 * the controller directly and read its labels and holders. What it asks of other views is read
 * from the recorded calls, whose order counts. Saved values carry state from one call to the next,
 * such as which visits have been made and how often the hint was shown.
 */
using Game.Framework;
using Game.Shop;
using Game.State;

namespace Game.Tests.Shop;

public class ShopViewTests
{
    public class Hud : ShopTest
    {
        /// <summary>
        /// Amounts are shortened to three digits with a unit, while the customer count stays whole
        /// with a thousands separator: 1480 becomes $1.48K, but 1200 customers read 1,200.
        /// </summary>
        [Theory]
        [InlineData(5, 0, 0, 0, "$5", "0 cust/min", "$0 /cust", "+$0 /min")]
        [InlineData(1480, 4, 14, 56, "$1.48K", "4 cust/min", "$14 /cust", "+$56 /min")]
        [InlineData(2_500_000, 1200, 320, 384_000, "$2.50M", "1,200 cust/min", "$320 /cust", "+$384K /min")]
        public void Writes_money_customers_and_income(double money, int customers, double perCustomer, double perMinute,
            string moneyText, string customersText, string perCustomerText, string perMinuteText)
        {
            SetMoney(money);
            Db.CustomerPerMin = customers;
            Db.PlayerMoneyPerCust = perCustomer;
            Db.PlayerMoneyPerMin = perMinute;
            Shop.RefreshUI();
            Assert.Equal(moneyText, Shop.TextMoneyNumber!.text);
            Assert.Equal(customersText, Shop.TextCustomerPerMin!.text);
            Assert.Equal(perCustomerText, Shop.TextMoneyPerCust!.text);
            Assert.Equal(perMinuteText, Shop.TextMoneyPerMin!.text);
        }

        /// <summary>
        /// Each row takes 200 steps smaller than the shortened text can show one by one. The first
        /// runs from 998.5 to 1008.45 and so also crosses from plain dollars to thousands.
        /// </summary>
        [Theory]
        [InlineData(998.5, 0.05)]
        [InlineData(99_980, 0.5)]
        [InlineData(47_990, 0.25)]
        [InlineData(9_995_000, 5)]
        public void Small_steps_never_leave_the_money_text_stale(double from, double step)
        {
            for (int i = 0; i < 200; i++)
            {
                SetMoney(from + i * step);
                Shop.RefreshUI();
                // Compared after each step with the database's own wording, so a refresh that
                // wrongly skips the label fails at that very step.
                Assert.Equal("$" + Db.GetStringPlayerMoney(), Shop.TextMoneyNumber!.text);
            }
        }

        [Fact]
        public void The_income_step_keeps_the_money_current()
        {
            // 600 a minute is about 10 a second, enough to move the text off $5. RefreshUI is not
            // called here, so the running scene must update the label.
            Db.PlayerMoneyPerMin = 600;
            Host.RunSeconds(1f);
            Assert.Equal("$" + Db.GetStringPlayerMoney(), Shop.TextMoneyNumber!.text);
            Assert.NotEqual("$5", Shop.TextMoneyNumber.text);
        }

        [Fact]
        public void The_pearl_group_shows_only_once_Dream_Land_is_unlocked_but_its_number_is_kept_current()
        {
            // Writing the count directly leaves Dream Land locked, so the group stays hidden
            // although its number is already 3.
            Db.SetSaveObject("DreamPearl", 3, ObjectSaved.enumCategory.PlayerProgress);
            Shop.RefreshUI();
            Assert.False(Shop.HolderDreamPearl!.activeSelf);
            Assert.Equal("3", Shop.TextDreamPearlNumber!.text);
            // Unlike the direct write, this also unlocks Dream Land, and the group appears with 3
            // + 1 = 4.
            Db.AddDreamPearl(1);
            Shop.RefreshUI();
            Assert.True(Shop.HolderDreamPearl.activeSelf);
            Assert.Equal("4", Shop.TextDreamPearlNumber.text);
        }

        [Fact]
        public void The_dream_button_stays_hidden_in_a_new_game_and_the_shop_object_is_the_one_named_for_it()
        {
            Shop.RefreshUI();
            Assert.False(Shop.ButtonDream!.activeSelf);
            Assert.Equal("ViewAquarium", Shop.gameObject.name);
            Assert.NotNull(Shop.gameObject.GetComponent<ScalerHolderGame>());
        }

        [Fact]
        public void The_controller_walks_the_three_shop_buttons()
        {
            // The names are compared in order, because the array's order is part of what is
            // checked.
            var names = JoystickManager.sharedJoystickManager!.ArrayButtonAquarium.Select(b => b.gameObject.name);
            Assert.Equal(new[] { "ButtonFishing", "ButtonUpgrade", "ButtonSetting" }, names);
        }
    }

    public class Visits : ShopTest
    {
        [Fact]
        public void The_pearl_visit_comes_first_then_the_after_prestige_visit_then_the_tutorial()
        {
            // Both visits are due from the start, so only their priority decides which comes
            // first.
            Db.SetSaveObject("UnlockPrestige", 1, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("PrestigeCount", 1, ObjectSaved.enumCategory.PlayerProgress);

            Shop.DelayedTutorial();
            // The visit saves its flag as it starts. The next call sees that flag and moves on, so
            // each call makes one visit at most.
            Assert.Equal(1, Db.GetIntSaveObject("Zelki_Chat_Prestige"));
            Assert.Equal(0, Db.GetIntSaveObject("Zelki_Chat_AfterPrestige"));
            Assert.Equal(new[] { "zelki shown", "zelki walks", "hud buttons off" }, Recorded.Calls);

            // Emptied between calls, so that each comparison sees only what the latest call did.
            Recorded.Calls.Clear();
            Shop.DelayedTutorial();
            Assert.Equal(1, Db.GetIntSaveObject("Zelki_Chat_AfterPrestige"));
            Assert.Equal(new[] { "zelki shown", "zelki walks", "hud buttons off" }, Recorded.Calls);

            Recorded.Calls.Clear();
            Shop.DelayedTutorial();
            // With both flags saved no visit is left, and the call goes through to the tutorial.
            Assert.Equal(new[] { "tutorial 13" }, Recorded.Calls);
            Assert.Equal(ObjectSaved.enumCategory.PlayerProgress, Db.GetSaveObject("Zelki_Chat_Prestige").category);
        }

        [Fact]
        public void A_new_game_shows_no_visit()
        {
            Shop.DelayedTutorial();
            Assert.Equal(new[] { "tutorial 13" }, Recorded.Calls);
        }

        [Fact]
        public void The_end_of_a_visit_hides_the_bubble_walks_the_owner_out_and_gives_the_buttons_back()
        {
            Shop.ChatZelki_GetDreamPearl();
            Assert.True(PopupChat.SharedPopupChat!.IsActive);
            Shop.HideZelki();
            Assert.False(PopupChat.SharedPopupChat.IsActive);
            // The whole list is compared, so this also shows that opening the bubble recorded no
            // calls.
            Assert.Equal(new[] { "zelki idle", "zelki leaves", "hud buttons on" }, Recorded.Calls);
        }

        [Fact]
        public void Reloading_refills_the_tank_and_hides_the_owner_outside_the_tutorial()
        {
            Shop.ReloadScene();
            Assert.Equal(new[] { "tank refresh", "zelki hidden" }, Recorded.Calls);
            Recorded.Calls.Clear();
            // From here the recorded tutorial counts as running, so the owner must be left alone
            // while the tank is still refilled.
            Recorded.TutorialRuns = true;
            Shop.ReloadScene();
            Assert.Equal(new[] { "tank refresh" }, Recorded.Calls);
        }
    }

    public class ControllerHint : ShopTest
    {
        public override void Dispose()
        {
            // The flag is static and would carry controller mode into later tests; it is reset
            // before the base class tears the scene down.
            JoystickManager.IsActive = false;
            base.Dispose();
        }

        /// <summary>
        /// The count goes up only when the hint is shown: 7 becomes 8 with the last showing, and at
        /// 8 the hint stays away and the count stands. Without a controller nothing is shown or
        /// counted.
        /// </summary>
        [Theory]
        [InlineData(true, 0, true, 1)]
        [InlineData(true, 7, true, 8)]
        [InlineData(true, 8, false, 8)]
        [InlineData(false, 0, false, 0)]
        public void Shows_the_keyboard_hint_in_controller_mode_at_most_eight_times(bool controller, int shown, bool hint, int after)
        {
            JoystickManager.IsActive = controller;
            Db.SetSaveObject("ShowHintController", shown, ObjectSaved.enumCategory.None);
            Shop.RefreshJoystickHint();
            Assert.Equal(hint, Shop.HolderKeyboardInfo!.activeSelf);
            Assert.False(Shop.HolderJoystickInfo!.activeSelf);
            Assert.Equal(after, Db.GetIntSaveObject("ShowHintController"));
        }
    }
}
