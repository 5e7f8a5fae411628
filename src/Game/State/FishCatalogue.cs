/*
 * Defines each species as a small class whose constructor hands fixed numbers to _Fish. The
 * location constructors create the species, and PlayerDatabase.GetFishByFish clones one into the
 * collection at its first catch. The name string joins the two: it is compared ordinally and also
 * forms the key of the shiny record, so it must be unique and stay unchanged. Within a location
 * the species run from shallow to deep, and their ranges leave no whole metre uncovered from the
 * first species down to 999. A few species also replace ResetTemporaryVariables to set their
 * aquarium height.
 */
namespace Game.State;

// The 59 species, grouped by the location whose species list holds them. The class name is what
// the save file tags each fish with. Arguments: name, weight, base price, shallowest and deepest metre.

// The Bay
[Serializable] public sealed class Anchovy : _Fish { public Anchovy() : base("Anchovy", 1, 3, 1, 2) { } }
/// <summary>
/// Neighbouring ranges overlap, so one depth can suit several species: metre 2 lies in the ranges
/// of Anchovy and Herring, metre 5 in those of Herring and Sand Perch.
/// </summary>
[Serializable] public sealed class Herring : _Fish { public Herring() : base("Herring", 1, 4, 2, 8) { } }
/// <summary>
/// The name, not the class name, builds the shiny record's key, here "Sand Perch_Shiny". Changing
/// the string would leave that record and the collection entry of an existing save unmatched;
/// changing the class name would break the save tag instead.
/// </summary>
[Serializable] public sealed class SandPerch : _Fish { public SandPerch() : base("Sand Perch", 1, 5, 4, 15) { } }
/// <summary>
/// The deepest metre 9999 acts as an open end, so the Bay keeps a species in range once Sand Perch
/// stops at 15. The override sets the height to BottomLine without calling the base version, so a
/// step added to _Fish.ResetTemporaryVariables would not run for this species.
/// </summary>
[Serializable] public sealed class Crab : _Fish { public Crab() : base("Crab", 2, 7, 6, 9999) { } public override void ResetTemporaryVariables() => AquariumYPosition = BottomLine; }

// Shallow Reef
[Serializable] public sealed class Clownfish : _Fish { public Clownfish() : base("Clownfish", 1, 4, 2, 5) { } }
[Serializable] public sealed class StripedBass : _Fish { public StripedBass() : base("Striped Bass", 1, 6, 4, 8) { } }
[Serializable] public sealed class BlueTang : _Fish { public BlueTang() : base("Blue Tang", 2, 8, 6, 20) { } }
/// <summary>
/// Here 999 is the open end: past metre 20, where Blue Tang stops, this is the one Shallow Reef
/// species still in range.
/// </summary>
[Serializable] public sealed class Pompano : _Fish { public Pompano() : base("Pompano", 2, 10, 11, 999) { } }

// Coral Cove
[Serializable] public sealed class Flounder : _Fish { public Flounder() : base("Flounder", 2, 9, 4, 8) { } }
/// <summary>
/// Placed on BottomLine like Crab, and likewise without the base version. The height is set by the
/// method, not the constructor, so each call applies it again.
/// </summary>
[Serializable] public sealed class Starfish : _Fish { public Starfish() : base("Starfish", 2, 11, 6, 11) { } public override void ResetTemporaryVariables() => AquariumYPosition = BottomLine; }
[Serializable] public sealed class ButterflyFish : _Fish { public ButterflyFish() : base("Butterfly Fish", 2, 13, 8, 12) { } }
[Serializable] public sealed class SpottedBass : _Fish { public SpottedBass() : base("Spotted Bass", 3, 17, 11, 30) { } }
[Serializable] public sealed class Barramundi : _Fish { public Barramundi() : base("Barramundi", 3, 22, 13, 999) { } }

