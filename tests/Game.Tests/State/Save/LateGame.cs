/*
 * Builds a large database with varied values, so that a round trip through the save text meets
 * many records, levels, flags and big amounts. The values are computed from counters, so each call
 * gives the same content.
 */
using Game.Core;
using Game.State;

namespace Game.Tests.State.Save;

/// <summary>A late-game database: every location open and levelled, all 59 species owned, 300 records.</summary>
public static class LateGame
{
    public static PlayerDatabase Build()
    {
        var db = new PlayerDatabase();
        db.Ctr();
        int n = 0;
        foreach (var location in db.ArrayLocation)
        {
            // For the fifth location, n = 5 gives level 25, EXP 15, 1 dream pearl, and species at
            // level 135, shiny 2 and disabled.
            n++;
            location.IsUnlocked = true;
            location.Level = 20 + n;
            location.EXP = n * 3;
            location.DreamPearlCollected = n % 4;
            foreach (var species in location.ArrayFish)
            {
                var owned = db.GetFishByFish(species);
                owned.Level = 100 + n * 7;
                owned.EXP = n;
                owned.IsShiny = n % 3;
                owned.IsDisabled = n == 5;
            }
        }
        // The loop stops on the record count, so records present beforehand count towards the 300.
        for (int i = 0; db.ArrayObjectSaved.Count < 300; i++)
        {
            if (i % 3 == 0) db.SetSaveObject("Node " + i + "_Level", i % 7, ObjectSaved.enumCategory.PlayerProgress);
            else if (i % 3 == 1) db.SetSaveObject("Volume " + i, i / 3f, ObjectSaved.enumCategory.PlayerProgress);
            else db.GetIntSaveObject("Read " + i);
        }
        db.Playtime = 987654;
        db.PlayerMoney = new double_qolvi { _Value = 123.456789012345, _ZeroCount = 27 };
        db.PlayerGatheredMoney = new double_qolvi { _Value = 1.5, _ZeroCount = 33 };
        // The quotes make the writer escape this text.
        db.CloudSaveTime = "cloud \"7\"";
        return db;
    }
}
