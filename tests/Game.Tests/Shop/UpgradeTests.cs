/*
 * Checks the shop's upgrade list: which rows it shows, what they say, and what a purchase does to
 * money, pearls and stored levels. Tests first write the save records and the money, then open the
 * list with the ButtonUpgrade click, and only then look up rows, because the lookup finds active
 * rows only. Rows and Buying share the lookup helpers of Open and call ButtonClick directly, while
 * the last class goes through real pointer input. Tutorial steps are observed as entries in
 * Recorded.Calls.
 */
using Game.Framework;
using Game.Shop;
using Game.State;
using static Game.Shop.PrefabUpgrade;

namespace Game.Tests.Shop;

public class UpgradeTests
{
    /// <summary>
    /// Abstract, so the test runner creates only the classes derived from it; it adds the row
    /// lookups to the shop set up by ShopTest.
    /// </summary>
    public abstract class Open : ShopTest
    {
        /// <summary>
        /// The Prestige row has a field of its own outside the array. For other kinds First throws
        /// when no active row matches, so the list must be open and the row unlocked before this is
        /// called.
        /// </summary>
        protected PrefabUpgrade Row(EnumUpgrade kind) =>
            kind == EnumUpgrade.Prestige ? Upgrades.PrefabUpgradePrestige! : Upgrades.ArrayPrefabUpgrade.First(r => r.gameObject.activeSelf && r.ThisEnumUpgrade == kind);

        /// <summary>
        /// Keeps the array's order, so comparing with a list also checks the order on screen. The
        /// Prestige row is not in the array and is checked separately.
        /// </summary>
        protected IEnumerable<EnumUpgrade> ShownRows() =>
            Upgrades.ArrayPrefabUpgrade.Where(r => r.gameObject.activeSelf).Select(r => r.ThisEnumUpgrade);
    }

