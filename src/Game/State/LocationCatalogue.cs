/*
 * Defines the fishing locations, each built from a name, its own species objects and a set of
 * tuning values. PlayerDatabase.AddLocations creates them and appends those whose name the saved
 * list lacks. When a save is loaded, ResetTemporaryVariables runs on every loaded location and
 * passes the constants to Tune again, so edits to prices, colours or chat reach existing saves,
 * while the name and species are given in the constructor. Most locations also tie their dream
 * multiplier to one Dream Land node through NodeFactor.
 */
namespace Game.State;

// The 11 locations in catalogue order. The class name is what the save file tags each location
// with. Tuning arguments: minimum depth, base EXP, unlock price, trip price, money % per level,
// weather object; then sky, sky gradient, sea, back waves and walls (0-255); then the arrival chat.

[Serializable]
public sealed class TheBay : _Location
{
    /// <summary>
    /// The one constructor here that sets IsUnlocked, which gives a new game a place to start. The
    /// flag is set outside ResetTemporaryVariables because that method runs again on each load and
    /// is meant for values that come from the catalogue, not for progress.
    /// </summary>
    public TheBay() : base("The Bay", new Anchovy(), new Herring(), new SandPerch(), new Crab()) { IsUnlocked = true; }
    /// <summary>
    /// Minimum depth, EXP and both prices are 0, so the start needs no upgrade and costs nothing of
    /// the 5 money a new game holds. The weather argument is null here; the other locations pass a
    /// name.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(0, 0, 0, 0, 20, null,
        (231, 254, 202), (164, 242, 215), (93, 160, 227), (105, 229, 244), (89, 66, 110),
        [
            "The sky and weather feel so good!\nI'm so <color=#fff><shake>Pumped!!</shake></color>~",
            "I have a good feeling that\nwe'll catch lots of fish today.\nGood luck!",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.GentleTides, 5);
}

[Serializable]
public sealed class ShallowReef : _Location
{
    /// <summary>
    /// Species are listed from shallow to deep, and the first one's shallowest metre equals the
    /// location's minimum depth, 2 here. The later locations keep to this as well, so a change to
    /// either number should be made to both.
    /// </summary>
    public ShallowReef() : base("Shallow Reef", new Clownfish(), new StripedBass(), new BlueTang(), new Pompano()) { }
    /// <summary>
    /// Without Dream Land nodes the maximum depth is the bought level plus 1, so a minimum of 2 m
    /// matches depth level 1. The call passes only constants, so running it again hands Tune the
    /// same values.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(2, 3, 1_000, 100, 50, "ParticleDust",
        (254, 227, 103), (242, 149, 29), (74, 200, 188), (62, 161, 238), (106, 117, 131),
        [
            "Hey, congrats on your progress!\nWe can reach a new location.",
            "The air here is absolutely different,\nand it feels <color=#fff><b><shake>GREAT!!</shake></b></color>",
            "Alright, let's go catch some fish!",
        ]);
    /// <summary>
    /// Each location names its own node, so a node's level bears on the location that passes it.
    /// The second argument grows along the catalogue, from 5 here to 10 in Liminal Space.
    /// </summary>
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.ReefRiches, 5);
}

[Serializable]
public sealed class CoralCove : _Location
{
    /// <summary>
    /// The name string is what AddLocationIfNotExists compares. If it changed, an existing save
    /// would keep its old entry and gain a second one at the end of the list.
    /// </summary>
    public CoralCove() : base("Coral Cove", new Flounder(), new Starfish(), new ButterflyFish(), new SpottedBass(), new Barramundi()) { }
    /// <summary>
    /// The unlock price is ten times the trip price, 15,000 against 1,500, the same ratio as in
    /// Shallow Reef. Later locations depart from it.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(4, 12, 15_000, 1_500, 100, "ParticleRainLight",
        (199, 216, 255), (138, 173, 255), (82, 104, 186), (124, 163, 229), (60, 45, 85),
        [
            "Uh-oh, it's starting to rain.\nThank goodness I brought my\nRain-Fish Charm~",
            "What's it for, you ask?\nOf course—it brings us\nmore <bounce>FISH</bounce>!",
            "Grandpa said that on rainy days,\nfish can smell the Rain-Fish Charm\neven from far away.",
            "SHINE ON, OH GREAT\n<gradient><semifade>RAIN-FISH CHARM!!</semifade>",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.CoralCurrents, 6);
}