// Open Waters
[Serializable] public sealed class BlueFish : _Fish { public BlueFish() : base("Blue Fish", 2, 9, 8, 10) { } }
[Serializable] public sealed class QueenSnapper : _Fish { public QueenSnapper() : base("Queen Snapper", 2, 11, 9, 13) { } }
[Serializable] public sealed class SpinyDogfish : _Fish { public SpinyDogfish() : base("Spiny Dogfish", 3, 13, 12, 35) { } }
/// <summary>
/// Shares metres 18 to 35 with Spiny Dogfish and has the water below to itself.
/// </summary>
[Serializable] public sealed class AtlanticCod : _Fish { public AtlanticCod() : base("Atlantic Cod", 3, 18, 18, 999) { } }

// Deep Blue
[Serializable] public sealed class AtlanticMackerel : _Fish { public AtlanticMackerel() : base("Atlantic Mackerel", 2, 20, 15, 19) { } }
[Serializable] public sealed class GreenSeaTurtle : _Fish { public GreenSeaTurtle() : base("Green Sea Turtle", 2, 22, 18, 20) { } }
[Serializable] public sealed class BlackDrum : _Fish { public BlackDrum() : base("Black Drum", 3, 27, 20, 23) { } }
/// <summary>
/// Starts at 24 exactly where Black Drum ends at 23. The two ranges meet without overlapping, so
/// raising this start or lowering that end by one would leave a metre with no Deep Blue species.
/// </summary>
[Serializable] public sealed class Dentex : _Fish { public Dentex() : base("Dentex", 3, 31, 24, 45) { } }
[Serializable] public sealed class PelagicStingray : _Fish { public PelagicStingray() : base("Pelagic Stingray", 4, 40, 26, 999) { } }

// Twilight Zone
[Serializable] public sealed class Haddock : _Fish { public Haddock() : base("Haddock", 2, 18, 20, 24) { } }
[Serializable] public sealed class Squid : _Fish { public Squid() : base("Squid", 3, 23, 23, 26) { } }
[Serializable] public sealed class WolfEel : _Fish { public WolfEel() : base("Wolf Eel", 3, 27, 25, 30) { } }
[Serializable] public sealed class TerribleClawLobster : _Fish { public TerribleClawLobster() : base("Terrible Claw Lobster", 3, 31, 28, 40) { } }
/// <summary>
/// Base prices do not climb steadily through the catalogue: this last species of its location has
/// 42, and the next location opens with Swordfish at 22.
/// </summary>
[Serializable] public sealed class GreatWhiteShark : _Fish { public GreatWhiteShark() : base("Great White Shark", 4, 42, 35, 999) { } }

// Drowned Veil
[Serializable] public sealed class Swordfish : _Fish { public Swordfish() : base("Swordfish", 2, 22, 30, 34) { } }
[Serializable] public sealed class ChinookSalmon : _Fish { public ChinookSalmon() : base("Chinook Salmon", 3, 28, 33, 39) { } }
[Serializable] public sealed class SeaAngel : _Fish { public SeaAngel() : base("Sea Angel", 3, 33, 38, 55) { } }
[Serializable] public sealed class KingCrab : _Fish { public KingCrab() : base("King Crab", 4, 44, 44, 999) { } public override void ResetTemporaryVariables() => AquariumYPosition = BottomLine; }

// Drift Hollow
[Serializable] public sealed class PacificCod : _Fish { public PacificCod() : base("Pacific Cod", 3, 33, 35, 39) { } }
[Serializable] public sealed class Nautilus : _Fish { public Nautilus() : base("Nautilus", 3, 38, 38, 42) { } }
[Serializable] public sealed class Monkfish : _Fish { public Monkfish() : base("Monkfish", 3, 43, 39, 44) { } }
[Serializable] public sealed class LeatherbackSeaTurtle : _Fish { public LeatherbackSeaTurtle() : base("Leatherback Sea Turtle", 4, 53, 42, 53) { } }
[Serializable] public sealed class BigeyeTuna : _Fish { public BigeyeTuna() : base("Bigeye Tuna", 4, 59, 44, 70) { } }
/// <summary>
/// The order follows the shallowest metre, not the price: this species starts deeper than Bigeye
/// Tuna (50 against 44) but has the lower base price (54 against 59).
/// </summary>
[Serializable] public sealed class GreenlandHalibut : _Fish { public GreenlandHalibut() : base("Greenland Halibut", 4, 54, 50, 999) { } }

