/*
 * Pins the save format by reflection. One test compares the public instance fields of each saved
 * type, minus those marked NonSerialized, with a fixed list of names in order; the other keeps
 * fish and location subclasses from adding fields. Renaming, moving or adding a saved field fails
 * here.
 */
using System.Reflection;
using Game.State;

namespace Game.Tests.State;

/// <summary>The save file writes these fields by name in declaration order, so the order is part of the format.</summary>
public class SavedFieldsTests : EngineTest
{
    public static TheoryData<Type, string[]> SavedFields => new()
    {
        { typeof(PlayerDatabase), ["ArrayObjectSaved", "ArrayLocation", "ArrayFish", "Playtime", "CloudSaveTime", "CustomerPerMin", "PlayerMoney", "PlayerGatheredMoney"] },
        { typeof(ObjectSaved), ["index", "data", "category"] },
        { typeof(_Location), ["Name", "Level", "EXP", "DreamPearlCollected", "IsUnlocked", "ArrayFish"] },
        { typeof(_Fish), ["Name", "Weight", "BasePrice", "Level", "EXP", "IsDisabled", "IsShiny", "SeaDepth"] },
    };

    [Theory]
    [MemberData(nameof(SavedFields))]
    public void Saved_fields_in_declaration_order(Type type, string[] names)
    {
        var saved = type.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.Name);
        Assert.Equal(names, saved);
        Assert.True(type.IsDefined(typeof(SerializableAttribute), false));
    }

    [Fact]
    public void Catalogue_classes_declare_no_fields_of_their_own_and_are_serialisable()
    {
        var catalogue = typeof(_Fish).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(_Fish)) || t.IsSubclassOf(typeof(_Location)));
        Assert.All(catalogue, t =>
        {
            // DeclaredOnly leaves out what the base classes declare, while NonPublic also catches
            // private fields and the backing fields of auto-properties.
            Assert.Empty(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            Assert.True(t.IsDefined(typeof(SerializableAttribute), false), t.Name);
        });
    }
}
