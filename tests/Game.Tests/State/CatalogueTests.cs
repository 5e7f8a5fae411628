/*
 * Checks the fixed data of the location and fish catalogue held by the database, mostly against
 * tables of expected values. Locations covers order, tuning numbers, scene colours and chat text,
 * while Species covers membership, starting state, depth bands and base prices. Both read the
 * lists through the Db inherited from StateTest and pick entries by display name or by place in a
 * list, so renaming or reordering an entry breaks rows here.
 */
using Game.Platform;
using Game.State;

namespace Game.Tests.State;

public class CatalogueTests
{
    public class Locations : StateTest
    {
        /// <summary>
        /// Order is asserted as well as membership, because a location is offered for unlocking
        /// according to the one before it in this list.
        /// </summary>
        [Fact]
        public void Eleven_locations_in_catalogue_order_each_its_own_class()
        {
            Assert.Equal(
                ["TheBay", "ShallowReef", "CoralCove", "OpenWaters", "DeepBlue", "TwilightZone", "DrownedVeil", "DriftHollow", "TheAbyss", "LiminalSpace", "ChallengerDeep"],
                Db.ArrayLocation.Select(l => l.GetType().Name));
            // Ties display name to class name by dropping the spaces, so "The Bay" must be an
            // instance of TheBay; a renamed location needs both changed together.
            Assert.All(Db.ArrayLocation, l => Assert.Equal(l.Name.Replace(" ", ""), l.GetType().Name));
        }

        /// <summary>
        /// The baseMoney column is the percentage a location level adds to fish prices, so 20 at
        /// The Bay gives 100 % at level 5. The species column adds up to 59, the total asserted in
        /// Species, so adding a fish means changing both places.
        /// </summary>
        [Theory]
        [InlineData("The Bay", 0, 0, 0, 0, 20, "", 4, 2)]
        [InlineData("Shallow Reef", 2, 3, 1e3, 100, 50, "ParticleDust", 4, 3)]
        [InlineData("Coral Cove", 4, 12, 15e3, 1_500, 100, "ParticleRainLight", 5, 4)]
        [InlineData("Open Waters", 8, 20, 225e3, 20e3, 200, "ParticleWindlines", 4, 3)]
        [InlineData("Deep Blue", 15, 30, 1.35e6, 120e3, 400, "ParticleRainStorm", 5, 4)]
        [InlineData("Twilight Zone", 20, 50, 9.5e6, 840e3, 700, "ParticleStar", 5, 4)]
        [InlineData("Drowned Veil", 30, 80, 100e6, 7e6, 1000, "ParticleFogWhite", 4, 6)]
        [InlineData("Drift Hollow", 35, 120, 1.2e9, 84e6, 1400, "ParticleWaterShine", 6, 4)]
        [InlineData("The Abyss", 45, 160, 11e9, 760e6, 2000, "ParticleFogBlack", 6, 6)]
        [InlineData("Liminal Space", 55, 200, 600e9, 50e9, 3000, "ParticleChangeColors", 6, 5)]
        [InlineData("Challenger Deep", 60, 400, 50e12, 10e12, 9000, "ParticleChallengerDeep", 10, 9)]
        public void Tuning_of_each_location(string name, int minDepth, int baseExp, double unlock, double play, double baseMoney, string particle, int species, int chatLines)
        {
            var l = Location(name);
            Assert.Equal((minDepth, baseExp, 1f, particle, species, chatLines),
                (l.MinDepth, l.BaseEXP, l.FishingWidth, l.ParticleName, l.ArrayFish.Count, l.ArrayChatZelki.Count));
            AssertMoney(unlock, l.UnlockPrice);
            AssertMoney(play, l.PlayPrice);
            AssertMoney(baseMoney, l.BaseMoney);
            Assert.Equal((0, 0, 0), (l.Level, l.EXP, l.DreamPearlCollected));
        }