// The Abyss
[Serializable] public sealed class Hatchetfish : _Fish { public Hatchetfish() : base("Hatchetfish", 3, 50, 45, 48) { } }
[Serializable] public sealed class Anglerfish : _Fish { public Anglerfish() : base("Anglerfish", 3, 56, 47, 52) { } }
[Serializable] public sealed class BlobFish : _Fish { public BlobFish() : base("Blob Fish", 3, 62, 50, 54) { } }
[Serializable] public sealed class OrangeRoughy : _Fish { public OrangeRoughy() : base("Orange Roughy", 4, 77, 53, 61) { } }
[Serializable] public sealed class FrilledShark : _Fish { public FrilledShark() : base("Frilled Shark", 5, 86, 55, 85) { } }
[Serializable] public sealed class GiantOctopus : _Fish { public GiantOctopus() : base("Giant Octopus", 5, 108, 62, 999) { } }

// Liminal Space
[Serializable] public sealed class Chimaeras : _Fish { public Chimaeras() : base("Chimaeras", 3, 56, 55, 59) { } }
[Serializable] public sealed class TelescopeOctopus : _Fish { public TelescopeOctopus() : base("Telescope Octopus", 3, 62, 58, 63) { } }
[Serializable] public sealed class Gigantactis : _Fish { public Gigantactis() : base("Gigantactis", 4, 78, 61, 70) { } }
/// <summary>
/// Has no override, so it keeps the base ResetTemporaryVariables, unlike Crab and King Crab.
/// </summary>
[Serializable] public sealed class YetiCrab : _Fish { public YetiCrab() : base("Yeti Crab", 4, 87, 65, 80) { } }
[Serializable] public sealed class Narwhals : _Fish { public Narwhals() : base("Narwhals", 5, 110, 69, 100) { } }
[Serializable] public sealed class GiantIsopod : _Fish { public GiantIsopod() : base("Giant Isopod", 5, 122, 74, 999) { } }

// Challenger Deep
[Serializable] public sealed class HadalAmphipod : _Fish { public HadalAmphipod() : base("Hadal Amphipod", 3, 60, 60, 65) { } }
[Serializable] public sealed class SeaPig : _Fish { public SeaPig() : base("Sea Pig", 3, 66, 63, 68) { } }
[Serializable] public sealed class Chitons : _Fish { public Chitons() : base("Chitons", 3, 82, 65, 73) { } }
[Serializable] public sealed class Grenadier : _Fish { public Grenadier() : base("Grenadier", 3, 91, 70, 76) { } }
[Serializable] public sealed class HadalSnailfish : _Fish { public HadalSnailfish() : base("Hadal Snailfish", 3, 115, 74, 80) { } }
[Serializable] public sealed class CombJelly : _Fish { public CombJelly() : base("Comb Jelly", 3, 125, 76, 85) { } }
[Serializable] public sealed class CuskEel : _Fish { public CuskEel() : base("Cusk Eel", 4, 153, 80, 88) { } }
[Serializable] public sealed class FlabbyWhalefish : _Fish { public FlabbyWhalefish() : base("Flabby Whalefish", 5, 165, 84, 95) { } }
[Serializable] public sealed class CookiecutterShark : _Fish { public CookiecutterShark() : base("Cookiecutter Shark", 5, 195, 89, 999) { } }
/// <summary>
/// The second open-ended species here. Metre 95 still belongs to Flabby Whalefish too, but from 96
/// down just this one and Cookiecutter Shark remain in range.
/// </summary>
[Serializable] public sealed class BrittleStar : _Fish { public BrittleStar() : base("Brittle Star", 5, 215, 95, 999) { } }
