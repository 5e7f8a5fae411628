/*
 * Builds one shared SaveTypeTable when the class is first used, and holds no other state. Each Of
 * call contributes a type and a delegate that runs its parameterless constructor; no location or
 * species is created until TryCreate finds a name and calls that delegate, so each lookup gives a
 * fresh object. The table also gathers the base classes of the listed types, which is how
 * IsTaggedBase knows a declared class needs "$type".
 */
namespace Game.State;

/// <summary>
/// The only classes a save file may name: the 11 locations and the 59 species of the catalogues,
/// each made by its own constructor.
/// </summary>
public static class SaveTypes
{
    /// <summary>
    /// The key is the bare class name, compared ordinally: "Crab" finds its entry, while "crab"
    /// makes TryCreate return false. Renaming a listed class therefore changes the saved format,
    /// and files holding the old name no longer match. A new class needs an entry here, or NameOf
    /// returns null for it. Two entries with the same class name, even from different namespaces,
    /// throw while the table is built, which surfaces as a TypeInitializationException at first
    /// use. Entry order does not affect lookups.
    /// </summary>
    public static SaveTypeTable Catalogue { get; } = new(new[]
    {
        // locations, in catalogue order
        SaveTypeTable.Of<TheBay>(), SaveTypeTable.Of<ShallowReef>(), SaveTypeTable.Of<CoralCove>(), SaveTypeTable.Of<OpenWaters>(),
        SaveTypeTable.Of<DeepBlue>(), SaveTypeTable.Of<TwilightZone>(), SaveTypeTable.Of<DrownedVeil>(), SaveTypeTable.Of<DriftHollow>(),
        SaveTypeTable.Of<TheAbyss>(), SaveTypeTable.Of<LiminalSpace>(), SaveTypeTable.Of<ChallengerDeep>(),
        // species, in catalogue order
        SaveTypeTable.Of<Anchovy>(), SaveTypeTable.Of<Herring>(), SaveTypeTable.Of<SandPerch>(), SaveTypeTable.Of<Crab>(),
        SaveTypeTable.Of<Clownfish>(), SaveTypeTable.Of<StripedBass>(), SaveTypeTable.Of<BlueTang>(), SaveTypeTable.Of<Pompano>(),
        SaveTypeTable.Of<Flounder>(), SaveTypeTable.Of<Starfish>(), SaveTypeTable.Of<ButterflyFish>(), SaveTypeTable.Of<SpottedBass>(),
        SaveTypeTable.Of<Barramundi>(), SaveTypeTable.Of<BlueFish>(), SaveTypeTable.Of<QueenSnapper>(), SaveTypeTable.Of<SpinyDogfish>(),
        SaveTypeTable.Of<AtlanticCod>(), SaveTypeTable.Of<AtlanticMackerel>(), SaveTypeTable.Of<GreenSeaTurtle>(), SaveTypeTable.Of<BlackDrum>(),
        SaveTypeTable.Of<Dentex>(), SaveTypeTable.Of<PelagicStingray>(), SaveTypeTable.Of<Haddock>(), SaveTypeTable.Of<Squid>(),
        SaveTypeTable.Of<WolfEel>(), SaveTypeTable.Of<TerribleClawLobster>(), SaveTypeTable.Of<GreatWhiteShark>(), SaveTypeTable.Of<Swordfish>(),
        SaveTypeTable.Of<ChinookSalmon>(), SaveTypeTable.Of<SeaAngel>(), SaveTypeTable.Of<KingCrab>(), SaveTypeTable.Of<PacificCod>(),
        SaveTypeTable.Of<Nautilus>(), SaveTypeTable.Of<Monkfish>(), SaveTypeTable.Of<LeatherbackSeaTurtle>(), SaveTypeTable.Of<BigeyeTuna>(),
        SaveTypeTable.Of<GreenlandHalibut>(), SaveTypeTable.Of<Hatchetfish>(), SaveTypeTable.Of<Anglerfish>(), SaveTypeTable.Of<BlobFish>(),
        SaveTypeTable.Of<OrangeRoughy>(), SaveTypeTable.Of<FrilledShark>(), SaveTypeTable.Of<GiantOctopus>(), SaveTypeTable.Of<Chimaeras>(),
        SaveTypeTable.Of<TelescopeOctopus>(), SaveTypeTable.Of<Gigantactis>(), SaveTypeTable.Of<YetiCrab>(), SaveTypeTable.Of<Narwhals>(),
        SaveTypeTable.Of<GiantIsopod>(), SaveTypeTable.Of<HadalAmphipod>(), SaveTypeTable.Of<SeaPig>(), SaveTypeTable.Of<Chitons>(),
        SaveTypeTable.Of<Grenadier>(), SaveTypeTable.Of<HadalSnailfish>(), SaveTypeTable.Of<CombJelly>(), SaveTypeTable.Of<CuskEel>(),
        SaveTypeTable.Of<FlabbyWhalefish>(), SaveTypeTable.Of<CookiecutterShark>(), SaveTypeTable.Of<BrittleStar>(),
    });
}