        [Theory]
        [InlineData("The Bay", 231, 254, 202, 164, 242, 215, 93, 160, 227, 105, 229, 244, 89, 66, 110)]
        [InlineData("Deep Blue", 28, 34, 58, 62, 85, 124, 18, 49, 97, 41, 104, 150, 14, 22, 43)]
        [InlineData("Challenger Deep", 15, 5, 35, 60, 30, 100, 10, 20, 50, 50, 60, 120, 30, 20, 70)]
        public void Scene_colours_from_0_255_components(string name, params int[] c)
        {
            var l = Location(name);
            // This order must match the data rows, where each colour takes three consecutive
            // numbers. For i = 2 the indexes are 6, 7 and 8, so The Bay's SeaColorBase is 93, 160,
            // 227, and its red is 93 / 255, about 0.365. Alpha is not in the rows and must be
            // exactly 1.
            Color[] colours = [l.SkyColorBase, l.SkyColorGradient, l.SeaColorBase, l.SeaColorWaveBackground, l.WallSeaColor];
            for (int i = 0; i < 5; i++)
            {
                Assert.Equal(c[3 * i] / 255f, colours[i].r, 1e-6f);
                Assert.Equal(c[3 * i + 1] / 255f, colours[i].g, 1e-6f);
                Assert.Equal(c[3 * i + 2] / 255f, colours[i].b, 1e-6f);
                Assert.Equal(1f, colours[i].a);
            }
        }

        [Theory]
        [InlineData("The Bay", new[] { 2, 3 })]
        [InlineData("Shallow Reef", new[] { 2, 2, 1 })]
        [InlineData("Coral Cove", new[] { 3, 3, 3, 2 })]
        [InlineData("Open Waters", new[] { 2, 2, 2 })]
        [InlineData("Deep Blue", new[] { 1, 1, 4, 1 })]
        [InlineData("Twilight Zone", new[] { 3, 1, 2, 2 })]
        [InlineData("Drowned Veil", new[] { 2, 1, 4, 3, 2, 1 })]
        [InlineData("Drift Hollow", new[] { 1, 1, 1, 1 })]
        [InlineData("The Abyss", new[] { 1, 1, 1, 1, 1, 1 })]
        [InlineData("Liminal Space", new[] { 2, 1, 2, 1, 1 })]
        [InlineData("Challenger Deep", new[] { 1, 1, 1, 1, 2, 1, 1, 2, 1 })]
        public void Chat_lines_have_their_row_counts(string name, int[] rows)
        {
            // Rows are counted as line breaks plus one, so text without a break is one row.
            // Comparing whole sequences also fixes the number and order of chat lines.
            Assert.Equal(rows, Location(name).ArrayChatZelki.Select(line => line.Count(c => c == '\n') + 1));
        }

        /// <summary>
        /// Samples cover what an edit easily loses: rich text tags, typographic apostrophes and
        /// ellipses written as escapes, and the space before a line break in the Deep Blue text.
        /// </summary>
        [Fact]
        public void Chat_lines_keep_their_exact_text()
        {
            Assert.Equal("The sky and weather feel so good!\nI'm so <color=#fff><shake>Pumped!!</shake></color>~", Location("The Bay").ArrayChatZelki[0]);
            Assert.Equal("They say the biggest, rarest fish\nlove weather like this. If we\u2019re \nlucky, we might catch\nsomething incredible!", Location("Deep Blue").ArrayChatZelki[2]);
            Assert.Equal("Let\u2019s fish carefully\u2026\nand maybe quietly..", Location("Twilight Zone").ArrayChatZelki[3]);
            Assert.Equal("I think his Bathysphere can only dive to 100 meters. Let\u2019s reach 100m and save Uncle Doved!", Location("Challenger Deep").ArrayChatZelki[8]);
        }

