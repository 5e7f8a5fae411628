/*
 * Checks the rules computed on a single fish: its price, experience threshold, absence and
 * appearance. Price multiplies the base price by level, then by the location's increase and the
 * dream node bonuses, so most tests set up Db and nodes first and then ask a new fish. Such a fish
 * need not be the catalogue's own object, because its location is found through the species.
 */
using Game.State;
using static Game.State.ObjectSaved;

namespace Game.Tests.State;

public class FishTests
{
    public class Price : StateTest
    {
        /// <summary>
        /// The Bay adds 20 % per level, so level 5 adds 100 % and the base price of 3 becomes 6.
        /// </summary>
        [Theory]
        [InlineData(0, 3)]
        [InlineData(5, 6)]
        public void An_Anchovy_gains_its_location_increase(int bayLevel, double price)
        {
            Location("The Bay").Level = bayLevel;
            AssertMoney(price, new Anchovy().GetPrice());
        }

        /// <summary>
        /// Without the node the price is 8 × 10 levels × 11 = 880, where 11 comes from 4 levels ×
        /// 50 % × 5 for Reef Riches, a 1000 % increase. Node levels 1 to 3 multiply that by 2, 5
        /// and 8; higher levels fall back to 1.
        /// </summary>
        [Theory]
        [InlineData(0, 880)]
        [InlineData(1, 1_760)]
        [InlineData(2, 4_400)]
        [InlineData(3, 7_040)]
        [InlineData(4, 880)]
        [InlineData(9, 880)]
        public void Maneki_Neko_multiplies_by_2_5_8_then_nothing(int maneki, double price)
        {
            var reef = Location("Shallow Reef");
            reef.Level = 4;
            reef.IsUnlocked = true;
            Node(DreamNodes.ReefRiches, 1);
            Node(DreamNodes.ManekiNeko, maneki);
            var tang = new BlueTang { Level = 10 };
            AssertMoney(price, tang.GetPrice());
        }

        /// <summary>
        /// Big Milestones gives 100 per full hundred levels, so 250 gives 200; Mega Milestones
        /// gives 10,000 per full thousand. Both work on whole steps and multiply each other: level
        /// 2500 gives 2,500 × 20,000.
        /// </summary>
        [Theory]
        [InlineData(99, 1, 1, 1)]
        [InlineData(100, 1, 0, 100)]
        [InlineData(199, 1, 0, 100)]
        [InlineData(250, 1, 0, 200)]
        [InlineData(250, 0, 1, 1)]
        [InlineData(999, 0, 1, 1)]
        [InlineData(1000, 0, 1, 10_000)]
        [InlineData(1000, 1, 1, 1_000 * 10_000.0)]
        [InlineData(2500, 1, 1, 2_500 * 20_000.0)]
        public void Milestones_multiply_from_level_100_and_1000(int level, int big, int mega, double factor)
        {
            Node(DreamNodes.BigMilestones, big);
            Node(DreamNodes.MegaMilestones, mega);
            var anchovy = new Anchovy { Level = level };
            AssertMoney(3.0 * level * factor, anchovy.GetPrice());
        }

        [Fact]
        public void Super_Snack_raises_the_level_every_rule_uses()
        {
            Db.SetSaveObject("Level_SuperSnack", 2, enumCategory.PlayerProgress);
            Node(DreamNodes.OmegaSnack, 1);
            var anchovy = new Anchovy { Level = 96 };
            // The snack levels set above add 4 to the stored 96. The following checks sit on that
            // edge: the price gets the milestone for 100, and the threshold is 38, where level 96
            // would give 37.
            Assert.Equal(100, anchovy.GetLevel());
            Node(DreamNodes.BigMilestones, 1);
            AssertMoney(3 * 100 * 100, anchovy.GetPrice());
            Assert.Equal(38, anchovy.GetMaxEXP());
        }

        [Fact]
        public void A_species_in_no_location_is_priced_without_a_location_increase()
        {
            Location("The Bay").Level = 5;
            // Removes The Bay, first in the list, so its level 5 can no longer double the price.
            Db.ArrayLocation.RemoveAt(0);
            AssertMoney(3, new Anchovy().GetPrice());
            Assert.True(Log.Contains("cannot find location = Anchovy"));
        }

        [Fact]
        public void A_location_with_an_empty_name_is_logged_and_still_gives_its_increase()
        {
            var bay = Location("The Bay");
            bay.Level = 5;
            // The location is fetched before its name is cleared, since the helper looks it up by
            // name.
            bay.Name = "";
            AssertMoney(6, new Anchovy().GetPrice());
            Assert.True(Log.Contains("Location Empty = Anchovy"));
        }
    }

    public class Levels : StateTest
    {
        /// <summary>
        /// The rows fit 5 plus a third of the level, rounded down: 99 / 3 + 5 = 38.
        /// </summary>
        [Theory]
        [InlineData(1, 5)]
        [InlineData(2, 5)]
        [InlineData(3, 6)]
        [InlineData(99, 38)]
        [InlineData(100, 38)]
        public void The_experience_threshold(int level, int maxExp)
        {
            Assert.Equal(maxExp, new Herring { Level = level }.GetMaxEXP());
        }
    }

    public class Absence : StateTest
    {
        /// <summary>
        /// Either cause is enough for absence: the fish's own flag or a locked location.
        /// </summary>
        [Fact]
        public void A_fish_of_a_locked_location_is_absent_even_when_enabled()
        {
            var pompano = Db.GetFishByFish(new Pompano());
            Assert.False(pompano.IsDisabled);
            Assert.True(pompano.GetIsDisabled());
            Location("Shallow Reef").IsUnlocked = true;
            Assert.False(pompano.GetIsDisabled());
            pompano.IsDisabled = true;
            Assert.True(pompano.GetIsDisabled());
        }
    }

    public class Looks : StateTest
    {
        /// <summary>
        /// Only state 1 shows the shiny picture; 2 falls back to the plain one.
        /// </summary>
        [Theory]
        [InlineData(0, "Fish/Sand Perch")]
        [InlineData(1, "Fish/Sand Perch_Shiny")]
        [InlineData(2, "Fish/Sand Perch")]
        public void The_shown_sprite_follows_the_shiny_state(int isShiny, string path)
        {
            var perch = new SandPerch { IsShiny = isShiny };
            Assert.Equal(path, perch.GetSprite()!.name);
            Assert.Equal("Fish/Sand Perch", perch.GetSprite_NonShiny()!.name);
            Assert.Equal("Fish/Sand Perch_Shiny", perch.GetSprite_Shiny()!.name);
        }

        [Theory]
        [InlineData(typeof(Crab), -0.45f, -0.45f)]
        [InlineData(typeof(Starfish), -0.45f, -0.45f)]
        [InlineData(typeof(KingCrab), -0.45f, -0.45f)]
        [InlineData(typeof(Anchovy), -0.48f, 0.53f)]
        [InlineData(typeof(BrittleStar), -0.48f, 0.53f)]
        public void Bottom_dwellers_keep_to_the_tank_floor(Type species, float low, float high)
        {
            var fish = (_Fish)Activator.CreateInstance(species)!;
            // The band stays zero until ResetTemporaryVariables fills it in, so a fish built
            // directly needs that call first.
            Assert.Equal((0f, 0f), (fish.AquariumYPosition.x, fish.AquariumYPosition.y));
            fish.ResetTemporaryVariables();
            Assert.Equal((low, high), (fish.AquariumYPosition.x, fish.AquariumYPosition.y));
        }
    }
}