[Serializable]
public sealed class OpenWaters : _Location
{
    /// <summary>
    /// These are fresh species objects owned by the location. A first catch clones one, and
    /// GetFishByFish sets the starting level and shiny state on that clone.
    /// </summary>
    public OpenWaters() : base("Open Waters", new BlueFish(), new QueenSnapper(), new SpinyDogfish(), new AtlanticCod()) { }
    public override void ResetTemporaryVariables() => Tune(8, 20, 225_000, 20_000, 200, "ParticleWindlines",
        (191, 239, 255), (123, 208, 255), (48, 120, 204), (87, 170, 225), (33, 66, 99),
        [
            "We are on the Open Waters now!\n<bounce><color=#fff><b><shake>WOO-HOO!!</shake></b></color>",
            "I heard that there are some\n<bounce>BIG FISH</bounce> in this area.",
            "I can't wait to see what fish we can catch here.\nLet's Go!",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.Sailorman, 6);
}

[Serializable]
public sealed class DeepBlue : _Location
{
    public DeepBlue() : base("Deep Blue", new AtlanticMackerel(), new GreenSeaTurtle(), new BlackDrum(), new Dentex(), new PelagicStingray()) { }
    /// <summary>
    /// A minimum of 15 m matches depth level 14 without Dream Land nodes, since the maximum is
    /// level plus 1. Ocean Reach at level 1 gives 2 instead of 1, which lowers that to level 13.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(15, 30, 1_350_000, 120_000, 400, "ParticleRainStorm",
        (28, 34, 58), (62, 85, 124), (18, 49, 97), (41, 104, 150), (14, 22, 43),
        [
            "Wow, there's a heavy rainstorm in this area!",
            "I guess we're heading in the right direction. This must be the famous <wave><color=#5DA0E3>Deep Blue</color></wave>.",
            "They say the biggest, rarest fish\nlove weather like this. If we’re \nlucky, we might catch\nsomething incredible!",
            "Let's get inside. You'll catch a cold if you stay out here too long.",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.ZenFish, 6);
}

[Serializable]
public sealed class TwilightZone : _Location
{
    public TwilightZone() : base("Twilight Zone", new Haddock(), new Squid(), new WolfEel(), new TerribleClawLobster(), new GreatWhiteShark()) { }
    /// <summary>
    /// The money percentage goes up by 300 from Deep Blue, 400 to 700, while the unlock price rises
    /// about sevenfold, so the two columns need separate balancing.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(20, 50, 9_500_000, 840_000, 700, "ParticleStar",
        (170, 140, 255), (110, 90, 160), (80, 60, 130), (120, 100, 160), (50, 40, 90),
        [
            "Look at the sky.\nYou can actually see the stars\nfrom here.",
            "It's <color=#ffd700><b><shake>BEAUTIFUL!!</shake></b></color>",
            "But stay alert\nThere are <bounce>SHARKS</bounce> in these waters!",
            "Let’s fish carefully…\nand maybe quietly..",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.Bioluminescent, 7);
}

[Serializable]
public sealed class DrownedVeil : _Location
{
    public DrownedVeil() : base("Drowned Veil", new Swordfish(), new ChinookSalmon(), new SeaAngel(), new KingCrab()) { }
    /// <summary>
    /// The chat speaks of shinies, which PlayerDatabase.AddShinyFish records under the species name
    /// plus "_Shiny".
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(30, 80, 100_000_000, 7_000_000, 1000, "ParticleFogWhite",
        (220, 230, 255), (190, 200, 230), (160, 170, 220), (200, 210, 250), (110, 120, 160),
        [
            "Wow, this place is <color=#FFB6C1><b><shake>GORGEOUS!!</shake></b></color>\nEverything is so bright!",
            "Speaking of bright...",
            "Did you happen to find any Shiny\nfish? They’re just variants of\nregular fish, but with slightly\ndifferent colors.",
            "I heard the chances of finding Shiny\nfish increase as the location\nlevel goes up.",
            "And also, Shiny fish can go\nthrough multiple dream phases..",
            "Whatever that means..",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.SunkenFortune, 7);
}

[Serializable]
public sealed class DriftHollow : _Location
{
    public DriftHollow() : base("Drift Hollow", new PacificCod(), new Nautilus(), new Monkfish(), new LeatherbackSeaTurtle(), new BigeyeTuna(), new GreenlandHalibut()) { }
    /// <summary>
    /// The word time_play is passed on as plain text; nothing in this method replaces it with a
    /// duration.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(35, 120, 1_200_000_000, 84_000_000, 1400, "ParticleWaterShine",
        (255, 232, 210), (220, 180, 160), (150, 130, 170), (200, 175, 190), (90, 70, 100),
        [
            "Aaarrgh, my eyes!! Everything is so <shake>BRIGHT!!</shake>",
            "Just kidding. Did I surprise you? C'mon, relax a bit, we've been fishing together for <color=#F0FF86>time_play</color> now.",
            "<i><size=10><color=#B7EFF1>I'm getting so close to my destination.</color></size></i>",
            "What? No, I was just talking to myself. Never mind that, let's go catch some tuna!",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.Stillwater, 8);
}

[Serializable]
public sealed class TheAbyss : _Location
{
    public TheAbyss() : base("The Abyss", new Hatchetfish(), new Anglerfish(), new BlobFish(), new OrangeRoughy(), new FrilledShark(), new GiantOctopus()) { }
    /// <summary>
    /// The unlock price of 11 billion is past the int limit of 2,147,483,647, so the literal is a
    /// long and Tune must accept a type wider than int there.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(45, 160, 11_000_000_000, 760_000_000, 2000, "ParticleFogBlack",
        (10, 10, 30), (20, 20, 40), (5, 5, 20), (30, 30, 60), (15, 15, 40),
        [
            "Uh-oh... now we're in a really dark fishing spot. I can barely see a thing here.",
            "I wonder what kind of fish we can catch here...",
            "Or maybe we'll catch a <bigshake>Ghooost!</bigshake>",
            "Haha, you scared? My bad... I tend to make stupid jokes when I'm scared myself.",
            "I'll go inside and pray a bit.",
            "<i>In the name of the Father, and of the Son, and of the Holy Spirit.</i>",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.HorrorBelow, 9);
}

[Serializable]
public sealed class LiminalSpace : _Location
{
    public LiminalSpace() : base("Liminal Space", new Chimaeras(), new TelescopeOctopus(), new Gigantactis(), new YetiCrab(), new Narwhals(), new GiantIsopod()) { }
    /// <summary>
    /// The trip price, 50 billion, passes the int limit here too, so both price arguments need the
    /// wider type.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(55, 200, 600_000_000_000, 50_000_000_000, 3000, "ParticleChangeColors",
        (25, 5, 40), (60, 20, 80), (10, 30, 50), (40, 90, 120), (25, 10, 60),
        [
            "Oh my God, the <wave><color=#5DA0E3>Liminal Space</color></wave>!\n<bounce><color=#fff><b><shake>Let's go!!</shake></b></color>",
            "I think this is going to be our last stop. We've come quite far, haven't we?",
            "Do the sky colors keep changing, or is it just me?\nI'm not hallucinating, am I...",
            "Let's do our best, okay?",
            "The <wave><color=#5DA0E3>Liminal Space</color></wave> is going to be the final test for both of us!",
        ]);
    public override int GetDreamMultiplier() => NodeFactor(DreamNodes.OceanEdge, 10);
}

/// <summary>
/// Has no GetDreamMultiplier of its own, so the base version applies and no node is named for this
/// location.
/// </summary>
[Serializable]
public sealed class ChallengerDeep : _Location
{
    /// <summary>
    /// The longest species list of the catalogue. It stays in order of shallowest metre, from 60
    /// for Hadal Amphipod to 95 for Brittle Star.
    /// </summary>
    public ChallengerDeep() : base("Challenger Deep", new HadalAmphipod(), new SeaPig(), new Chitons(), new Grenadier(), new HadalSnailfish(), new CombJelly(), new CuskEel(), new FlabbyWhalefish(), new CookiecutterShark(), new BrittleStar()) { }
    /// <summary>
    /// A trip costs a fifth of the unlock price, 10 of 50 trillion, against about a twelfth in
    /// Liminal Space. The chat's goal of 100 m is a depth where just Cookiecutter Shark and Brittle
    /// Star are in range, so changing their ranges affects what can live there.
    /// </summary>
    public override void ResetTemporaryVariables() => Tune(60, 400, 50_000_000_000_000, 10_000_000_000_000, 9000, "ParticleChallengerDeep",
        (15, 5, 35), (60, 30, 100), (10, 20, 50), (50, 60, 120), (30, 20, 70),
        [
            "Finally...",
            "The <wave><color=#5DA0E3>Challenger Deep</color></wave>.",
            "I've been waiting for so long, and thanks to you, we're here.",
            "I should have told you a long time ago. The real reason I wanted to build the Corvalen and go fishing...",
            "Was to come here—\n<wave><color=#5DA0E3>Challenger Deep</color></wave>..",
            "My uncle, Uncle Doved, really loves the ocean. The last time I heard from him, he said he was heading to <wave><color=#5DA0E3>Challenger Deep</color></wave>.",
            "He wanted to reach the bottom of it. But I haven’t heard anything from him since.",
            "Could you please help me, just one last time?\nHelp me find Uncle Doved!",
            "I think his Bathysphere can only dive to 100 meters. Let’s reach 100m and save Uncle Doved!",
        ]);
}