    public class Rows : Open
    {
        /// <summary>
        /// The height follows the visible rows: 152 with the three money rows, 78 more with Dream
        /// Land (230) and another 40 with Super Snack (270). An unlock value of 2 counts as
        /// unlocked just as 1 does.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 152f, false, false)]
        [InlineData(1, 0, 230f, false, true)]
        [InlineData(1, 1, 270f, true, true)]
        [InlineData(2, 0, 230f, false, true)]
        public void Show_the_money_rows_always_Super_Snack_with_Basic_Boost_and_Dream_Land_once_unlocked(
            int unlocked, int basicBoost, float height, bool snack, bool dream)
        {
            Db.SetSaveObject("UnlockPrestige", unlocked, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("Basic Boost_Level", basicBoost, ObjectSaved.enumCategory.PlayerProgress);
            // The save records are written before this click, since the rows are checked straight
            // after it with no frame stepped.
            Upgrades.ButtonClick("ButtonUpgrade");
            var expected = new List<EnumUpgrade> { EnumUpgrade.MaxFishing, EnumUpgrade.MaxDepth, EnumUpgrade.Marketing };
            if (snack) expected.Add(EnumUpgrade.SuperSnack);
            Assert.Equal(expected, ShownRows());
            Assert.Equal(dream, Upgrades.PrefabUpgradePrestige!.gameObject.activeSelf);
            Assert.Equal(height, Upgrades.bg!.sizeDelta.Y);
            Assert.Contains("tutorial 16", Recorded.Calls);
        }

        [Fact]
        public void Write_titles_numbers_and_prices()
        {
            Db.SetSaveObject("UnlockPrestige", 1, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("Basic Boost_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
            Upgrades.ButtonClick("ButtonUpgrade");
            var rows = new[] { EnumUpgrade.MaxFishing, EnumUpgrade.MaxDepth, EnumUpgrade.Marketing, EnumUpgrade.SuperSnack }.Select(Row).ToList();
            Assert.Equal(new[] { "Max Fishing", "Max Depth", "Marketing", "Super Snack" }, rows.Select(r => r.TextUpgradeName!.text));
            // Compared character by character: the blank after "3 -> 4" and the two blanks before
            // "fish level" are part of the text.
            Assert.Equal(new[] { "3 -> 4 ", "1 -> 2 meter", "0 -> 2 cust/min", "+0 -> +1  fish level" }, rows.Select(r => r.TextProgress!.text));
            Assert.Equal(new[] { "$50", "$150", "$5", "$1" }, rows.Select(r => r.TextPrice!.text));
            // Super Snack has a second price label without the dollar sign, for its price in
            // pearls, next to the ordinary label checked above.
            Assert.Equal("1", Row(EnumUpgrade.SuperSnack).TextPrice_SuperSnack!.text);
            Assert.Equal(new[] { true, false, false }, rows.Take(3).Select(r => r.IconProgress!.activeSelf));
            Assert.Equal("Dream Land", Row(EnumUpgrade.Prestige).TextUpgradeName!.text);
            Assert.Equal("$1.00M", Row(EnumUpgrade.Prestige).TextPrice!.text);
            // This row swaps the ordinary buy button for its own, so a test has to press
            // ButtonUpgrade_SuperSnack here.
            Assert.True(Row(EnumUpgrade.SuperSnack).ButtonUpgrade_SuperSnack!.gameObject.activeSelf);
            Assert.False(Row(EnumUpgrade.SuperSnack).ButtonUpgrade!.gameObject.activeSelf);
            Assert.Equal(3, Row(EnumUpgrade.MaxDepth).IconUpgrade_Animator!.arraySprite.Count);
        }

        [Fact]
        public void Thousands_carry_separators_in_the_current_number_only()
        {
            // ProgressText is reached through the static using, so the format is tested without
            // opening the list. Only the current number is grouped: 1200 becomes 1,200 while 1300
            // stays as it is.
            Assert.Equal("1,200 -> 1300 cust/min", ProgressText("", 1200, 1300, "cust/min"));
        }

        [Fact]
        public void A_price_that_becomes_affordable_enables_its_button_within_ten_frames()
        {
            Upgrades.ButtonClick("ButtonUpgrade");
            var fishing = Row(EnumUpgrade.MaxFishing);
            // The money at the start covers Marketing's 5 but not Max Fishing's 50, so one button
            // is off and the other on.
            Assert.False(fishing.ButtonUpgrade!.buttonActive);
            Assert.True(Row(EnumUpgrade.Marketing).ButtonUpgrade!.buttonActive);
            // Exactly the price is enough: 50 enables Max Fishing, while Max Depth at 150 stays
            // off.
            SetMoney(50);
            Host.Run(10);
            Assert.True(fishing.ButtonUpgrade.buttonActive);
            Assert.False(Row(EnumUpgrade.MaxDepth).ButtonUpgrade!.buttonActive);
            // The check works both ways: money that drops below the price disables the button
            // again within the same ten frames.
            SetMoney(1);
            Host.Run(10);
            Assert.False(fishing.ButtonUpgrade.buttonActive);
        }
    }

    public class Buying : Open
    {
        [Theory]
        [InlineData(EnumUpgrade.MaxFishing, 50)]
        [InlineData(EnumUpgrade.MaxDepth, 150)]
        [InlineData(EnumUpgrade.Marketing, 5)]
        public void Each_purchase_spends_its_price_and_raises_its_number(EnumUpgrade kind, double price)
        {
            SetMoney(1000);
            Upgrades.ButtonClick("ButtonUpgrade");
            // Taken before the purchase, so the checks below can show that only the bought number
            // moved and the other two stayed.
            int capacity = Db.GetStats_MaxFishing(), depth = Db.GetStats_MaxDepth(), customers = Db.CustomerPerMin;
            Row(kind).ButtonClick("ButtonUpgrade");
            Assert.Equal(1000 - price, Money);
            Assert.Equal(capacity + (kind == EnumUpgrade.MaxFishing ? 1 : 0), Db.GetStats_MaxFishing());
            Assert.Equal(depth + (kind == EnumUpgrade.MaxDepth ? 1 : 0), Db.GetStats_MaxDepth());
            // Marketing's first purchase leads to 2 customers per minute, as its row promises with
            // "0 -> 2", so a fixed value is expected here and not one more than before.
            Assert.Equal(kind == EnumUpgrade.Marketing ? 2 : customers, Db.CustomerPerMin);
            Assert.Equal(Shop.TextMoneyNumber!.text, "$" + Db.GetStringPlayerMoney());
            Assert.Contains("tutorial 17", Recorded.Calls);
            // The row shows the next level at once.
            Assert.NotEqual("$" + price, Row(kind).TextPrice!.text);
        }

        [Fact]
        public void A_purchase_the_money_no_longer_covers_changes_nothing()
        {
            // Enough for one purchase at 50 but not for a second: the first press leaves 10, and
            // the second must leave both money and level alone.
            SetMoney(60);
            Upgrades.ButtonClick("ButtonUpgrade");
            var row = Row(EnumUpgrade.MaxFishing);
            row.ButtonClick("ButtonUpgrade");
            row.ButtonClick("ButtonUpgrade");
            Assert.Equal(10, Money);
            Assert.Equal(1, Db.GetIntSaveObject("Level_MaxFishing"));
            // Skips past the first "tutorial 17" and looks for another in the rest, so a refused
            // press must not report a purchase.
            Assert.DoesNotContain("tutorial 17", Recorded.Calls.Skip(Recorded.Calls.IndexOf("tutorial 17") + 1));
        }

        [Theory]
        // levels held, pearls -> level, pearls left
        [InlineData(0, 0, 0, 0)]
        [InlineData(0, 1, 1, 0)]
        [InlineData(0, 5, 1, 4)]
        // Beyond the first purchase the price is the level held + 1.
        [InlineData(2, 2, 2, 2)]
        [InlineData(2, 3, 3, 0)]
        [InlineData(2, 10, 3, 7)]
        public void Super_Snack_spends_pearls_only_when_they_cover_the_price(int held, int pearls, int level, int left)
        {
            // Without this level the Super Snack row stays hidden and Row would throw.
            Db.SetSaveObject("Basic Boost_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("Level_SuperSnack", held, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("DreamPearl", pearls, ObjectSaved.enumCategory.PlayerProgress);
            // One caught fish gives the shop an income, so that a higher fish level has something
            // to raise.
            Db.GetFishByFish(Location("The Bay").ArrayFish[0]);
            Db.CalculateMoneyPerCustomer();
            var income = Db.PlayerMoneyPerCust;
            Upgrades.ButtonClick("ButtonUpgrade");
            var row = Row(EnumUpgrade.SuperSnack);
            Assert.Equal((held + 1).ToString(), row.TextPrice_SuperSnack!.text);
            Assert.Equal("+" + held + " -> +" + (held + 1) + "  fish level", row.TextProgress!.text);
            // The price in pearls is the level held plus one. With 2 levels held it is 3, so 2
            // pearls leave the button off, and 10 pearls buy one level and leave 7.
            Assert.Equal(pearls >= held + 1, row.ButtonUpgrade_SuperSnack!.buttonActive);
            row.ButtonClick("ButtonUpgrade_SuperSnack");
            Assert.Equal(level, Db.GetIntSaveObject("Level_SuperSnack"));
            Assert.Equal(left, Db.GetDreamPearl());
            Assert.Equal((level + 1).ToString(), row.TextPrice_SuperSnack.text);
            Assert.Equal("+" + level + " -> +" + (level + 1) + "  fish level", row.TextProgress.text);
            // The shop's income is that of the fish's new level at once.
            var now = Db.PlayerMoneyPerCust;
            // The income must rise exactly when a level was bought; a refused purchase leaves it
            // equal.
            Assert.Equal(level > held, now > income);
            Db.CalculateMoneyPerCustomer();
            // Calculating again must give the same amount, which shows that the purchase had
            // already brought the income up to date. The amounts are compared as printed.
            Assert.Equal(Db.PlayerMoneyPerCust.print(), now.print());
        }

        [Fact]
        public void The_Dream_Land_row_asks_first_and_spends_nothing_when_cancelled()
        {
            Db.SetSaveObject("UnlockPrestige", 1, ObjectSaved.enumCategory.PlayerProgress);
            // Above the row's price of $1.00M, so the button is active and money is not what holds
            // the purchase back.
            SetMoney(2_000_000);
            Upgrades.ButtonClick("ButtonUpgrade");
            var row = Row(EnumUpgrade.Prestige);
            Assert.True(row.ButtonUpgrade!.buttonActive);
            row.ButtonClick("ButtonUpgrade");
            var question = PopupConfirmation.SharedPopupConfirmation!;
            Assert.True(question.IsActive);
            Assert.StartsWith("You will lose ALL the money, fish and upgrades.\n(Shiny fish records will be kept)\n\nContinue go to the ", question.TextConfirmation!.text);
            Assert.Equal(new System.Numerics.Vector2(270f, 180f), question.bg!.sizeDelta);
            question.ButtonClick("ButtonNo");
            Assert.Equal(2_000_000, Money);
            Assert.Equal(0, Db.GetIntSaveObject("Level_MaxFishing"));
            Assert.False(Curtain.gameObject.activeSelf);

            row.ButtonClick("ButtonUpgrade");
            question.ButtonClick("ButtonYes");
            // Agreeing hands over to the curtain with the scene name "Prestige"; at this point the
            // money is still untouched.
            Assert.Equal(2_000_000, Money);
            Assert.Equal("Prestige", Curtain.sceneName);
        }

        [Fact]
        public void Closing_plays_the_tutorial_step_and_the_shop_reload_hides_the_popups()
        {
            Upgrades.ButtonClick("ButtonUpgrade");
            Upgrades.ButtonClick("ButtonClose");
            Assert.False(Upgrades.IsActive);
            Assert.Contains("tutorial 18", Recorded.Calls);
            // Opened again so that the reload has something to hide.
            Upgrades.ButtonClick("ButtonUpgrade");
            List.ButtonClick("ButtonFishing");
            Shop.ReloadScene();
            Assert.False(Upgrades.IsActive);
            Assert.False(List.IsActive);
        }
    }
}

/// <summary>
/// Presses the buttons through the pointer, so hit testing and press handling take part, which the
/// direct ButtonClick calls above leave out.
/// </summary>
public class UpgradeByPointerTests : ShopTest
{
    [Fact]
    public void A_held_buy_button_buys_once_and_the_HUD_opens_the_shop()
    {
        SetMoney(1000);
        var hudButton = Scene.AllObjects().First(o => o.name == "CanvasAquarium").transform.Find("ButtonUpgrade")!.gameObject;
        // Past the loading overlay.
        Host.RunSeconds(2f);
        Click(ScreenPoint(hudButton));
        Assert.True(Upgrades.IsActive);
        Host.RunSeconds(0.3f);

        var marketing = Upgrades.ArrayPrefabUpgrade[2];
        // The row is taken by its place in the array, so its kind is confirmed before it is
        // pressed.
        Assert.Equal(EnumUpgrade.Marketing, marketing.ThisEnumUpgrade);
        var at = ScreenPoint(marketing.ButtonUpgrade!.gameObject);
        Host.Input.SetPointer(at);
        Host.Step();
        Host.Input.SetPrimaryButton(true);
        // The button is held for two seconds, so a button that repeated while held would buy
        // several times.
        Host.RunSeconds(2f);
        Host.Input.SetPrimaryButton(false);
        Host.Step();
        // The stored level reads 0 after this purchase, where Level_MaxFishing reads 1 after its
        // first. The money gives the clearer proof of a single purchase: 1000 - 5 = 995.
        Assert.Equal(0, Db.GetIntSaveObject("Level_CustomerPerMinute"));
        Assert.Equal(995, Money);
    }
}