        /// <summary>
        /// Keeping the old reference separates the two ways a reset could go wrong. Clearing and
        /// refilling the same list would fail NotSame, and appending to it would leave doubled
        /// lines; a new list with equal content passes both checks.
        /// </summary>
        [Fact]
        public void Rebuilding_the_tuning_replaces_the_chat_list()
        {
            var bay = Location("The Bay");
            var old = bay.ArrayChatZelki;
            bay.ResetTemporaryVariables();
            Assert.NotSame(old, bay.ArrayChatZelki);
            Assert.Equal(old, bay.ArrayChatZelki);
            Assert.Equal("", bay.ParticleName);
        }
    }

    public class Species : StateTest
    {
        /// <summary>
        /// Runs the query again on each use, yet yields the same fish objects, since it only walks
        /// the catalogue lists.
        /// </summary>
        IEnumerable<_Fish> AllSpecies => Db.ArrayLocation.SelectMany(l => l.ArrayFish);

        [Fact]
        public void Fifty_nine_unique_species_each_in_exactly_one_location()
        {
            var names = AllSpecies.Select(f => f.Name).ToList();
            Assert.Equal(59, names.Count);
            Assert.Equal(59, names.Distinct(StringComparer.Ordinal).Count());
            // Matches by name rather than by reference, so a second instance of a species in
            // another location is caught too.
            Assert.All(AllSpecies, f => Assert.Single(Db.ArrayLocation, l => l.ArrayFish.Any(x => x.Name == f.Name)));
            Assert.All(AllSpecies, f => Assert.Equal(f.Name.Replace(" ", ""), f.GetType().Name));
        }

        [Fact]
        public void Every_species_class_in_the_game_is_in_the_catalogue()
        {
            // Reflection finds subclasses at any depth, abstract ones included, so a fish class
            // left out of the catalogue fails here, and so would an intermediate base class. Both
            // sides are sorted because reflection order carries no meaning.
            var classes = typeof(_Fish).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(_Fish))).Select(t => t.Name).Order();
            Assert.Equal(AllSpecies.Select(f => f.GetType().Name).Order(), classes);
            var locations = typeof(_Location).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(_Location)));
            Assert.Equal(11, locations.Count());
        }

        [Fact]
        public void Catalogue_entries_start_fresh_and_bite_within_their_band()
        {
            Assert.All(AllSpecies, f =>
            {
                Assert.Equal((1, 0, false, 0), (f.Level, f.EXP, f.IsDisabled, f.IsShiny));
                Assert.InRange(f.Weight, 1, 5);
                // SeaDepth.x is the shallow end and y the deep end; equal ends are allowed, but a
                // band may not start above depth 1.
                Assert.True(f.SeaDepth.x >= 1 && f.SeaDepth.x <= f.SeaDepth.y);
            });
        }

        /// <summary>
        /// The place column is a zero-based index into ArrayFish, so inserting a fish before a
        /// sampled one breaks its row even when its values are unchanged.
        /// </summary>
        [Theory]
        [InlineData("The Bay", 0, "Anchovy", 1, 3, 1, 2)]
        [InlineData("The Bay", 3, "Crab", 2, 7, 6, 9999)]
        [InlineData("Coral Cove", 1, "Starfish", 2, 11, 6, 11)]
        [InlineData("Twilight Zone", 3, "Terrible Claw Lobster", 3, 31, 28, 40)]
        [InlineData("Drift Hollow", 5, "Greenland Halibut", 4, 54, 50, 999)]
        [InlineData("The Abyss", 5, "Giant Octopus", 5, 108, 62, 999)]
        [InlineData("Liminal Space", 4, "Narwhals", 5, 110, 69, 100)]
        [InlineData("Challenger Deep", 9, "Brittle Star", 5, 215, 95, 999)]
        public void Species_values_and_places(string location, int place, string name, int weight, double basePrice, float min, float max)
        {
            var f = Location(location).ArrayFish[place];
            Assert.Equal((name, weight, min, max), (f.Name, f.Weight, f.SeaDepth.x, f.SeaDepth.y));
            AssertMoney(basePrice, f.BasePrice);
        }
    }
}
